using System.Diagnostics;
using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Bench;

/// <summary>
/// A real battle scene (the grand battle unless named) built through the content session and the scene catalogue
/// as the game builds it, figures, posers, bars and discs and all, with its messages read and Start pressed, then
/// stepped headless a frame of one physics step at a time: wall and CPU time (every thread) and what every thread
/// allocates per frame. One battle is played first and thrown away, so the measured one runs optimised code.
/// </summary>
internal static class BattleSceneBenchmark
{
    private const int Warmup = 150;
    private const int Measured = 900;

    public static void Run(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : "grandBattle";
        Console.WriteLine($"battle scene: {scene} headless, one physics step per frame; wall and CPU (all threads) per frame, {WorkerPool.Shared.Workers} workers");
        Measure(scene, report: false);
        Measure(scene, report: true);
    }

    private static void Measure(string scene, bool report)
    {
        var host = new HeadlessHost(seed: 1234);
        SceneCatalog.RegisterAll(host.World, SceneContent.Start(host.World));
        host.World.Scenes.LoadNow(scene);
        host.Step(2, Clock.FixedStep);
        var message = Find.ObjectOfType<GameMessage>();
        for (int i = 0; i < 20 && message is not null && message.messageObject.activeSelf; i++)
        {
            message.closeButton2.onClick.Invoke();
            host.Step(1, Clock.FixedStep);
        }
        var army = Find.ObjectOfType<ArmyController>()!;
        int fighters = army.warriors.Count + army.enemies.Count;
        GameObject.Find(BattleControls.StartButtonName)!.GetComponent<Button>()!.onClick.Invoke();
        long first = Stopwatch.GetTimestamp();
        host.World.Step(Clock.FixedStep);
        double firstFrame = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
        host.Step(Warmup - 1, Clock.FixedStep);
        if (!report) return;

        var navigation = NavigationArea.Current;
        var times = new double[Measured];
        int onWorkers = 0;
        GC.Collect();
        long before = GC.GetTotalAllocatedBytes(precise: true);
        long cpuBefore = ThreadCpuWatch.ProcessNanoseconds();
        for (int i = 0; i < Measured; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.World.Step(Clock.FixedStep);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (navigation.LastStepOnWorkers) onWorkers++;
        }
        double cpu = (ThreadCpuWatch.ProcessNanoseconds() - cpuBefore) / 1e6 / Measured;
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        int alive = army.warriors.ToArray().Count(w => !w.Dead) + army.enemies.ToArray().Count(w => !w.Dead);
        double mean = times.Average();
        Array.Sort(times);
        Console.WriteLine($"  {scene} ({fighters:N0} fighters)  mean {mean,7:F3} ms  median {times[Measured / 2],7:F3} ms  p99 {times[(int)(Measured * 0.99) - 1],7:F3} ms  "
            + $"max {times[^1],7:F3} ms  cpu {cpu,7:F3} ms  {allocated / (double)Measured,9:F0} bytes per frame on all threads  "
            + $"on workers {onWorkers * 100.0 / Measured:F0} % of frames  ({fighters - alive} down by {(Warmup + Measured) * Clock.FixedStep:F0} s)");
        Console.WriteLine($"  {scene} first frame after Start {firstFrame,8:F3} ms");
    }
}
