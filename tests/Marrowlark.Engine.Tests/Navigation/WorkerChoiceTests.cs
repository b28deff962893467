namespace Marrowlark.Engine.Tests.Navigation;

public class WorkerChoiceTests
{
    /// <summary>Steps each way the choice weighs.</summary>
    private const int Window = 5;

    /// <summary>Steps the choice through phases, each with its own time a step takes alone and on the workers;
    /// returns, by phase, how many of its steps ran on the workers. Lone steps just after the workers ran may take
    /// longer, as on a real machine.</summary>
    private static int[] Run(params (int Steps, long Alone, long Pooled)[] phases) => Run(0, phases);

    private static int[] Run(long slowAfterWorkers, params (int Steps, long Alone, long Pooled)[] phases)
    {
        var choice = new WorkerChoice();
        var onWorkers = new int[phases.Length];
        int sinceWorkers = int.MaxValue;
        for (int p = 0; p < phases.Length; p++)
            for (int i = 0; i < phases[p].Steps; i++)
            {
                bool workers = choice.Begin(10_000);
                if (workers) onWorkers[p]++;
                sinceWorkers = workers ? 0 : sinceWorkers == int.MaxValue ? sinceWorkers : sinceWorkers + 1;
                // A little jitter, as on a real machine.
                long jitter = i * 7919 % 13;
                long alone = phases[p].Alone + (sinceWorkers is > 0 and <= 3 ? slowAfterWorkers : 0);
                choice.Took((workers ? phases[p].Pooled : alone) + jitter);
            }
        return onWorkers;
    }

    [Fact]
    public void Lone_steps_slowed_by_the_workers_just_before_do_not_count_against_the_lone_thread()
    {
        var used = Run(slowAfterWorkers: 3000, (30, 1000, 950), (2000, 1000, 950));
        Assert.InRange(used[1], 0, 2000 / 100);
    }

    [Theory]
    // Slower workers, or ones that win by too little, are tried ever more rarely once both ways are known.
    [InlineData(1000L, 1500L)]
    [InlineData(1000L, 950L)]
    public void Workers_that_do_not_clearly_win_run_few_steps(long alone, long pooled)
    {
        var used = Run((30, alone, pooled), (2000, alone, pooled));
        Assert.InRange(used[1], 0, 2000 / 100);
    }

    [Fact]
    public void Workers_that_win_are_taken_up_and_dropped_soon_after_they_stop_winning()
    {
        var used = Run((2000, 1000, 500), (200, 1000, 3000), (2000, 1000, 3000));
        Assert.InRange(used[0], 1900, 2000);
        // A few steps into the slow phase the middle of the last ones tells, and the lone thread takes over.
        Assert.InRange(used[1], 1, Window);
        Assert.InRange(used[2], 0, 2000 / 100);
    }

    [Fact]
    public void A_lone_thread_that_becomes_slower_hands_over_to_the_workers()
    {
        var used = Run((1000, 1000, 1500), (6000, 2000, 1000));
        // Found on the rare tries of the workers: once most of the last few tried say so.
        Assert.InRange(used[1], 6000 - 4 * 1024, 6000);
    }
}
