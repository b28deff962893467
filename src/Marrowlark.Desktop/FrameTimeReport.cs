using System.Diagnostics;
using System.Globalization;
using Marrowlark.Desktop.Rendering;

namespace Marrowlark.Desktop;

/// <summary>
/// Collects frame times and logs their mean, 95th percentile and worst every few seconds of wall time, with what each
/// pass drew; and the same over a whole run from a mark (such as a script's last wait: the fight begun) to the end.
/// </summary>
public sealed class FrameTimeReport(Action<string> log, double periodSeconds = 5)
{
    // Room for a period at several hundred frames a second; frames beyond it are still counted in the mean and worst.
    private readonly double[] frames = new double[4096], steps = new double[4096];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int count;
    private double frameSum, stepSum, worst, periodStart;
    private PassTotals period;
    private readonly List<double> run = new();
    private PassTotals runDrawn;

    /// <summary>The line <see cref="LogRun"/> starts with, for tools that read it.</summary>
    public const string RunLine = "frames over the run in";

    /// <summary>Starts the whole-run figures afresh from the next frame.</summary>
    public void Mark()
    {
        run.Clear();
        runDrawn = default;
    }

    /// <summary>Logs the whole run's figures since the mark.</summary>
    public void LogRun(string scene)
    {
        if (run.Count == 0) return;
        var sorted = run.Order().ToArray();
        int n = sorted.Length;
        log(string.Create(CultureInfo.InvariantCulture,
            $"{RunLine} {scene}: {n} frames, mean {sorted.Average():0.0} ms, p95 {sorted[Percentile(n)]:0.0} ms, worst {sorted[^1]:0.0} ms; {runDrawn.PerFrame(n)}"));
    }

    // What both passes drew over a stretch of frames.
    private struct PassTotals
    {
        public double ColourInstances, ColourTriangles, ShadowInstances, ShadowTriangles;

        public void Add(PassCounts drawn)
        {
            ColourInstances += drawn.ColourInstances;
            ColourTriangles += drawn.ColourTriangles;
            ShadowInstances += drawn.ShadowInstances;
            ShadowTriangles += drawn.ShadowTriangles;
        }

        public readonly string PerFrame(int frames) => string.Create(CultureInfo.InvariantCulture,
            $"drawn a frame: colour {ColourInstances / frames:0} instances {ColourTriangles / frames / 1e6:0.000} M triangles, shadow {ShadowInstances / frames:0} instances {ShadowTriangles / frames / 1e6:0.000} M triangles");
    }

    /// <summary>Records one frame: its whole time and the part spent stepping the world, in milliseconds, and what it drew.</summary>
    public void Add(double frameMs, double stepMs, string scene, PassCounts drawn)
    {
        period.Add(drawn);
        runDrawn.Add(drawn);
        run.Add(frameMs);
        if (count < frames.Length)
        {
            frames[count] = frameMs;
            steps[count] = stepMs;
        }
        count++;
        frameSum += frameMs;
        stepSum += stepMs;
        worst = Math.Max(worst, frameMs);
        double now = clock.Elapsed.TotalSeconds;
        if (now - periodStart < periodSeconds) return;
        int kept = Math.Min(count, frames.Length);
        Array.Sort(frames, 0, kept);
        Array.Sort(steps, 0, kept);
        log(string.Create(CultureInfo.InvariantCulture,
            $"frames in {scene}: {count} in {now - periodStart:0.0} s, mean {frameSum / count:0.0} ms, p95 {frames[Percentile(kept)]:0.0} ms, worst {worst:0.0} ms; world step mean {stepSum / count:0.0} ms, p95 {steps[Percentile(kept)]:0.0} ms; {period.PerFrame(count)}"));
        count = 0;
        frameSum = stepSum = worst = 0;
        period = default;
        periodStart = now;
    }

    private static int Percentile(int kept) => Math.Min(kept - 1, (int)(kept * 0.95));
}
