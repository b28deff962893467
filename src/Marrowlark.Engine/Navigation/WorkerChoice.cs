namespace Marrowlark.Engine.Navigation;

/// <summary>
/// Whether the crowd's steps run on the workers or on the stepping thread alone, from the times of the last few
/// steps each way on the machine as it is. Steps run the way that is faster; now and then the other way is tried
/// to see whether that changed, less and less often while it does not, so a slow way is rarely tried. The workers
/// must win by a clear lead to be taken up and are dropped as soon as they stop winning. Agents move the same
/// either way, so the choice only changes what a step costs.
/// </summary>
internal sealed class WorkerChoice
{
    /// <summary>Steps each way whose middle time decides.</summary>
    private const int Window = 5;
    /// <summary>Steps between tries of the other way, at first and at most: rarely enough that a slow try does not
    /// show among the slowest hundredth of steps.</summary>
    private const int FirstGap = 128, LongestGap = 1024;
    /// <summary>The workers must take at most this share of the lone thread's time to be taken up.</summary>
    private const double Lead = 0.9;
    /// <summary>Lone steps right after the workers ran, run but not timed: they read slow while the machine settles.</summary>
    private const int Settling = 3;

    private readonly long[] alone = new long[Window], pooled = new long[Window];
    private int aloneTaken, pooledTaken, agents;
    private int sinceTry, gap = FirstGap, unsettled;
    private bool onWorkers, trying, thisStep;

    /// <summary>Whether the step about to run for this many agent ids uses the workers.</summary>
    public bool Begin(int agentsNow)
    {
        // A crowd that grew or shrank by a quarter is another load: its times start afresh.
        if (Math.Abs(agentsNow - agents) * 4 > agents)
        {
            agents = agentsNow;
            aloneTaken = pooledTaken = 0;
            onWorkers = trying = false;
            gap = FirstGap;
        }
        // The workers' window fills first, then the lone thread's.
        if (aloneTaken < Window || pooledTaken < Window) thisStep = pooledTaken < Window;
        else
        {
            if (!trying && ++sinceTry >= gap) (trying, sinceTry) = (true, 0);
            thisStep = onWorkers != trying;
        }
        return thisStep;
    }

    /// <summary>Takes what the step begun last took (in any unit, the same every time) and chooses the way of the next.</summary>
    public void Took(long took)
    {
        if (thisStep)
        {
            pooled[pooledTaken++ % Window] = took;
            unsettled = Settling;
        }
        else if (unsettled > 0)
        {
            unsettled--;
            return;
        }
        else alone[aloneTaken++ % Window] = took;
        // A try ends with its first time taken.
        bool tried = trying && thisStep != onWorkers;
        if (tried) trying = false;
        if (aloneTaken < Window || pooledTaken < Window) return;
        long aloneMiddle = Middle(alone), pooledMiddle = Middle(pooled);
        bool workers = onWorkers ? pooledMiddle < aloneMiddle : pooledMiddle <= aloneMiddle * Lead;
        // A try that changed nothing makes the next one wait longer.
        if (tried) gap = workers == onWorkers ? Math.Min(gap * 2, LongestGap) : FirstGap;
        onWorkers = workers;
    }

    private static long Middle(long[] times)
    {
        Span<long> sorted = stackalloc long[Window];
        times.CopyTo(sorted);
        sorted.Sort();
        return sorted[Window / 2];
    }
}
