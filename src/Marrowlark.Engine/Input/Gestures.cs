using System.Numerics;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Input;

/// <summary>
/// Finger taps recognised from the pointer. The tap event belongs to the world (reach it as
/// <c>Gestures.Current.FingerTap</c>), so subscribers of one world never hear another's taps.
/// </summary>
public sealed class Gestures
{
    /// <summary>Longest press, in real seconds, that still counts as a tap.</summary>
    public const float TapMaxSeconds = 0.35f;
    /// <summary>Farthest the pointer may stray from the press, in pixels, for a tap.</summary>
    public const float TapMaxDistance = 12f;

    private readonly World world;
    private bool tracking;
    private bool spoiled;
    private bool overWidgetAtPress;
    private Vector2 pressPosition;
    private double pressTime;

    private Gestures(World world)
    {
        this.world = world;
        // A tap asks whether it fell on a widget, so the widgets' routing runs wherever gestures do.
        UIEventSystem.Of(world);
    }

    /// <summary>The gestures of the current world.</summary>
    public static Gestures Current => Of(World.RunningOnThisThread);

    /// <summary>The gestures of a world.</summary>
    public static Gestures Of(World world) => world.Module(static w => new Gestures(w));

    /// <summary>Raised at the start of a frame for every tap.</summary>
    public event Action<FingerTap>? FingerTap;

    /// <summary>Reads this frame's pointer, after the widgets' routing, as taps.</summary>
    internal void Recognise()
    {
        var ui = UIEventSystem.Of(world);
        var pointer = PointerInput.Of(world);
        if (pointer.PressedThisFrame)
        {
            tracking = true;
            spoiled = false;
            overWidgetAtPress = ui.PointerOverWidgetThisFrame;
            pressPosition = pointer.Position;
            pressTime = world.Clock.unscaledTime;
        }
        if (!tracking) return;
        if (pointer.Touches.Count > 1 || Vector2.Distance(pointer.Position, pressPosition) > TapMaxDistance) spoiled = true;
        if (!pointer.ReleasedThisFrame) return;
        tracking = false;
        if (spoiled || world.Clock.unscaledTime - pressTime > TapMaxSeconds) return;
        FingerTap?.Invoke(new FingerTap(pointer.Position, overWidgetAtPress || ui.PointerOverWidgetThisFrame));
    }
}
