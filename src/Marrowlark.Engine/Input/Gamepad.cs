using System.Numerics;

namespace Marrowlark.Engine.Input;

/// <summary>
/// The gamepad as the host (or a script) reports it before each frame: buttons held and pressed, and the two sticks.
/// Latched at the frame's start like the keyboard; a press shorter than a frame still counts. B is the back key, as Esc is.
/// Whether the pad is the device in use follows the last input: a pad button or a stick makes it so, the mouse or a key ends it.
/// </summary>
public sealed class Gamepad
{
    /// <summary>How far a stick must lean before it counts, so a worn stick at rest moves nothing.</summary>
    public const float DeadZone = 0.2f;

    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] reportedHeld = new bool[ButtonCount];
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] pendingPresses = new bool[ButtonCount];
    private readonly bool[] pressed = new bool[ButtonCount];
    private Vector2 reportedLeft, reportedRight;

    private Gamepad() { }

    /// <summary>The gamepad of the current world.</summary>
    public static Gamepad Current => Of(World.RunningOnThisThread);

    /// <summary>The gamepad of a world.</summary>
    public static Gamepad Of(World world) => world.Module(static _ => new Gamepad());

    /// <summary>Whether the pad was the last device used: its buttons and sticks since the last mouse movement, click or key.</summary>
    public bool InUse { get; private set; }

    /// <summary>The left stick, x right and y down, each -1..1, zero inside the dead zone.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The right stick, x right and y down, each -1..1, zero inside the dead zone.</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>Whether the button is down this frame.</summary>
    public bool IsHeld(PadButton button) => held[(int)button];

    /// <summary>Whether the button went down since the last frame.</summary>
    public bool WasPressed(PadButton button) => pressed[(int)button];

    /// <summary>Raised for each button pressed, as the frame takes its input.</summary>
    public event Action<PadButton>? ButtonPressed;

    /// <summary>Reports whether a button is down now.</summary>
    public void SetHeld(PadButton button, bool down) => reportedHeld[(int)button] = down;

    /// <summary>Reports one press of a button, however short.</summary>
    public void Press(PadButton button) => pendingPresses[(int)button] = true;

    /// <summary>Reports where the sticks lean now, x right and y down, each -1..1.</summary>
    public void SetSticks(Vector2 left, Vector2 right)
    {
        reportedLeft = left;
        reportedRight = right;
    }

    /// <summary>Takes the reported state for this frame, before the pointer's, so that B goes back in this very frame as Esc does.</summary>
    internal void Latch(PointerInput pointer)
    {
        bool any = false;
        for (int i = 0; i < ButtonCount; i++)
        {
            pressed[i] = pendingPresses[i] || reportedHeld[i] && !held[i];
            pendingPresses[i] = false;
            held[i] = reportedHeld[i];
            any |= pressed[i];
        }
        LeftStick = Shaped(reportedLeft);
        RightStick = Shaped(reportedRight);
        if (any || LeftStick != Vector2.Zero || RightStick != Vector2.Zero) InUse = true;
        if (pressed[(int)PadButton.B]) pointer.PressBack();
        if (ButtonPressed is null) return;
        for (int i = 0; i < ButtonCount; i++)
            if (pressed[i]) ButtonPressed((PadButton)i);
    }

    /// <summary>Hands the pad back to the mouse and keys once they have been used this frame.</summary>
    internal void NoteOtherInput(bool used)
    {
        if (used) InUse = false;
    }

    // Zero inside the dead zone, then rising from zero so a slight lean moves slowly; never beyond length 1.
    private static Vector2 Shaped(Vector2 stick)
    {
        float length = stick.Length();
        if (!float.IsFinite(length) || length <= DeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * scaled;
    }
}
