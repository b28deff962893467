/*
 * Checks how a prediction runs seeded fights on several threads, counts them, stops and reports,
 * along with the interval and spread figures it shows. Most tests use Fake, whose outcome is a
 * pure function of the seed, so a changed result points to the prediction and not to luck. Predict
 * starts a run and awaits its final snapshot, while the tests that look at a run midway hold
 * chosen seeds back and poll Latest through WaitUntil. The last two tests call ShareInterval and
 * Spread directly with worked numbers.
 */
using Marrowlark.Lab;
using Marrowlark.Lab.Predictions;

namespace Marrowlark.Tests.Lab;

public class PredictionTests
{
    /// <summary>
    /// Bounds each wait, so a prediction that hangs fails its test after 30 seconds instead of
    /// blocking the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// A made-up fight: the result, survivors and length follow from the seed alone, and each takes a time that also
    /// follows from it, so threads finish out of seed order.
    /// </summary>
    private static SeededFight Fake(double winShare, double drawShare) => (seed, _) =>
    {
        ulong h = Mix((ulong)seed);
        Thread.SpinWait((int)(h % 20_000));
        // The shift leaves 53 bits, which a double holds exactly, so the roll is at least 0 and
        // below 1: a share of 1 takes in every seed and a share of 0 none.
        double roll = (h >> 11) / (double)(1UL << 53);
        var result = roll < winShare ? LabResult.Win : roll < winShare + drawShare ? LabResult.Draw : LabResult.Loss;
        // The shift leaves 24 bits, so the cast cannot turn negative and the count stays within 1
        // to 30.
        int survivors = (int)(h >> 40) % 30 + 1;
        return new LabOutcome(result, result == LabResult.Win ? survivors : 0, result == LabResult.Loss ? survivors : 0, 10f + h % 500 / 10f, h);
    };

    /// <summary>
    /// Spreads neighbouring seeds over all 64 bits by xor-shifts and wrapping multiplications;
    /// without it seeds 1, 2, 3 would all give rolls near 0.
    /// </summary>
    private static ulong Mix(ulong x)
    {
        x = (x ^ (x >> 30)) * 0xbf58476d1ce4e5b9UL;
        x = (x ^ (x >> 27)) * 0x94d049bb133111ebUL;
        return x ^ (x >> 31);
    }

    private static async Task<PredictionSnapshot> Predict(SeededFight fight, int threads, PredictionRules? rules = null) =>
        await Prediction.Start(fight, rules ?? PredictionRules.Default, threads).Finished.WaitAsync(Patience);

    [Theory]
    [InlineData(0.9, 0.0, PredictionStop.NotEven)]
    [InlineData(0.45, 0.1, PredictionStop.AllRuns)]
    [InlineData(0.0, 1.0, PredictionStop.Tight)]
    public async Task The_same_fight_and_rules_give_the_same_prediction_on_any_number_of_threads(double win, double draw, PredictionStop stop)
    {
        var alone = await Predict(Fake(win, draw), threads: 1);
        Assert.Equal(PredictionState.Done, alone.State);
        Assert.Equal(stop, alone.Stop);
        // On one thread nothing is fought past the stopping seed. The comparisons below then
        // demand the same Fought of 3 and 8 threads, where later seeds may already be under way at
        // the stop.
        Assert.Equal(alone.Runs, alone.Fought);
        foreach (int threads in new[] { 3, 8 })
            Assert.Equal(alone, await Predict(Fake(win, draw), threads));
    }

    [Fact]
    public async Task A_prediction_stops_at_the_first_look_where_its_rule_holds()
    {
        // One-sided: 20 wins of 20 exclude an even fight at the first look.
        var oneSided = await Predict(Fake(1, 0), threads: 4);
        Assert.Equal((PredictionStop.NotEven, 20), (oneSided.Stop, oneSided.Runs));
        Assert.Equal((1.0, 1.0), (oneSided.Win.Share, oneSided.Win.High));

        // Only draws exclude nothing; all draws out of 30 still leave ±5.7 %, out of 40 ±4.4 %.
        var drawn = await Predict(Fake(0, 1), threads: 4);
        Assert.Equal((PredictionStop.Tight, 40), (drawn.Stop, drawn.Runs));

        // With no draws and even odds neither other rule ends the run within 30 fights, so the cap
        // does.
        var capped = await Predict(Fake(0.5, 0), threads: 4, PredictionRules.Default with { MaxRuns = 30 });
        Assert.Equal((PredictionStop.AllRuns, 30), (capped.Stop, capped.Runs));
    }

    [Fact]
    public async Task Fights_are_counted_in_seed_order_while_later_seeds_finish_first()
    {
        using var release = new ManualResetEventSlim();
        var rules = PredictionRules.Default with { FirstSeed = 100, MaxRuns = 12 };
        var fake = Fake(0.5, 0);
        // The third seed's fight waits; every fight after it finishes at once.
        var prediction = Prediction.Start((seed, cancel) =>
        {
            if (seed == 102) release.Wait(cancel);
            return fake(seed, cancel);
        }, rules, threads: 3);

        // Seeds 100 to 111 make 12 fights; with 102 held, the other two threads finish the
        // remaining 11.
        await WaitUntil(() => prediction.Latest.Fought == rules.MaxRuns - 1);
        var partial = prediction.Latest;
        // Only 100 and 101 count, as the gap at 102 holds back the nine finished fights after it.
        Assert.Equal((PredictionState.Running, 2), (partial.State, partial.Runs));
        Assert.Equal(2, partial.Survivors.Bins.Sum());
        // Progress follows the fights fought, 11 / 12 = 0.917, not the two counted.
        Assert.InRange(partial.Progress, 0.9f, 0.95f);

        release.Set();
        var done = await prediction.Finished.WaitAsync(Patience);
        Assert.Equal(await Predict(fake, threads: 1, rules), done);
    }

    [Fact]
    public async Task A_cancelled_prediction_stops_its_fights_keeps_what_it_counted_and_starts_no_more()
    {
        int started = 0;
        var fake = Fake(0.5, 0);
        var prediction = Prediction.Start((seed, cancel) =>
        {
            Interlocked.Increment(ref started);
            // From the sixth seed on, a fight runs until it is told to stop.
            if (seed > 5) cancel.WaitHandle.WaitOne();
            // The held fights leave by this exception, which must end the run as Cancelled, not as
            // Failed.
            cancel.ThrowIfCancellationRequested();
            return fake(seed, cancel);
        }, PredictionRules.Default, threads: 3);

        // Five counted fights plus one held on each of the three threads make eight starts.
        // Waiting for both numbers fixes the state before the cancel, so the exact checks below do
        // not depend on timing.
        await WaitUntil(() => prediction.Latest.Runs == 5 && Volatile.Read(ref started) == 8);
        prediction.Cancel();
        var last = await prediction.Finished.WaitAsync(Patience);

        Assert.Equal((PredictionState.Cancelled, PredictionStop.None, 5), (last.State, last.Stop, last.Runs));
        Assert.Equal(last, prediction.Latest);
        Assert.Equal(8, started);
        // A second cancel after the end must change nothing.
        prediction.Cancel();
        Assert.Equal(PredictionState.Cancelled, prediction.Latest.State);
    }

    [Fact]
    public async Task A_fight_that_throws_fails_the_prediction_rather_than_finishing_it()
    {
        var fake = Fake(0.5, 0);
        var last = await Predict((seed, cancel) => seed == 7 ? throw new InvalidOperationException("the field is gone") : fake(seed, cancel), threads: 3);
        Assert.Equal(PredictionState.Failed, last.State);
        Assert.Equal("the field is gone", last.Failure);
        // Counting in seed order cannot pass the failed seed 7, so at most seeds 1 to 6 count; how
        // many do depends on the threads' timing.
        Assert.True(last.Runs < 7);
    }

    [Theory]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(5, 10, 0.2366, 0.7634)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(81, 263, 0.2553, 0.3662)]
    public void The_interval_of_a_share_is_wilsons(int hits, int runs, double low, double high)
    {
        // With no hits in 10 the upper end is z² / (n + z²) = 3.84 / 13.84 = 0.2775, where z is
        // 1.96; ten hits in 10 mirror it.
        var interval = ShareInterval.Wilson(hits, runs);
        Assert.Equal(low, interval.Low, 4);
        Assert.Equal(high, interval.High, 4);
    }

    [Fact]
    public void A_spread_gives_the_quartiles_and_puts_each_value_in_its_bar()
    {
        var spread = Spread.Of([4, 0, 10, 2, 6, 8, 10], bins: 5);
        // Sorted, the values are 0, 2, 4, 6, 8, 10, 10. The lower quartile sits at position 0.25 ×
        // 6 = 1.5, halfway between 2 and 4, and the upper at 4.5, between 8 and 10.
        Assert.Equal((0f, 3f, 6f, 9f, 10f), (spread.Min, spread.Lower, spread.Median, spread.Upper, spread.Max));
        // Bars are 2 wide and a value on a border goes to the upper one, except that the maximum
        // stays in the last: 8, 10 and 10 share it.
        Assert.Equal([1, 1, 1, 1, 3], spread.Bins);
        Assert.Equal([0, 3, 0], Spread.Of([7, 7, 7], bins: 3).Bins);
        // Over a fixed range, values past an end count in its bar.
        var fixedRange = Spread.Of([-9, -1, 1, 2, 12], bins: 4, range: (-4f, 4f));
        Assert.Equal((-4f, 4f), (fixedRange.Min, fixedRange.Max));
        // Bars again 2 wide from -4: -9 falls in the first, -1 in the second, 1 in the third, 2
        // and 12 in the last.
        Assert.Equal([1, 1, 1, 2], fixedRange.Bins);
    }

    private static async Task WaitUntil(Func<bool> holds)
    {
        var until = DateTime.UtcNow + Patience;
        while (!holds())
        {
            Assert.True(DateTime.UtcNow < until, "timed out waiting");
            await Task.Delay(5);
        }
    }
}
