using Marrowlark.Engine.Input;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// The pad's buttons in a battle, in one place: those that press a key of the battle's controls, and those that press
/// the battle's own buttons. The left stick and A, X are the cursor's, the right stick, shoulders and triggers the camera's.
/// </summary>
internal static class PadBindings
{
    /// <summary>Buttons that do what a key does: pause, the help, slow motion, the fight view.</summary>
    public static readonly (PadButton Button, Key Key)[] KeyStandIns =
    [
        (PadButton.Menu, Key.P),
        (PadButton.View, Key.F1),
        (PadButton.RightStick, Key.M),
        (PadButton.LeftStick, Key.Home),
    ];

    /// <summary>Presses Start before the fight and the speed button during it.</summary>
    public const PadButton StartOrSpeed = PadButton.Y;
    /// <summary>The warrior before and after the chosen one on the panel.</summary>
    public const PadButton PreviousCard = PadButton.DpadLeft, NextCard = PadButton.DpadRight;
    /// <summary>The kind tab before and after the open one.</summary>
    public const PadButton PreviousTab = PadButton.DpadUp, NextTab = PadButton.DpadDown;
}
