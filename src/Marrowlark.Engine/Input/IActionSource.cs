namespace Marrowlark.Engine.Input;

/// <summary>
/// A device other than the keyboard that feeds actions (a gamepad with its own button map). The map asks it as the frame takes
/// its input, after the device's own state for the frame is latched.
/// </summary>
public interface IActionSource
{
    /// <summary>Whether the device holds the action down this frame.</summary>
    bool IsHeld(InputAction action);

    /// <summary>Whether the device pressed the action since the last frame.</summary>
    bool WasPressed(InputAction action);
}
