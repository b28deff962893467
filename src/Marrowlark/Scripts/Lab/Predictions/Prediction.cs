namespace Marrowlark.Lab.Predictions;

/// <summary>
/// A setup fought headless with one seed after another on worker threads, while the caller goes on: read
/// <see cref="Latest"/> each frame, or await <see cref="Finished"/>. Threads take the next seed as they come free and
/// may finish out of order; fights are counted in seed order only, and whether to stop is decided at fixed counts,
/// so the same fight and rules give the same prediction on any number of threads.
/// </summary>
public sealed class Prediction
{
    private readonly SeededFight fight;
    private readonly PredictionRules rules;
    private readonly PredictionTally tally;
    private readonly LabOutcome?[] results;
    private readonly CancellationTokenSource stop = new();
    private readonly TaskCompletionSource<PredictionSnapshot> finished = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Lock gate = new();
    private PredictionSnapshot latest;
    private int nextIndex, fought, threadsLeft;
    private bool cancelled;
    private string? failure;

    /// <summary>Every core but one, so the window keeps one to itself; at least one.</summary>
    public static int SpareCores => Math.Max(1, Environment.ProcessorCount - 1);

    private Prediction(SeededFight fight, PredictionRules rules, (float, float)? survivorsRange)
    {
        this.fight = fight;
        this.rules = rules;
        tally = new PredictionTally(rules, survivorsRange);
        results = new LabOutcome?[rules.MaxRuns];
        latest = tally.Snapshot(PredictionState.Running, PredictionStop.None, 0);
    }

    /// <summary>Starts predicting a setup's fights, its survivors charted from all of the enemy's standing to all of the player's.</summary>
    public static Prediction Start(SetupFights setup, PredictionRules rules, int threads) =>
        Start(setup.Fight, rules, threads, (-setup.EnemySide, setup.PlayerSide));

    /// <summary>Starts predicting on this many threads (no more than there are fights); the survivors' chart over a fixed range if given.</summary>
    public static Prediction Start(SeededFight fight, PredictionRules rules, int threads, (float Low, float High)? survivorsRange = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rules.MaxRuns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rules.CheckEvery, 1);
        var prediction = new Prediction(fight, rules, survivorsRange);
        int count = Math.Clamp(threads, 1, rules.MaxRuns);
        prediction.threadsLeft = count;
        for (int i = 0; i < count; i++)
        {
            // Below the window's priority, so the frame keeps its pace while every other core fights.
            new Thread(prediction.Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = $"Prediction {i + 1}" }.Start();
        }
        return prediction;
    }

    /// <summary>The prediction as far as it has come; safe to read from any thread.</summary>
    public PredictionSnapshot Latest => Volatile.Read(ref latest);

    /// <summary>Completes with the last snapshot once every thread has stopped: done, cancelled or failed.</summary>
    public Task<PredictionSnapshot> Finished => finished.Task;

    /// <summary>Stops the fights in flight and starts no more; what was counted stays in the snapshot.</summary>
    public void Cancel()
    {
        lock (gate)
        {
            if (latest.State != PredictionState.Running) return;
            cancelled = true;
            stop.Cancel();
        }
    }

    private void Work()
    {
        var token = stop.Token;
        try
        {
            while (!token.IsCancellationRequested)
            {
                int index = Interlocked.Increment(ref nextIndex) - 1;
                if (index >= rules.MaxRuns) break;
                LabOutcome summary;
                try
                {
                    summary = fight(rules.SeedOf(index), token);
                }
                // A fight stopped halfway may throw on its way out; once cancelled, its end is unused anyway.
                catch (Exception) when (token.IsCancellationRequested)
                {
                    break;
                }
                if (token.IsCancellationRequested) break;
                Count(index, summary);
            }
        }
        catch (Exception e)
        {
            lock (gate) failure ??= e.Message;
            stop.Cancel();
        }
        finally
        {
            ThreadDone();
        }
    }

    private void Count(int index, LabOutcome summary)
    {
        lock (gate)
        {
            if (latest.State != PredictionState.Running || cancelled || failure is not null) return;
            results[index] = summary;
            fought++;
            var reason = PredictionStop.None;
            while (reason == PredictionStop.None && tally.Runs < results.Length && results[tally.Runs] is { } next)
                reason = tally.Add(next);
            if (reason == PredictionStop.None)
            {
                Volatile.Write(ref latest, tally.Snapshot(PredictionState.Running, PredictionStop.None, fought));
                return;
            }
            // The fights past the stop are dropped however far they got, so the bar reads what was counted.
            Volatile.Write(ref latest, tally.Snapshot(PredictionState.Done, reason, tally.Runs));
        }
        stop.Cancel();
    }

    private void ThreadDone()
    {
        if (Interlocked.Decrement(ref threadsLeft) > 0) return;
        PredictionSnapshot last;
        lock (gate)
        {
            if (latest.State == PredictionState.Running)
            {
                var state = failure is not null ? PredictionState.Failed : PredictionState.Cancelled;
                latest = tally.Snapshot(state, PredictionStop.None, fought, failure);
            }
            last = latest;
        }
        finished.SetResult(last);
    }
}
