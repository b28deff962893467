using Marrowlark.Engine.Input;
using Marrowlark.Settings;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// The pad's buttons in a battle, in one place: each stands for an action, the keys' own or one the pad alone has. The left
/// stick and A, X are the cursor's, B the back key's, the right stick and the triggers the camera's.
/// </summary>
internal static class PadBindings
{
    /// <summary>Presses Start before the fight and the speed button during it.</summary>
    public static readonly InputAction StartOrSpeed = new("padStart", []);
    /// <summary>The warrior before and after the chosen one on the panel.</summary>
    public static readonly InputAction PreviousCard = new("padPreviousCard", []), NextCard = new("padNextCard", []);
    /// <summary>The kind tab before and after the open one.</summary>
    public static readonly InputAction PreviousTab = new("padPreviousTab", []), NextTab = new("padNextTab", []);

    /// <summary>Every button of the battle and its action.</summary>
    public static readonly (PadButton Button, InputAction Action)[] Battle =
    [
        (PadButton.Y, StartOrSpeed),
        (PadButton.DpadLeft, PreviousCard),
        (PadButton.DpadRight, NextCard),
        (PadButton.DpadUp, PreviousTab),
        (PadButton.DpadDown, NextTab),
        (PadButton.LeftShoulder, GameActions.TurnLeft),
        (PadButton.RightShoulder, GameActions.TurnRight),
        (PadButton.LeftStick, GameActions.FightView),
        (PadButton.RightStick, GameActions.SlowMotion),
        (PadButton.Menu, GameActions.Pause),
        (PadButton.View, GameActions.Help),
    ];
}
