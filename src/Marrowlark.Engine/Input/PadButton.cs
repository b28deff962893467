namespace Marrowlark.Engine.Input;

/// <summary>The gamepad buttons the engine reports, named by where they sit (A is the bottom face button); the host maps its pad's buttons onto these.</summary>
public enum PadButton
{
    A, B, X, Y,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    /// <summary>The left of the middle buttons (View, Select, Back).</summary>
    View,
    /// <summary>The right of the middle buttons (Menu, Start).</summary>
    Menu,
    /// <summary>The left stick pressed in.</summary>
    LeftStick,
    /// <summary>The right stick pressed in.</summary>
    RightStick,
}
