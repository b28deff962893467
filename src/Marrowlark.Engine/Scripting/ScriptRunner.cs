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
    private readonly World world;
    private readonly ScriptPlayer player;
    private readonly HashSet<Key> held = new();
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
        var steps = player.NextFrame(wait => ScriptWaits.Holds(world, wait));
        FeedPointer(PointerInput.Of(world), steps);
        FeedKeys(Keyboard.Of(world), steps);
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
}
