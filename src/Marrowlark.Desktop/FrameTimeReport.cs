using System.Diagnostics;
using System.Globalization;
using Marrowlark.Desktop.Rendering;

namespace Marrowlark.Desktop;

/// <summary>Collects frame times and logs their mean, 95th percentile and worst every few seconds of wall time, with what each pass drew.</summary>
internal sealed class FrameTimeReport(Action<string> log, double periodSeconds = 5)
{
    // Room for a period at several hundred frames a second; frames beyond it are still counted in the mean and worst.
    private readonly double[] frames = new double[4096], steps = new double[4096];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int count;
    private double frameSum, stepSum, worst, periodStart;
    private double colourInstances, colourTriangles, shadowInstances, shadowTriangles;

    /// <summary>Records one frame: its whole time and the part spent stepping the world, in milliseconds, and what it drew.</summary>
    public void Add(double frameMs, double stepMs, string scene, PassCounts drawn)
    {
        colourInstances += drawn.ColourInstances;
        colourTriangles += drawn.ColourTriangles;
        shadowInstances += drawn.ShadowInstances;
        shadowTriangles += drawn.ShadowTriangles;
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
            $"frames in {scene}: {count} in {now - periodStart:0.0} s, mean {frameSum / count:0.0} ms, p95 {frames[Percentile(kept)]:0.0} ms, worst {worst:0.0} ms; world step mean {stepSum / count:0.0} ms, p95 {steps[Percentile(kept)]:0.0} ms; drawn a frame: colour {colourInstances / count:0} instances {colourTriangles / count / 1e6:0.000} M triangles, shadow {shadowInstances / count:0} instances {shadowTriangles / count / 1e6:0.000} M triangles"));
        count = 0;
        frameSum = stepSum = worst = 0;
        colourInstances = colourTriangles = shadowInstances = shadowTriangles = 0;
        periodStart = now;
    }

    private static int Percentile(int kept) => Math.Min(kept - 1, (int)(kept * 0.95));
}
