using System.Numerics;
using Marrowlark.Engine.Input;
using Raylib_cs;

namespace Marrowlark.Desktop.Input;

/// <summary>Hands the mouse, wheel and Esc key, or a script's pointer instead, to the engine's pointer input each frame.</summary>
internal sealed class PointerFeed
{
    private Vector2 scriptedPoint;
    private bool scriptedDown;

    /// <summary>Feeds the real mouse and keyboard, in window pixels.</summary>
    public static void FeedDevices(PointerInput pointer)
    {
        // Mouse positions are in screen units; the engine works in rendered pixels, which differ on HiDPI screens.
        var scale = new Vector2(Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
            Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));
        pointer.SetMouse(Raylib.GetMousePosition() * scale, Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) pointer.AddWheel(wheel);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) pointer.PressBack();
    }

    /// <summary>Feeds a script's steps of one frame; the pointer keeps its place and button between steps.</summary>
    public void FeedScript(PointerInput pointer, ReadOnlySpan<ScriptStep> steps, Vector2 windowSize)
    {
        var scale = windowSize / new Vector2(InputScript.ReferenceWidth, InputScript.ReferenceHeight);
        foreach (var step in steps)
        {
            switch (step.Action)
            {
                case ScriptAction.Press: scriptedPoint = step.Point * scale; scriptedDown = true; break;
                case ScriptAction.Release: scriptedPoint = step.Point * scale; scriptedDown = false; break;
                case ScriptAction.Move: scriptedPoint = step.Point * scale; break;
                case ScriptAction.Wheel: pointer.AddWheel(step.Amount); break;
                case ScriptAction.Key when step.Text == "ESC": pointer.PressBack(); break;
            }
        }
        pointer.SetMouse(scriptedPoint, scriptedDown);
    }
}
