namespace Marrowlark.Engine.Scripting;

/// <summary>Plays a script frame by frame: each part's steps at their frames, after its wait has been met.</summary>
public sealed class ScriptPlayer
{
    /// <summary>How long a wait may last before the run is given up: generous, for slow and busy machines.</summary>
    public static readonly TimeSpan WaitTimeout = TimeSpan.FromSeconds(180);

    private readonly InputScript script;
    private readonly Func<TimeSpan> clock;
    private readonly TimeSpan timeout;
    private int part;
    private int next;
    private int frame;
    private bool waiting;
    private bool done;
    private TimeSpan waitStarted;

    /// <summary>
    /// A player from the script's start; the clock measures waits (the window's real time, a headless run's frames,
    /// so a slow machine's window gets as long as a fast one's).
    /// </summary>
    public ScriptPlayer(InputScript script, Func<TimeSpan> clock, TimeSpan? timeout = null)
    {
        this.script = script;
        this.clock = clock;
        this.timeout = timeout ?? WaitTimeout;
        waiting = script.Parts[0].Wait is not null;
        waitStarted = this.clock();
    }

    /// <summary>True once the last part's steps have all been played, or its repeating has ended, and nothing is waited for.</summary>
    public bool Finished => done || !waiting && part == script.Parts.Count - 1 && next == script.Parts[part].Steps.Length && script.Parts[part].Until is null;

    /// <summary>The wait being waited for, if any.</summary>
    public ScriptWait? Waiting => waiting ? script.Parts[part].Wait : null;

    /// <summary>
    /// The steps of the coming frame, in script order; none while a wait is not met. Throws <see cref="TimeoutException"/>
    /// naming the wait once it has lasted longer than the time-out.
    /// </summary>
    public ReadOnlySpan<ScriptStep> NextFrame(Func<ScriptWait, bool> holds)
    {
        if (done) return ReadOnlySpan<ScriptStep>.Empty;
        if (waiting)
        {
            // A repeated part is left, unplayed, as soon as what it repeats until holds.
            while (script.Parts[part].Until is { } until && holds(until))
            {
                if (part + 1 == script.Parts.Count)
                {
                    done = true;
                    return ReadOnlySpan<ScriptStep>.Empty;
                }
                part++;
                waitStarted = clock();
            }
            var wait = script.Parts[part].Wait!.Value;
            if (!holds(wait))
            {
                if (clock() - waitStarted > timeout)
                    throw new TimeoutException($"Script line {script.Parts[part].Line}: waited {timeout.TotalSeconds:0} s in vain for {Describe(wait)}.");
                return ReadOnlySpan<ScriptStep>.Empty;
            }
            waiting = false;
            frame = 0;
            next = 0;
        }
        var current = script.Parts[part];
        var steps = current.Steps;
        int start = next;
        while (next < steps.Length && steps[next].Frame == frame) next++;
        frame++;
        if (next == steps.Length && frame >= current.Settle)
        {
            if (current.Until is not null) Wait();
            else if (part + 1 < script.Parts.Count)
            {
                part++;
                Wait();
            }
        }
        return steps.AsSpan(start, next - start);
    }

    private void Wait()
    {
        waiting = true;
        waitStarted = clock();
    }

    private static string Describe(ScriptWait wait) => wait.Kind switch
    {
        WaitKind.Scene => $"the scene \"{wait.Name}\"",
        WaitKind.Shown => $"\"{wait.Name}\" to be shown",
        WaitKind.Focused => $"the pad's focus on \"{wait.Name}\"",
        WaitKind.Aimed => "the pad's cursor to reach its aim",
        _ => $"\"{wait.Name}\"{(wait.Showing is { } text ? $" showing \"{text}\"" : "")} to be interactable",
    };
}
