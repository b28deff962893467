namespace Marrowlark.Engine.Navigation;

/// <summary>
/// Whether the crowd's steps run on the workers or on the stepping thread alone, from the times of the last few
/// steps each way on the machine as it is. Steps run the way that is faster; now and then one runs the other way to
/// see whether that changed, less and less often while it does not, so a slow way is rarely tried. The workers must
/// win by a clear lead to be taken up and are dropped as soon as they stop winning. Agents move the same either
/// way, so the choice only changes what a step costs.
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

    private readonly long[] alone = new long[Window], pooled = new long[Window];
    private int aloneTaken, pooledTaken, agents;
    private int sinceTry, gap = FirstGap;
    private bool onWorkers, thisStep;

    /// <summary>Whether the step about to run for this many agent ids uses the workers.</summary>
    public bool Begin(int agentsNow)
    {
        // A crowd that grew or shrank by a quarter is another load: its times start afresh.
        if (Math.Abs(agentsNow - agents) * 4 > agents)
        {
            agents = agentsNow;
            aloneTaken = pooledTaken = 0;
            onWorkers = false;
            gap = FirstGap;
        }
        // Until each way has a full window the two take turns.
        bool filling = aloneTaken < Window || pooledTaken < Window;
        bool other = filling ? sinceTry >= 1 : sinceTry >= gap;
        sinceTry = other ? 0 : sinceTry + 1;
        thisStep = onWorkers != other;
        return thisStep;
    }

    /// <summary>Takes what the step begun last took (in any unit, the same every time) and chooses the way of the next.</summary>
    public void Took(long took)
    {
        if (thisStep) pooled[pooledTaken++ % Window] = took;
        else alone[aloneTaken++ % Window] = took;
        if (aloneTaken < Window || pooledTaken < Window) return;
        long aloneMiddle = Middle(alone), pooledMiddle = Middle(pooled);
        bool workers = onWorkers ? pooledMiddle < aloneMiddle : pooledMiddle <= aloneMiddle * Lead;
        // A try of the other way that changed nothing makes the next one wait longer.
        if (thisStep != onWorkers) gap = workers == onWorkers ? Math.Min(gap * 2, LongestGap) : FirstGap;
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
