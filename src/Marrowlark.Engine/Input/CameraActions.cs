namespace Marrowlark.Engine.Input;

/// <summary>The camera controls' bindable actions, at the usual keys; a game lists them with its own.</summary>
public static class CameraActions
{
    /// <summary>Pans the camera ahead.</summary>
    public static readonly InputAction PanForward = new("panForward", [Key.W, Key.Up]);
    /// <summary>Pans the camera back.</summary>
    public static readonly InputAction PanBack = new("panBack", [Key.S, Key.Down]);
    /// <summary>Pans the camera to its left.</summary>
    public static readonly InputAction PanLeft = new("panLeft", [Key.A, Key.Left]);
    /// <summary>Pans the camera to its right.</summary>
    public static readonly InputAction PanRight = new("panRight", [Key.D, Key.Right]);
    /// <summary>Turns the camera round to its left.</summary>
    public static readonly InputAction TurnLeft = new("turnLeft", [Key.Q]);
    /// <summary>Turns the camera round to its right.</summary>
    public static readonly InputAction TurnRight = new("turnRight", [Key.E]);
}
