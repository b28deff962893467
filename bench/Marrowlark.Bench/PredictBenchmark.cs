/*
 * Run reads four optional arguments by position, builds one setup and fights it in stages: a
 * single fight for raw cost, a prediction of fixed length, a long reference, and a prediction
 * under the default rules. The last three go through Predict, which blocks until the prediction is
 * done, so the stages do not overlap and the timings stay comparable. Section wraps a default Run
 * for the performance page, using the capture function its caller passes in.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Marrowlark.Balance;
using Marrowlark.Content;
using Marrowlark.Lab;
using Marrowlark.Lab.Predictions;
using Marrowlark.Scenes.Lab;

namespace Marrowlark.Bench;

/// <summary>
/// A Lab setup predicted as the Lab predicts: fights on every core but one, each in a world of its own. Times one fight
/// alone, then a prediction of a fixed number of fights (the aim: 100 fights of 300 v 300 in under 10 s), then, unless
/// told not to, a reference of many more fights from other seeds, and whether the prediction's intervals hold it.
/// </summary>
internal static class PredictBenchmark
{
    /// <summary>
    /// The reference must not repeat the prediction's seeds, or the two would agree because they
    /// share fights and the check would prove little.
    /// </summary>
    private const int ReferenceFirstSeed = 1_000_001;

    public static void Run(string[] args)
    {
        // The arguments are positional, so choosing a setup means giving both fight counts first.
        int fights = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
        int reference = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1_000;
        string name = args.Length > 2 ? args[2] : "300";
        int threads = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : Prediction.SpareCores;
        var catalogues = Catalogues.Load();
        // "300" is the one name handled here; any other is looked up among the small setups.
        var blocks = name == "300" ? LabTrials.ThreeHundred : LabTrials.Small[name];
        // Built once and used for every stage below, so differences between them come from the
        // rules and seeds and not from the setup.
        var fight = SetupFight.Of(catalogues, LabTrials.Setup(catalogues.Content, blocks))!;
        Console.WriteLine($"predict: {Describe(blocks)} on the open field, {threads} threads, load average {Load()} at the start");

        // These counters cover the whole process and only grow, so each is read before the fight
        // and subtracted afterwards. The watch starts last, which keeps the readings out of the
        // time.
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        // A collection of an older generation also counts for the younger ones, so the three
        // printed numbers overlap and must not be added up.
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var paused = GC.GetTotalPauseDuration();
        var watch = Stopwatch.StartNew();
        var one = fight.Fight(1, CancellationToken.None);
        Console.WriteLine($"  one fight alone        {watch.Elapsed.TotalSeconds,7:F2} s   {one.Seconds:F1} game s, {one.Result}, end {one.EndHash:x16}, "
            + $"{(GC.GetTotalAllocatedBytes(precise: true) - allocated) / 1048576.0:F0} MB allocated, collections {GC.CollectionCount(0) - collections[0]} / "
            + $"{GC.CollectionCount(1) - collections[1]} / {GC.CollectionCount(2) - collections[2]} (generations 0 / 1 / 2), "
            + $"paused {(GC.GetTotalPauseDuration() - paused).TotalSeconds:F2} s");

        // Equal minimum and maximum pin the number of fights, so the time is for exactly that many
        // and not for an early stop.
        var rules = PredictionRules.Default with { MaxRuns = fights, MinRuns = fights };
        var (prediction, took) = Predict(fight, rules, threads);
        Console.WriteLine($"  {fights,5} fights           {took,7:F2} s   {Shares(prediction)}   load average {Load()}");
        // Zero or less leaves out the default-rules prediction as well as the reference.
        if (reference <= 0) return;

        var (truth, tookReference) = Predict(fight, rules with { FirstSeed = ReferenceFirstSeed, MaxRuns = reference, MinRuns = reference }, threads);
        // All three shares must lie inside their intervals; one miss makes the answer "no".
        bool holds = prediction.Win.Holds(truth.Win.Share) && prediction.Draw.Holds(truth.Draw.Share) && prediction.Loss.Holds(truth.Loss.Share);
        Console.WriteLine($"  {reference,5} fights reference {tookReference,7:F2} s   {Shares(truth)}   (seeds from {ReferenceFirstSeed:N0})");
        Console.WriteLine($"  the {fights} fights' intervals hold the reference's shares: {(holds ? "yes" : "no")}");
        // Here the default limits apply again, so the number of fights may differ from the stages
        // above; the line therefore prints why it stopped and after how many.
        var early = Predict(fight, PredictionRules.Default, threads);
        Console.WriteLine($"  as the Lab predicts    {early.Seconds,7:F2} s   {Shares(early.Last)}   stopped: {early.Last.Stop} after {early.Last.Runs}");
    }

    /// <summary>The section of the performance page: this benchmark's report, word for word.</summary>
    public static void Section(StringBuilder page, Func<Action, string> captured)
    {
        // Printed before the capture begins, so it shows as progress and does not enter the page.
        Console.WriteLine("perf: predictions");
        page.AppendLine("## The Lab: predictions").AppendLine();
        page.AppendLine("A Lab setup of 300 v 300 predicted as the Lab predicts (`predict` bench): fights side by side on every core but one, "
            + "each in a world of its own; then a reference of 1,000 fights from other seeds:").AppendLine();
        // No arguments means 100 fights, 1,000 as reference and the "300" setup. The sentence
        // above states those numbers, so it must follow any change to Run's defaults.
        page.AppendLine("```text").Append(captured(() => Run([]))).AppendLine("```").AppendLine();
    }

    /// <summary>
    /// Waits on the calling thread; GetResult rethrows a failure as itself and not wrapped in an
    /// AggregateException. An end in any state but Done becomes an exception, so no partial result
    /// is reported as a measurement.
    /// </summary>
    private static (PredictionSnapshot Last, double Seconds) Predict(SetupFights fight, PredictionRules rules, int threads)
    {
        var watch = Stopwatch.StartNew();
        var last = Prediction.Start(fight, rules, threads).Finished.GetAwaiter().GetResult();
        if (last.State != PredictionState.Done) throw new InvalidOperationException($"the prediction ended {last.State}: {last.Failure}");
        return (last, watch.Elapsed.TotalSeconds);
    }

    private static string Shares(PredictionSnapshot p) =>
        $"win {Share(p.Win)}  draw {Share(p.Draw)}  loss {Share(p.Loss)}  length median {p.Seconds.Median:F1} s";

    /// <summary>
    /// Turns fractions into percentages: a share of 0.625 between 0.52 and 0.72 reads " 62.5 %
    /// (52.0 to 72.0)".
    /// </summary>
    private static string Share(ShareInterval s) => $"{s.Share * 100,5:F1} % ({s.Low * 100:F1} to {s.High * 100:F1})";

    /// <summary>
    /// One side per team, in the order in which teams first appear; a block of 20 files and 15
    /// ranks counts as 300.
    /// </summary>
    private static string Describe(IEnumerable<LabTrialBlock> blocks) => string.Join(" v ", blocks.GroupBy(b => b.Team)
        .Select(side => string.Join(" and ", side.Select(b => $"{b.Files * b.Ranks} {b.Kind}"))));

    /// <summary>
    /// Gives the one-minute average, or "unknown" on systems without this file.
    /// </summary>
    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
}
