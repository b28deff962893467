/*
 * Feeds a frame-time report durations with known statistics and checks the single line it logs for
 * the run. Durations of 1 to 100 ms sum to 5050, giving the mean of 50.5, and the expected p95 is
 * the 96th smallest of the 100.
 */
using Marrowlark.Desktop.Rendering;

namespace Marrowlark.Desktop.Tests;

public class FrameTimeReportTests
{
    [Fact]
    public void The_run_counts_from_its_mark_with_its_mean_95th_percentile_and_what_each_pass_drew()
    {
        var lines = new List<string>();
        var report = new FrameTimeReport(lines.Add, periodSeconds: 3600);
        // Loading frames before the mark are left out of the run.
        for (int i = 0; i < 10; i++) report.Add(900, 0, "grandBattle", default);
        report.Mark();
        for (int ms = 1; ms <= 100; ms++) report.Add(ms, 0, "grandBattle", new PassCounts(2_000, 1_500_000, 1_000, 500_000));
        report.LogRun("grandBattle");

        var line = Assert.Single(lines);
        Assert.StartsWith($"{FrameTimeReport.RunLine} grandBattle: 100 frames, mean 50.5 ms, p95 96.0 ms, worst 100.0 ms", line);
        Assert.EndsWith("colour 2000 instances 1.500 M triangles, shadow 1000 instances 0.500 M triangles", line);
    }
}
