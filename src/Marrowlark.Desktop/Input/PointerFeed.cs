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
    private readonly HashSet<Key> scriptedHeld = new();

    // Each engine key and the window system's keys that make it.
    private static readonly (Key Key, KeyboardKey[] Keys)[] KeyMap =
    [
        (Key.W, [KeyboardKey.W]), (Key.A, [KeyboardKey.A]), (Key.S, [KeyboardKey.S]), (Key.D, [KeyboardKey.D]),
        (Key.Q, [KeyboardKey.Q]), (Key.E, [KeyboardKey.E]), (Key.F, [KeyboardKey.F]), (Key.H, [KeyboardKey.H]),
        (Key.P, [KeyboardKey.P]), (Key.Z, [KeyboardKey.Z]),
        (Key.Up, [KeyboardKey.Up]), (Key.Down, [KeyboardKey.Down]), (Key.Left, [KeyboardKey.Left]), (Key.Right, [KeyboardKey.Right]),
        (Key.Home, [KeyboardKey.Home]), (Key.Space, [KeyboardKey.Space]), (Key.F1, [KeyboardKey.F1]),
        (Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]), (Key.Control, [KeyboardKey.LeftControl, KeyboardKey.RightControl]),
    ];

    /// <summary>Feeds the real mouse and keyboard, in window pixels, Esc as the back key; true when F11 was pressed an odd number of times.</summary>
    public bool FeedDevices(PointerInput pointer, Keyboard keyboard)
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
        pointer.ReportSecondary(Raylib.IsMouseButtonDown(MouseButton.Right));
        if (Raylib.IsMouseButtonPressed(MouseButton.Middle)) pointer.PressMiddle();

        // Raylib queues every key press of the frame, however short; its per-frame key state would miss a quick tap.
        bool fullScreen = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.Escape) pointer.PressBack();
            else if (key == KeyboardKey.F11) fullScreen = !fullScreen;
            foreach (var (engineKey, keys) in KeyMap)
                if (Array.IndexOf(keys, key) >= 0) keyboard.Press(engineKey);
        }
        foreach (var (engineKey, keys) in KeyMap) keyboard.SetHeld(engineKey, keys.Any(k => Raylib.IsKeyDown(k)));
        // "?" is a character, wherever the layout puts it.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c == '?') keyboard.Press(Key.Question);
        return fullScreen;
    }

    /// <summary>
    /// Feeds a script's steps of one frame; the pointer keeps its place and button between steps. A step that names a target lands
    /// where <paramref name="locate"/> finds it (in window pixels); a move or release whose target has gone stays where the pointer was.
    /// Returns the target of a press that was not found, which ends the run, or null.
    /// </summary>
    public ScriptTarget? FeedScript(PointerInput pointer, ReadOnlySpan<ScriptStep> steps, Vector2 windowSize, Func<ScriptTarget, Vector2?> locate)
    {
        var scale = windowSize / new Vector2(InputScript.ReferenceWidth, InputScript.ReferenceHeight);
        foreach (var step in steps)
        {
            if (step.Action is ScriptAction.Press or ScriptAction.Release or ScriptAction.Move
                or ScriptAction.SecondaryPress or ScriptAction.SecondaryRelease or ScriptAction.MiddleClick)
            {
                if (step.Target.Kind == TargetKind.None) scriptedPoint = step.Point * scale;
                else if (locate(step.Target) is { } found) scriptedPoint = found;
                else if (step.Action is ScriptAction.Press or ScriptAction.SecondaryPress) return step.Target;
            }
            switch (step.Action)
            {
                case ScriptAction.Press or ScriptAction.Release:
                    scriptedDown = step.Action == ScriptAction.Press;
                    pointer.ReportButton(scriptedDown, scriptedPoint);
                    break;
                case ScriptAction.Wheel: pointer.AddWheel(step.Amount); break;
                case ScriptAction.Key when step.Text == "ESC": pointer.PressBack(); break;
                case ScriptAction.SecondaryPress or ScriptAction.SecondaryRelease: pointer.ReportSecondary(step.Action == ScriptAction.SecondaryPress); break;
                case ScriptAction.MiddleClick: pointer.PressMiddle(); break;
            }
        }
        pointer.SetMouse(scriptedPoint, scriptedDown);
        return null;
    }

    /// <summary>Feeds a script's key steps of one frame; a key held by the script stays down until its release.</summary>
    public void FeedScriptKeys(Keyboard keyboard, ReadOnlySpan<ScriptStep> steps)
    {
        foreach (var step in steps)
        {
            if (InputScript.EngineKey(step.Text) is not { } key) continue;
            if (step.Action is ScriptAction.Key or ScriptAction.KeyDown) keyboard.Press(key);
            if (step.Action == ScriptAction.KeyDown) scriptedHeld.Add(key);
            if (step.Action == ScriptAction.KeyUp) scriptedHeld.Remove(key);
        }
        foreach (var key in Enum.GetValues<Key>()) keyboard.SetHeld(key, scriptedHeld.Contains(key));
    }
}
