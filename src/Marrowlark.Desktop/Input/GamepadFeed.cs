using System.Numerics;
using Marrowlark.Engine.Input;
using Raylib_cs;

namespace Marrowlark.Desktop.Input;

/// <summary>Hands the first connected gamepad's buttons and sticks to the engine's pad each frame.</summary>
internal static class GamepadFeed
{
    // The pads the window system may number; the first connected one plays.
    private const int PadSlots = 4;

    private static readonly (PadButton Pad, GamepadButton Raylib)[] ButtonMap =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.View, GamepadButton.MiddleLeft), (PadButton.Menu, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    /// <summary>Feeds the pad, or a pad at rest when none is connected.</summary>
    public static void Feed(Gamepad pad)
    {
        int slot = -1;
        for (int i = 0; i < PadSlots && slot < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) slot = i;
        foreach (var (button, raylib) in ButtonMap) pad.SetHeld(button, slot >= 0 && Raylib.IsGamepadButtonDown(slot, raylib));
        if (slot < 0)
        {
            pad.SetSticks(Vector2.Zero, Vector2.Zero);
            return;
        }
        // Some pads report the triggers only as axes, resting at -1.
        if (Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftTrigger) > 0f) pad.SetHeld(PadButton.LeftTrigger, true);
        if (Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger) > 0f) pad.SetHeld(PadButton.RightTrigger, true);
        pad.SetSticks(
            new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY)),
            new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightY)));
    }
}
