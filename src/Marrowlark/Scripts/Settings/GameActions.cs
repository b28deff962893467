using Marrowlark.Engine.Input;

namespace Marrowlark.Settings;

/// <summary>Every bindable control of the game, in the order the Controls window and the help list them, each at its default keys.</summary>
public static class GameActions
{
    public static readonly InputAction PanForward = CameraActions.PanForward;
    public static readonly InputAction PanBack = CameraActions.PanBack;
    public static readonly InputAction PanLeft = CameraActions.PanLeft;
    public static readonly InputAction PanRight = CameraActions.PanRight;
    public static readonly InputAction TurnLeft = CameraActions.TurnLeft;
    public static readonly InputAction TurnRight = CameraActions.TurnRight;
    public static readonly InputAction Follow = new("follow", [Key.F]);
    public static readonly InputAction FightView = new("fightView", [Key.Home]);
    /// <summary>Held while dragging in the zone: a row of warriors.</summary>
    public static readonly InputAction Row = new("row", [Key.Shift]);
    /// <summary>Ctrl with its key: the last placement taken back.</summary>
    public static readonly InputAction Undo = new("undo", [Key.Z], modifier: Key.Control);
    public static readonly InputAction Pause = new("pause", [Key.P, Key.Space]);
    /// <summary>The speed button's next speed; no key unless the player gives it one.</summary>
    public static readonly InputAction Speed = new("speed", []);
    public static readonly InputAction SlowMotion = new("slowMotion", [Key.M]);
    public static readonly InputAction HealthBars = new("healthBars", [Key.H]);
    public static readonly InputAction Photo = new("photo", [Key.C]);
    public static readonly InputAction SavePhoto = new("savePhoto", [Key.Enter]);
    public static readonly InputAction Help = new("help", [Key.F1, Key.Question]);

    public static readonly IReadOnlyList<InputAction> All =
    [
        PanForward, PanBack, PanLeft, PanRight, TurnLeft, TurnRight, Follow, FightView,
        Row, Undo, Pause, Speed, SlowMotion, HealthBars, Photo, SavePhoto, Help,
    ];
}
