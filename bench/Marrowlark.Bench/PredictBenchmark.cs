using System.Diagnostics;
using Marrowlark.Engine;
using Marrowlark.Lab.Predictions;

namespace Marrowlark.Bench;

/// <summary>Predictions of a 300 v 300 battle: wall time for 100 fights on every core but one.</summary>
internal static class PredictBenchmark
{
    public static void Run(string[] args)
    {
        int perSide = args.Length > 0 ? int.Parse(args[0]) : 300;
        int runs = args.Length > 1 ? int.Parse(args[1]) : 100;
        int threads = args.Length > 2 ? int.Parse(args[2]) : Prediction.SpareCores;
        var rules = PredictionRules.Default with { MaxRuns = runs, MinRuns = runs };
        SeededFight fight = (seed, cancel) =>
        {
            var (host, army) = BattleBenchmark.Field(perSide, seed: seed);
            NavigationArea.Current.Workers = WorkerPool.None;
            army.StartBattle();
            int step = 0;
            for (; step < 12_000 && army.warriors.Count > 0 && army.enemies.Count > 0 && !cancel.IsCancellationRequested; step++) host.World.Step(Clock.FixedStep);
            var result = army.enemies.Count == 0 ? FightResult.Win : army.warriors.Count == 0 ? FightResult.Loss : FightResult.Draw;
            return new FightSummary(result, army.warriors.Count, army.enemies.Count, step * Clock.FixedStep);
        };
        long start = Stopwatch.GetTimestamp();
        var last = Prediction.Start(fight, rules, threads).Finished.Result;
        Console.WriteLine($"{runs} fights of {perSide} v {perSide} on {threads} threads: {Stopwatch.GetElapsedTime(start).TotalSeconds:F2} s  win {last.Win.Share:P0} draw {last.Draw.Share:P0} length median {last.Seconds.Median:F1} s  load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
    }
}
