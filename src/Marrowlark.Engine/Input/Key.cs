namespace Marrowlark.Engine.Input;

/// <summary>The keyboard keys the engine reports; the host maps its own key codes onto these (Esc is the pointer's back key, F11 the window's).</summary>
/// <remarks>Stored key bindings hold these numbers: a new key goes at the end.</remarks>
public enum Key
{
    W, A, S, D, Q, E, F, H, P, Z,
    Up, Down, Left, Right,
    Home, Space, F1,
    /// <summary>The "?" character, however the layout types it.</summary>
    Question,
    /// <summary>Either Shift key.</summary>
    Shift,
    /// <summary>Either Control key.</summary>
    Control,
    M, C, Enter,
    B, G, I, J, K, L, N, O, R, T, U, V, X, Y,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
    Tab, Backspace, Insert, Delete, End, PageUp, PageDown,
    Comma, Period, Minus, Equal, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
    /// <summary>Either Alt key.</summary>
    Alt,
}
