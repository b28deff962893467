/*
 * Runs the desktop game as a child process to time scripted fights in its real window, and formats
 * the results as a Markdown section. Run prints that section if there is a display; Section can
 * also append it to a larger page. Each pairing of fight and quality goes through Play, which
 * returns the regex match of the game's report line, and Section reads the named groups from it.
 * The loader runs go through PerformanceTable.RunChild instead, and their output is searched with
 * the two other patterns.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Marrowlark.Desktop;

namespace Marrowlark.Bench;

/// <summary>
/// The game's own window playing a fight from a script at 1280x720, at High and at Low: the frame times over the
/// fight and what each pass drew, as the game's --report-frame-times tells them; and the menu's loader to the grand
/// battle's first frame.
/// </summary>
internal static partial class WindowFrameTimes
{
    private static readonly (string Scene, string Script, string What)[] Fights =
    [
        ("level1", "perf-level1.txt", "level 1, a row of Peasants against the first army"),
        // The script's pictures would cost frames of their own, so they are left out.
        ("level30", "frame-times.txt", "level 30, 240 Peasants against the last chapter's set piece"),
        ("grandBattle", "perf-grand-battle.txt", "the grand battle, 5,000 a side"),
    ];

    private static readonly string[] Qualities = ["High", "Low"];

    private const int LoaderRuns = 3;

    /// <summary>Prints the window's section, under a display.</summary>
    public static void Run(string[] args)
    {
        if (!RenderBenchmark.HasDisplay)
        {
            Console.WriteLine("window: needs a display; run it under xvfb-run");
            return;
        }
        // Progress lines reach the console while the fights run; the section is printed only once
        // it is complete.
        var page = new StringBuilder();
        Section(page);
        Console.Write(page);
    }

    /// <summary>Appends the window's section to the page.</summary>
    public static void Section(StringBuilder page)
    {
        // The game's executable is expected beside the benchmark's own, in the same output folder.
        var game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Marrowlark.Desktop.exe" : "Marrowlark.Desktop");
        string root = RepositoryRoot();
        const int runs = LoaderRuns;
        page.AppendLine("## The window").AppendLine();
        page.AppendLine("The game's window at 1280x720 playing each fight from its script (fixed steps, so both qualities draw the same moments), " +
            "from the first hit to the script's end: frame times, and instances and triangles drawn a frame in each pass.").AppendLine();
        page.AppendLine("| Fight | Quality | Frames | Mean ms | p95 ms | fps | Colour instances | Colour M triangles | Shadow instances | Shadow M triangles |");
        page.AppendLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var (scene, script, what) in Fights)
        foreach (string quality in Qualities)
        {
            Console.WriteLine($"perf: the window, {scene} at {quality}");
            var r = Play(game, scene, Path.Combine(root, "tools", "scripts", script), quality);
            // The frame rate is derived from the mean, not reported by the game: a mean of 12.5 ms
            // gives 1000 / 12.5 = 80.0 fps.
            page.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {what} | {quality} | {r.Groups["frames"].Value} | {r.Groups["mean"].Value} | {r.Groups["p95"].Value} | {1000 / double.Parse(r.Groups["mean"].Value, CultureInfo.InvariantCulture):0.0} | " +
                $"{int.Parse(r.Groups["ci"].Value, CultureInfo.InvariantCulture):N0} | {r.Groups["ct"].Value} | {int.Parse(r.Groups["si"].Value, CultureInfo.InvariantCulture):N0} | {r.Groups["st"].Value} |"));
        }
        page.AppendLine();
        Console.WriteLine("perf: the window, menu to the grand battle");
        var loads = Enumerable.Range(0, runs).Select(_ => PerformanceTable.RunChild("load", "grandBattle", "--loader")).ToArray();
        // Output without the loader's line leaves the group empty, and parsing it throws, so a
        // failed run cannot slip into the median.
        var ms = loads.Select(l => double.Parse(LoaderMs().Match(l).Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        // Sorting a copy keeps ms in step with loads. For runs of 900, 700 and 800 ms the median
        // is sorted[1] = 800, which IndexOf finds at 2 in ms, so the frames line quoted below
        // comes from loads[2], the median run.
        var sorted = ms.Order().ToArray();
        page.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"The menu's loader to the grand battle's first frame, through the loading screen (`load grandBattle --loader`, median of {runs}): " +
            $"**{sorted[runs / 2]:F0} ms** (runs {string.Join(", ", ms.Select(m => m.ToString("F0", CultureInfo.InvariantCulture)))})."));
        page.AppendLine().AppendLine("```text").AppendLine(FramesLine().Match(loads[Array.IndexOf(ms, sorted[runs / 2])]).Value).AppendLine("```").AppendLine();
    }

    // One fight in a fresh process with a fresh save and settings; its whole-run line.
    private static Match Play(string game, string scene, string scriptFile, string quality)
    {
        var home = Directory.CreateTempSubdirectory("marrowlark-frames-");
        try
        {
            var script = Path.Combine(home.FullName, "script.txt");
            // The spaces around the word are part of the test, so only lines with it as a separate
            // word between others are dropped.
            File.WriteAllLines(script, File.ReadLines(scriptFile).Where(l => !l.Contains(" screenshot ", StringComparison.Ordinal)));
            var info = new ProcessStartInfo(game, ["--scene", scene, "--script", script, "--size", "1280x720", "--fixed-step", "--seed", "1",
                "--quality", quality, "--report-frame-times"]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // Both folders lie in the temporary home, which the finally block deletes whether or
            // not the run succeeded.
            info.Environment["XDG_DATA_HOME"] = Path.Combine(home.FullName, "data");
            info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home.FullName, "config");
            using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
            string? found = null;
            // Both streams are watched for the report line, and a later match replaces an earlier
            // one. Data is null when a stream ends, which the null-conditional test lets pass.
            process.OutputDataReceived += (_, e) => { if (e.Data?.Contains(FrameTimeReport.RunLine, StringComparison.Ordinal) == true) found = e.Data; };
            process.ErrorDataReceived += (_, e) => { if (e.Data?.Contains(FrameTimeReport.RunLine, StringComparison.Ordinal) == true) found = e.Data; };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // Without a timeout this also waits until both redirected streams are read to their
            // end, so found is final afterwards.
            process.WaitForExit();
            // No line at all and a line in another form both end as an unsuccessful match, and so
            // in the same exception.
            var m = found is null ? Match.Empty : RunFigures().Match(found);
            return m.Success ? m : throw new InvalidOperationException($"{scene} at {quality} reported no run (exit {process.ExitCode}).");
        }
        finally { home.Delete(recursive: true); }
    }

    // The scripts sit in the repository the benchmark was built in.
    private static string RepositoryRoot()
    {
        // Climbs from the output folder to the first parent that holds the solution file; past the
        // drive's root, Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Marrowlark.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The benchmark runs from the repository's build output.");
    }

    /// <summary>
    /// Must follow the wording of the game's report. Section parses the instance counts as plain
    /// integers, so they are matched as digits without separators; the text between the p95 figure
    /// and the colour pass is free.
    /// </summary>
    [GeneratedRegex(@"(?<frames>\d+) frames, mean (?<mean>[\d.]+) ms, p95 (?<p95>[\d.]+) ms.*colour (?<ci>\d+) instances (?<ct>[\d.]+) M triangles, shadow (?<si>\d+) instances (?<st>[\d.]+) M triangles")]
    private static partial Regex RunFigures();

    [GeneratedRegex(@"first frame of \S+: (\d+) ms")]
    private static partial Regex LoaderMs();

    /// <summary>
    /// The dot stops at a line break, so this takes the rest of that one line.
    /// </summary>
    [GeneratedRegex(@"load: frames .*")]
    private static partial Regex FramesLine();
}
