using System.Numerics;
using Marrowlark.Engine.Input;
using Raylib_cs;

namespace Marrowlark.Desktop.Input;

/// <summary>
/// Hands the mouse, wheel and keys to the engine's pointer input and keyboard each frame.
/// Every press and release counts, even a press and release that both fall between two frames.
/// </summary>
internal sealed class PointerFeed
{
    private readonly List<(bool down, Vector2 at)> buttonEvents = new();

    // Before the key map, which reads it as it is made.
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    // Each engine key and the window system's keys that make it: most by the same name, the rest here.
    internal static readonly (Key Key, KeyboardKey[] Keys)[] KeyMap = Enum.GetValues<Key>().Where(k => k != Key.Question).Select(k => (k, WindowKeys(k))).ToArray();

    private static KeyboardKey[] WindowKeys(Key key) => key switch
    {
        Key.Enter => [KeyboardKey.Enter, KeyboardKey.KpEnter],
        Key.Shift => [KeyboardKey.LeftShift, KeyboardKey.RightShift],
        Key.Control => [KeyboardKey.LeftControl, KeyboardKey.RightControl],
        Key.Alt => [KeyboardKey.LeftAlt, KeyboardKey.RightAlt],
        >= Key.D0 and <= Key.D9 => [Enum.Parse<KeyboardKey>(DigitNames[key - Key.D0]), Enum.Parse<KeyboardKey>("Kp" + (key - Key.D0))],
        _ => [Enum.Parse<KeyboardKey>(key.ToString())],
    };

    /// <summary>Feeds the real mouse and keyboard, in window pixels, Esc as the back key, typed text (Ctrl+V pastes); true when F11 was pressed an odd number of times.</summary>
    public bool FeedDevices(PointerInput pointer, Keyboard keyboard, TextEntry text)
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
            else if (key == KeyboardKey.Backspace) text.Erase();
            else if (key == KeyboardKey.V && (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)))
                text.Type(Raylib.GetClipboardText_() ?? "");
            else if (key == KeyboardKey.F11) fullScreen = !fullScreen;
            foreach (var (engineKey, keys) in KeyMap)
                if (Array.IndexOf(keys, key) >= 0) keyboard.Press(engineKey);
        }
        foreach (var (engineKey, keys) in KeyMap) keyboard.SetHeld(engineKey, keys.Any(k => Raylib.IsKeyDown(k)));
        // "?" is a character, wherever the layout puts it.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c == '?') keyboard.Press(Key.Question);
            text.Type(char.ConvertFromUtf32(c));
        }
        return fullScreen;
    }
}
