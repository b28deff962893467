/*
 * Steps a headless world holding 10,000 components whose Update only increments a counter, so the
 * time read is close to the loop's own overhead. Cost.Of measures 1,000 steps after the warm-up,
 * and its totals are divided down to nanoseconds per component per frame and bytes per frame.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Bench;

/// <summary>The cost of the frame loop itself: many behaviours with an empty Update.</summary>
internal static class EngineBenchmark
{
    private sealed class Idle : Behaviour, IUpdatable
    {
        public int ticks;
        public void Update() => ticks++;
    }

    public static void Run(string[] args)
    {
        const int components = 10_000;
        const int frames = 1_000;
        var host = new HeadlessHost(seed: 1);
        var idles = host.Build(() =>
        {
            var list = new Idle[components];
            for (int i = 0; i < components; i++) list[i] = new GameObject("idle").AddComponent<Idle>();
            return list;
        });

        host.Step(200); // warm-up: Start, JIT and tiered compilation
        var (time, allocated) = Cost.Of(() => host.Step(frames));

        double nsPerComponentFrame = time.TotalNanoseconds / ((double)components * frames);
        Console.WriteLine($"engine: {components} components x {frames} frames");
        Console.WriteLine($"  {nsPerComponentFrame:F2} ns per component per frame (aim: under 20)");
        Console.WriteLine($"  {allocated / (double)frames:F1} bytes allocated per frame (aim: 0)");
        // One update per step makes 200 + 1,000 = 1,200 ticks; the first component stands as a
        // sample for the rest.
        if (idles[0].ticks != frames + 200) Console.WriteLine("  warning: update count mismatch");
    }
}
