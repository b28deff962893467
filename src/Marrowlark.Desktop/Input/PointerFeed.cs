using System.Numerics;
using Marrowlark.Engine.Input;
using Raylib_cs;

namespace Marrowlark.Desktop.Input;

/// <summary>
/// Hands the mouse, wheel and keys, or a script's pointer instead, to the engine's pointer input each frame.
/// Every press and release counts, even a press and release that both fall between two frames.
/// </summary>
internal sealed class PointerFeed
{
    private readonly List<(bool down, Vector2 at)> buttonEvents = new();
    private Vector2 scriptedPoint;
    private bool scriptedDown;

    /// <summary>Feeds the real mouse and keyboard, in window pixels; true when F11 was pressed an odd number of times.</summary>
    public bool FeedDevices(PointerInput pointer)
    {
        // Mouse positions are in screen units; the engine works in rendered pixels, which differ on HiDPI screens.
        var scale = new Vector2(Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
            Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));
        buttonEvents.Clear();
        MouseButtonEvents.Drain(buttonEvents);
        foreach (var (down, at) in buttonEvents) pointer.ReportButton(down, at * scale);
        var position = Raylib.GetMousePosition() * scale;
        if (MouseButtonEvents.Installed) pointer.MoveTo(position);
        else pointer.SetMouse(position, Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) pointer.AddWheel(wheel);

        // Raylib queues every key press of the frame, however short; its per-frame key state would miss a quick tap.
        bool fullScreen = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.Escape) pointer.PressBack();
            else if (key == KeyboardKey.F11) fullScreen = !fullScreen;
        }
        return fullScreen;
    }

    /// <summary>
    /// Feeds a script's steps of one frame; the pointer keeps its place and button between steps. A step that names a target lands
    /// where <paramref name="locate"/> finds it (in window pixels); a release whose target has gone stays where its press was.
    /// Returns the target of a press that was not found, which ends the run, or null.
    /// </summary>
    public ScriptTarget? FeedScript(PointerInput pointer, ReadOnlySpan<ScriptStep> steps, Vector2 windowSize, Func<ScriptTarget, Vector2?> locate)
    {
        var scale = windowSize / new Vector2(InputScript.ReferenceWidth, InputScript.ReferenceHeight);
        foreach (var step in steps)
        {
            switch (step.Action)
            {
                case ScriptAction.Press or ScriptAction.Release:
                    if (step.Target.Kind == TargetKind.None) scriptedPoint = step.Point * scale;
                    else if (locate(step.Target) is { } found) scriptedPoint = found;
                    else if (step.Action == ScriptAction.Press) return step.Target;
                    scriptedDown = step.Action == ScriptAction.Press;
                    pointer.ReportButton(scriptedDown, scriptedPoint);
                    break;
                case ScriptAction.Move: scriptedPoint = step.Point * scale; break;
                case ScriptAction.Wheel: pointer.AddWheel(step.Amount); break;
                case ScriptAction.Key when step.Text == "ESC": pointer.PressBack(); break;
            }
        }
        pointer.SetMouse(scriptedPoint, scriptedDown);
        return null;
    }
}
