using System.Numerics;
using Marrowlark.Engine.Input;

namespace Marrowlark.Engine.Scripting;

/// <summary>
/// Plays a script into a world's pointer and keys, frame by frame, the same in the window and headless: each frame's
/// steps land where their targets stand on screen; the pointer keeps its place and button, and a held key stays down,
/// between steps.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>How near, in pixels, the pad's cursor must come to what it aims at.</summary>
    public const float ArrivedWithin = 3f;

    private readonly World world;
    private readonly ScriptPlayer player;
    private readonly HashSet<Key> held = new();
    private readonly HashSet<PadButton> padHeld = new();
    private Vector2 leftStick, rightStick;
    private ScriptTarget? aim;
    private Vector2 point;
    private bool down;

    /// <summary>A run of the script in the world; the clock measures waits against the time-out.</summary>
    public ScriptRunner(World world, InputScript script, Func<TimeSpan> clock, TimeSpan? timeout = null)
    {
        this.world = world;
        player = new ScriptPlayer(script, clock, timeout);
    }

    /// <summary>True once every step has been played and nothing is waited for any more.</summary>
    public bool Finished => player.Finished;

    /// <summary>The wait being waited for, if any.</summary>
    public ScriptWait? Waiting => player.Waiting;

    /// <summary>
    /// Feeds the steps of the coming frame to the world's pointer and keys and returns them, for what the host does itself
    /// (screenshots, quitting, full screen). Throws <see cref="TimeoutException"/> when a wait has lasted too long and
    /// <see cref="ScriptTargetMissingException"/> when what a press names is not on screen.
    /// </summary>
    public ReadOnlySpan<ScriptStep> FeedFrame()
    {
        var steps = player.NextFrame(wait => wait.Kind == WaitKind.Aimed ? aim is null : ScriptWaits.Holds(world, wait));
        FeedPointer(PointerInput.Of(world), steps);
        FeedKeys(Keyboard.Of(world), steps);
        FeedPad(Gamepad.Of(world), steps);
        return steps;
    }

    private void FeedPointer(PointerInput pointer, ReadOnlySpan<ScriptStep> steps)
    {
        var scale = new Vector2(world.ScreenWidth / InputScript.ReferenceWidth, world.ScreenHeight / InputScript.ReferenceHeight);
        foreach (var step in steps)
        {
            if (step.Action is ScriptAction.Press or ScriptAction.Release or ScriptAction.Move
                or ScriptAction.SecondaryPress or ScriptAction.SecondaryRelease or ScriptAction.MiddleClick)
            {
                // A move or release whose target has gone stays where the pointer was; a press must find its target.
                if (step.Target.Kind == TargetKind.None) point = step.Point * scale;
                else if (ScriptTargets.Locate(world, step.Target) is { } found) point = found;
                else if (step.Action is ScriptAction.Press or ScriptAction.SecondaryPress) throw new ScriptTargetMissingException(step.Target);
            }
            switch (step.Action)
            {
                case ScriptAction.Press or ScriptAction.Release:
                    down = step.Action == ScriptAction.Press;
                    pointer.ReportButton(down, point);
                    break;
                case ScriptAction.Wheel: pointer.AddWheel(step.Amount); break;
                case ScriptAction.Key when step.Text == "ESC": pointer.PressBack(); break;
                case ScriptAction.SecondaryPress or ScriptAction.SecondaryRelease: pointer.ReportSecondary(step.Action == ScriptAction.SecondaryPress); break;
                case ScriptAction.MiddleClick: pointer.PressMiddle(); break;
            }
        }
        pointer.SetMouse(point, down);
    }

    private void FeedKeys(Keyboard keyboard, ReadOnlySpan<ScriptStep> steps)
    {
        foreach (var step in steps)
        {
            if (InputScript.EngineKey(step.Text) is not { } key) continue;
            if (step.Action is ScriptAction.Key or ScriptAction.KeyDown) keyboard.Press(key);
            if (step.Action == ScriptAction.KeyDown) held.Add(key);
            if (step.Action == ScriptAction.KeyUp) held.Remove(key);
        }
        foreach (var key in Enum.GetValues<Key>()) keyboard.SetHeld(key, held.Contains(key));
    }

    private void FeedPad(Gamepad pad, ReadOnlySpan<ScriptStep> steps)
    {
        foreach (var step in steps)
        {
            switch (step.Action)
            {
                case ScriptAction.PadDown when InputScript.PadButton(step.Text) is { } button:
                    pad.Press(button);
                    padHeld.Add(button);
                    break;
                case ScriptAction.PadUp when InputScript.PadButton(step.Text) is { } button:
                    padHeld.Remove(button);
                    break;
                case ScriptAction.Stick when step.Text == "LEFT": leftStick = step.Point; break;
                case ScriptAction.Stick: rightStick = step.Point; break;
                case ScriptAction.Aim:
                    if (ScriptTargets.Locate(world, step.Target) is null) throw new ScriptTargetMissingException(step.Target);
                    aim = step.Target;
                    break;
            }
        }
        foreach (var button in Enum.GetValues<PadButton>()) pad.SetHeld(button, padHeld.Contains(button));
        pad.SetSticks(aim is { } target ? Steer(target) : leftStick, rightStick);
    }

    // The lean that brings the cursor to the target without overshooting it in the coming frame, as the last frame's speed goes.
    private Vector2 Steer(ScriptTarget target)
    {
        var cursor = PadCursor.Of(world);
        var to = ScriptTargets.Locate(world, target);
        var offset = to is { } point ? point - cursor.Position : Vector2.Zero;
        float distance = offset.Length();
        if (distance <= ArrivedWithin)
        {
            aim = null;
            return leftStick;
        }
        float perFrame = cursor.heightsPerSecond * world.ScreenHeight * MathF.Max(world.Clock.unscaledDeltaTime, 1f / 240f);
        float share = MathF.Min(1f, distance / perFrame);
        return offset / distance * (Gamepad.DeadZone + (1f - Gamepad.DeadZone) * share);
    }
}
