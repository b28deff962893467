namespace Marrowlark.Engine.Input;

/// <summary>The keyboard keys the engine reports; the host maps its own key codes onto these (Esc is the pointer's back key).</summary>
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
    // Added last, so stored key numbers keep their meaning.
    M, C, Enter,
}
