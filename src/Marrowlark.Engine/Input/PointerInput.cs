using System.Numerics;

namespace Marrowlark.Engine.Input;

/// <summary>
/// The pointer as the host reports it before each frame: mouse position and button, wheel, touches, the back key.
/// The state read during a frame is latched at the frame's start. Every press and release reported counts:
/// when several fall between two frames, the frames that follow take them one each, in order.
/// </summary>
public sealed class PointerInput
{
    private readonly Queue<(bool down, Vector2 at)> pendingButton = new();
    private readonly Queue<bool> pendingSecondary = new();
    private bool reportedSecondaryDown;
    private int pendingMiddle;
    private Vector2 pendingPosition;
    private bool reportedDown;
    private float pendingWheel;
    private int pendingBack;
    private Vector2[] pendingTouches = Array.Empty<Vector2>();
    private Vector2 lastReportedPosition;

    private PointerInput() { }

    /// <summary>The pointer of the current world.</summary>
    public static PointerInput Current => Of(World.RunningOnThisThread);

    /// <summary>The pointer of a world.</summary>
    public static PointerInput Of(World world) => world.Module(static _ => new PointerInput());

    /// <summary>Pointer position in screen pixels from the top left.</summary>
    public Vector2 Position { get; private set; }
    /// <summary>Whether the primary button (or a finger) is down.</summary>
    public bool IsDown { get; private set; }
    /// <summary>Went down since the last frame.</summary>
    public bool PressedThisFrame { get; private set; }
    /// <summary>Went up since the last frame.</summary>
    public bool ReleasedThisFrame { get; private set; }
    /// <summary>Whether the secondary (right) button is down.</summary>
    public bool SecondaryIsDown { get; private set; }
    /// <summary>The secondary button went down since the last frame.</summary>
    public bool SecondaryPressedThisFrame { get; private set; }
    /// <summary>The secondary button went up since the last frame.</summary>
    public bool SecondaryReleasedThisFrame { get; private set; }
    /// <summary>The middle button was clicked since the last frame.</summary>
    public bool MiddlePressedThisFrame { get; private set; }
    /// <summary>Wheel notches since the last frame; positive is away from the user.</summary>
    public float WheelDelta { get; private set; }
    /// <summary>Screen positions of the fingers on the screen, in pixels.</summary>
    public IReadOnlyList<Vector2> Touches { get; private set; } = Array.Empty<Vector2>();

    /// <summary>Whether the mouse or a finger moved, pressed, released or turned the wheel since the last frame, as the host reported it.</summary>
    public bool UsedThisFrame { get; private set; }

    /// <summary>The back key (Esc) was pressed; raised at the start of the frame.</summary>
    public event Action? BackPressed;

    /// <summary>Reports the mouse (or the first finger): position in pixels from the top left and whether the primary button is down.</summary>
    public void SetMouse(Vector2 position, bool primaryDown)
    {
        MoveTo(position);
        ReportButton(primaryDown, position);
    }

    /// <summary>Reports where the pointer is now, leaving the button as reported.</summary>
    public void MoveTo(Vector2 position) => pendingPosition = position;

    /// <summary>Reports one press or release of the primary button at a point; one that repeats the last reported state changes nothing.</summary>
    public void ReportButton(bool down, Vector2 at)
    {
        if (down == reportedDown) return;
        reportedDown = down;
        pendingButton.Enqueue((down, at));
    }

    /// <summary>Reports a press or release of the secondary button; one that repeats the last reported state changes nothing.</summary>
    public void ReportSecondary(bool down)
    {
        if (down == reportedSecondaryDown) return;
        reportedSecondaryDown = down;
        pendingSecondary.Enqueue(down);
    }

    /// <summary>Reports one click of the middle button.</summary>
    public void PressMiddle() => pendingMiddle++;

    /// <summary>Adds wheel notches; positive is away from the user (zoom in).</summary>
    public void AddWheel(float notches) => pendingWheel += notches;

    /// <summary>Reports every finger now on the screen (none for a mouse).</summary>
    public void SetTouches(ReadOnlySpan<Vector2> touches) => pendingTouches = touches.ToArray();

    /// <summary>Reports one press of the back key.</summary>
    public void PressBack() => pendingBack++;

    /// <summary>Takes the reported state for this frame; the frame calls it first.</summary>
    internal void Latch()
    {
        // One change of the button a frame, so a press and release reported together still make a click.
        bool changed = pendingButton.TryDequeue(out var change);
        PressedThisFrame = changed && change.down;
        ReleasedThisFrame = changed && !change.down;
        if (changed) IsDown = change.down;
        Position = changed ? change.at : pendingPosition;
        bool secondaryChanged = pendingSecondary.TryDequeue(out bool secondaryDown);
        SecondaryPressedThisFrame = secondaryChanged && secondaryDown;
        SecondaryReleasedThisFrame = secondaryChanged && !secondaryDown;
        if (secondaryChanged) SecondaryIsDown = secondaryDown;
        MiddlePressedThisFrame = pendingMiddle > 0;
        if (pendingMiddle > 0) pendingMiddle--;
        WheelDelta = pendingWheel;
        pendingWheel = 0;
        Touches = pendingTouches;
        UsedThisFrame = changed || secondaryChanged || MiddlePressedThisFrame || WheelDelta != 0 || Touches.Count > 0
            || Vector2.DistanceSquared(Position, lastReportedPosition) > 4f;
        lastReportedPosition = Position;
        int backs = pendingBack;
        pendingBack = 0;
        for (int i = 0; i < backs; i++) BackPressed?.Invoke();
    }

    /// <summary>
    /// Puts this frame's pointer where a stand-in for the mouse (the pad's cursor) says, with its primary and secondary
    /// buttons; a change of a button counts as the mouse's press or release would.
    /// </summary>
    internal void Drive(Vector2 position, bool primaryDown, bool secondaryDown)
    {
        Position = position;
        PressedThisFrame = primaryDown && !IsDown;
        ReleasedThisFrame = !primaryDown && IsDown;
        IsDown = primaryDown;
        SecondaryPressedThisFrame = secondaryDown && !SecondaryIsDown;
        SecondaryReleasedThisFrame = !secondaryDown && SecondaryIsDown;
        SecondaryIsDown = secondaryDown;
    }
}
