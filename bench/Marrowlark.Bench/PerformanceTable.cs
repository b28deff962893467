/*
 * Fills one StringBuilder section by section and writes it to disk only after the last section, so
 * an exception part way leaves an earlier page as it was. A section gets its numbers in one of
 * three ways: from a bench's Measure in this process, from the text a bench prints while Captured
 * holds the console, or from a process it starts. RunChild starts this program again through
 * Program.Main, while StartToFirstFrame starts the game itself. Progress lines beginning with
 * "perf:" are printed outside the captures, so they reach the console and stay off the page.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Marrowlark.Content;
using Marrowlark.Desktop;
using Marrowlark.Desktop.Rendering;

namespace Marrowlark.Bench;

/// <summary>
/// Runs the battle, figures, render, load and save benchmarks and times the game's own start, then writes one
/// Markdown page of the figures with the machine they came from.
/// </summary>
internal static partial class PerformanceTable
{
    /// <summary>
    /// An odd count gives Row a true middle value: five runs sort to indexes 0 to 4 and 5 / 2 picks
    /// index 2.
    /// </summary>
    private const int Runs = 5;
    /// <summary>
    /// The sentence Battle writes above its report spells these sizes out, so a change here needs
    /// the same change there.
    /// </summary>
    private static readonly int[] BattleSizes = [1_000, 5_000, 10_000];
    /// <summary>
    /// Shared by Figures in this process and by RenderRows in the child process, which keeps the
    /// two tables on the same army sizes.
    /// </summary>
    private static readonly int[] FigureCounts = [2_000, 10_000];

    public static void Run(string[] args)
    {
        // The path is settled before anything is measured, so a start outside the repository with
        // no file named fails at once and not after the long benches.
        string file = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "docs", "performance.md");
        var page = new StringBuilder();
        page.AppendLine("# Performance").AppendLine();
        page.AppendLine("Written by `tools/perf`, which runs `dotnet run -c Release --project bench/Marrowlark.Bench -- perf` under a display.");
        page.AppendLine("Each figure comes from one run on the machine below; times are wall-clock, so a busy machine reads slower.").AppendLine();
        Machine(page);
        Battle(page);
        Figures(page);
        // Without a display the page still says what was left out, so a reader does not take the
        // missing sections for an old page.
        if (RenderBenchmark.HasDisplay)
        {
            Drawing(page);
            Loads(page);
            WindowFrameTimes.Section(page);
        }
        else page.AppendLine("No display: draw calls, start, loads and the window were not measured.").AppendLine();
        Saving(page);
        LabPlacingBenchmark.Section(page);
        // Captured is handed over as a delegate because it is private here; the section decides
        // which part of its output goes through it.
        PredictBenchmark.Section(page, Captured);
        Recording(page);
        Seeking(page);
        // Replaces the whole file; nothing from an earlier page is merged in.
        File.WriteAllText(file, page.ToString());
        Console.WriteLine($"perf: wrote {file}");
    }

    private static void Machine(StringBuilder page)
    {
        Console.WriteLine("perf: the machine");
        page.AppendLine("## The machine").AppendLine();
        page.AppendLine("| | |").AppendLine("|---|---|");
        page.AppendLine($"| Date | {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC |");
        // Where /proc/cpuinfo is absent or has no "model name" line, ProcInfo gives null and the
        // processor architecture is written instead.
        page.AppendLine($"| Processor | {ProcInfo("/proc/cpuinfo", "model name") ?? RuntimeInformation.ProcessArchitecture.ToString()}, {Environment.ProcessorCount} logical cores |");
        // The value reads like "16777216 kB": the first word is parsed as kilobytes, and dividing
        // by 1048576 (1024 squared) gives 16.0 GiB. The row is left out when the value is missing
        // or does not parse.
        if (ProcInfo("/proc/meminfo", "MemTotal") is { } memory && long.TryParse(memory.Split(' ')[0], out long kilobytes))
            page.AppendLine($"| Memory | {kilobytes / 1048576.0:F1} GiB |");
        page.AppendLine($"| System | {RuntimeInformation.OSDescription} |");
        page.AppendLine($"| Runtime | {RuntimeInformation.FrameworkDescription} |");
        // An empty DISPLAY counts as none, the same rule that HasDisplay applies on Linux.
        string display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : "none";
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") == "1") display += ", software OpenGL";
        page.AppendLine($"| Display | {display} |");
        // The first word of the file is the one-minute average. It is read before any bench runs,
        // so it shows what else the machine was doing and not the load of the benches.
        if (File.Exists("/proc/loadavg")) page.AppendLine($"| Load average at the start | {File.ReadAllText("/proc/loadavg").Split(' ')[0]} |");
        page.AppendLine();
    }

    private static void Battle(StringBuilder page)
    {
        Console.WriteLine("perf: the battle step");
        page.AppendLine("## The battle step").AppendLine();
        page.AppendLine("Headless battles of equal armies (`battle` bench) at 1,000, 5,000 and 10,000 a side, each step on one thread, on the workers and as the game chooses, in turns:").AppendLine();
        // The sizes are turned into text because the bench's Run takes command-line arguments; the
        // invariant culture keeps them plain digits.
        page.AppendLine("```text").Append(Captured(() => BattleBenchmark.Run(BattleSizes.Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray()))).AppendLine("```").AppendLine();
        page.AppendLine("The real grand battle scene headless (`battle scene`): figures, posers, bars and discs, a frame of one physics step:").AppendLine();
        page.AppendLine("```text").Append(Captured(() => BattleBenchmark.Run(["scene"]))).AppendLine("```").AppendLine();
    }

    /// <summary>A bench's own report, word for word: its columns are its own to change.</summary>
    private static string Captured(Action run)
    {
        // Console.Out belongs to the whole process, so whatever any thread prints while the action
        // runs ends up in this text. Two captures must therefore not overlap. The finally block
        // puts the console back even if the bench throws; the exception then passes on and the
        // text gathered so far is dropped.
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        try { run(); }
        finally { Console.SetOut(console); }
        return output.ToString();
    }

    private static void Figures(StringBuilder page)
    {
        Console.WriteLine("perf: figures");
        page.AppendLine("## Figures posed and instanced").AppendLine();
        page.AppendLine("CPU per frame before drawing (`figures` bench): animators and posers, then the renderers gathered into instance batches; the camera sees the whole army.").AppendLine();
        page.AppendLine("| Figures | Posing ms | Instancing ms | Total ms | ns per figure | Instances | Batches |").AppendLine("|---:|---:|---:|---:|---:|---:|---:|");
        foreach (int count in FigureCounts)
        {
            // Only the measured result is used; the second part of the pair is discarded.
            var (r, _) = FiguresBenchmark.Measure(count);
            page.AppendLine($"| {r.Figures:N0} | {r.PoseMs:F2} | {r.InstanceMs:F2} | {r.TotalMs:F2} | {r.NsPerFigure:F0} | {r.Instances:N0} | {r.Batches} |");
        }
        page.AppendLine();
    }

    private static void Drawing(StringBuilder page)
    {
        Console.WriteLine("perf: draw calls");
        // The name must match a key in Program's table, which leads to RenderRows. What that
        // prints is already finished table rows, so the text is appended under the header
        // unchanged, and any stray line on the child's standard output would land in the table.
        var results = RunChild("render-table");
        page.AppendLine("## Draw calls").AppendLine();
        page.AppendLine("The same armies drawn at the default quality (shadows on, both passes counted), with the renderer's frame time on this display (mean of 10 frames):").AppendLine();
        page.AppendLine("| Figures | Instances | Draw calls | Frame ms |").AppendLine("|---:|---:|---:|---:|");
        page.Append(results).AppendLine();
    }

    /// <summary>The draw-call rows, in a process of their own so the window is fresh: used by the table.</summary>
    public static void RenderRows(string[] args)
    {
        // A few frames tell the draw calls; a software display takes about a second to draw the largest army.
        foreach (var r in RenderBenchmark.Measure(FigureCounts, RenderQuality.ForLevel(2), frames: 10))
            Console.WriteLine($"| {r.Figures:N0} | {r.Instances:N0} | {r.DrawCalls} | {r.OursMs:F1} |");
    }

    private static void Loads(StringBuilder page)
    {
        Console.WriteLine("perf: start and loads");
        // The game's executable is looked for beside this program's own files, with the .exe
        // ending only on Windows.
        var game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Marrowlark.Desktop.exe" : "Marrowlark.Desktop");
        // A fresh, empty home starts the series as a new player, and StartToFirstFrame points the
        // game's data and config folders into it. It is shared by all the starts, so what one run
        // saves is there for the next, and it is deleted in the finally block even when a run
        // fails.
        var home = Directory.CreateTempSubdirectory("marrowlark-perf-");
        try
        {
            // The first run writes the new player's save; the runs after it start as a returning player does.
            StartToFirstFrame(game, home.FullName);
            // ToArray makes the runs happen here, one after another, so no two starts compete for
            // the machine.
            var starts = Enumerable.Range(0, Runs).Select(_ => StartToFirstFrame(game, home.FullName)).ToArray();
            // The largest of the levels a player meets on the way, and the largest of all.
            var levels = Catalogues.Load().Content.Levels.Levels.OrderBy(Enemies).ToArray();
            // The levels are in rising order of enemies, so Last finds the biggest below 1,000 and
            // [^1] the biggest of all. Sizes 200, 900 and 4,000 give 900 and 4,000; with only 200
            // and 900 both picks are the same level and Distinct leaves one row. At least one
            // level must have fewer than 1,000 enemies, or Last throws.
            var scenes = new[] { levels.Last(l => Enemies(l) < 1_000), levels[^1] }.Distinct();
            page.AppendLine("## Start and loads").AppendLine();
            page.AppendLine($"Median of {Runs} runs, each a fresh process with its own window, and every run beside it.").AppendLine();
            page.AppendLine("| | Median ms | Runs ms |").AppendLine("|---|---:|---|");
            page.AppendLine(Row("Process start to the first menu frame", starts));
            foreach (var level in scenes)
            {
                // Each load is a new child process, so no run profits from what an earlier one
                // left in memory. The time is picked out of the printed report as text and parsed
                // with the invariant culture, so the decimal point reads the same on every
                // machine.
                var loads = Enumerable.Range(0, Runs).Select(_ => double.Parse(MillisecondsIn(RunChild("load", level.SceneName)), CultureInfo.InvariantCulture)).ToArray();
                page.AppendLine(Row($"Menu to the first battle frame of {level.SceneName} ({Enemies(level):N0} enemies)", loads));
            }
            page.AppendLine();
        }
        finally { home.Delete(recursive: true); }
    }

    /// <summary>
    /// Each entry stands for a group, so the counts are added: groups of 30 and 12 make 42 enemies,
    /// not 2.
    /// </summary>
    private static int Enemies(LevelDefinition level) => level.Battle.Enemies.Sum(e => e.Count);

    private static string Row(string what, double[] runs)
    {
        // The median comes from a sorted copy, while the last column keeps the order in which the
        // runs were made, so a drift from first to last stays visible. Runs of 90, 80, 100, 85 and
        // 95 give 90. An empty array would fail on the index.
        var sorted = runs.Order().ToArray();
        return $"| {what} | {sorted[sorted.Length / 2]:F0} | {string.Join(", ", runs.Select(r => r.ToString("F0", CultureInfo.InvariantCulture)))} |";
    }

    private static void Saving(StringBuilder page)
    {
        Console.WriteLine("perf: save and load");
        // The round count is also written out in the sentence below, so the two must change
        // together.
        var r = SaveBenchmark.Measure(5_000);
        page.AppendLine("## Save and load").AppendLine();
        page.AppendLine($"game.dat for the real catalogues ({r.FileBytes:N0} bytes), in memory, mean of 5,000 calls (`save` bench):").AppendLine();
        page.AppendLine("| | µs per call | Bytes allocated per call |").AppendLine("|---|---:|---:|");
        page.AppendLine($"| Save | {r.SaveUs:F1} | {r.SaveBytes:N0} |");
        page.AppendLine($"| Load | {r.LoadUs:F1} | {r.LoadBytes:N0} |").AppendLine();
    }

    private static void Recording(StringBuilder page)
    {
        Console.WriteLine("perf: recording");
        page.AppendLine("## Recording battles").AppendLine();
        // ReplaySection only formats; the measuring is finished before its text is built.
        page.AppendLine(ReplaySection(ReplayBenchmark.Measure(30)));
    }

    /// <summary>The recording's rows: a level fought with and without its recorder, the file, the replay's speed.</summary>
    private static string ReplaySection(ReplayBenchmark.Result r) => new StringBuilder()
        .AppendLine($"{r.Level} fought headless by the balance's best army, {r.Frames:N0} frames of fight, with its recorder and with the recorder")
        .AppendLine("taken away at the start, turn about, median of three battles each way (`replay` bench):").AppendLine()
        .AppendLine("| | µs per frame | Bytes allocated per frame |").AppendLine("|---|---:|---:|")
        .AppendLine($"| Recorded | {r.RecordedUs:F1} | {r.RecordedBytes:N0} |")
        .AppendLine($"| Not recorded | {r.UnrecordedUs:F1} | {r.UnrecordedBytes:N0} |").AppendLine()
        .AppendLine($"The recording takes {r.FileBytes:N0} bytes on file; replayed headless it runs {r.ReplayFramesPerSecond:N0} frames a second.")
        .ToString();

    private static void Seeking(StringBuilder page)
    {
        Console.WriteLine("perf: seeking in a replay");
        page.AppendLine("## Seeking in a replay").AppendLine();
        page.AppendLine(SeekBenchmark.Intro).AppendLine();
        // An empty argument list is what `seek` without options receives from Program.Main, so the
        // page shows the bench's default run.
        page.AppendLine("```text").Append(Captured(() => SeekBenchmark.Run([]))).AppendLine("```").AppendLine();
    }

    /// <summary>Milliseconds from starting the game to its log saying the first frame is on screen.</summary>
    private static double StartToFirstFrame(string game, string home)
    {
        var info = new ProcessStartInfo(game, ["--frames", "3", "--report-first-frame"]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // Data and config go under the temporary home, which keeps the player's real folders out
        // of the measurement where the game follows these variables.
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        // Started before Process.Start, so the time to create the process is part of the figure.
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        // NaN stands for "not seen yet": the first matching line sets the time and later matches
        // cannot overwrite it.
        double firstFrame = double.NaN;
        // The output is read and thrown away. It is redirected, so if nobody read it a full pipe
        // would block the game, and the loop below would wait for it without end.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        // ReadLine returns null only when the error stream closes, so the loop keeps draining
        // after the first frame is found and normally lasts until the game exits.
        while (process.StandardError.ReadLine() is { } line)
            if (double.IsNaN(firstFrame) && line.Contains(DesktopHost.FirstFrameLine, StringComparison.Ordinal)) firstFrame = watch.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        return double.IsNaN(firstFrame) ? throw new InvalidOperationException("The game drew no frame.") : firstFrame;
    }

    /// <summary>This benchmark program run again with other arguments; what it printed.</summary>
    internal static string RunChild(params string[] args)
    {
        // Runs the built dll through the `dotnet` command, which must be on the path. Standard
        // error is not redirected, so the child's error messages still show on the console.
        var info = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Marrowlark.Bench.dll"), .. args])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The benchmark did not start.");
        // Reading to the end comes before waiting: in the other order a child with more output
        // than the pipe holds would block on writing while this process blocked on its exit.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // Program.Main returns 2 for a name it does not know, so a misspelt benchmark ends up here
        // with the usage text in the message.
        return process.ExitCode == 0 ? output : throw new InvalidOperationException($"{string.Join(' ', args)} failed: {output}");
    }

    /// <summary>
    /// The first match counts, so a report must print the wanted time before any other: "ready in
    /// 812.5 ms, 3 ms idle" gives "812.5".
    /// </summary>
    private static string MillisecondsIn(string output) =>
        Milliseconds().Match(output) is { Success: true } m ? m.Groups[1].Value : throw new InvalidOperationException($"No time in: {output}");

    /// <summary>
    /// Group 1 holds the number without its unit. The single space before "ms" is required, and the
    /// number must be printed without thousands separators.
    /// </summary>
    [GeneratedRegex(@"(\d+(?:\.\d+)?) ms")]
    private static partial Regex Milliseconds();

    /// <summary>
    /// Takes the first line that starts with the key and returns what follows its first colon,
    /// trimmed: "MemTotal:   16384 kB" becomes "16384 kB". A missing file or key gives null, since
    /// the ?. skips the split and the trim as well.
    /// </summary>
    private static string? ProcInfo(string path, string key) =>
        File.Exists(path) ? File.ReadLines(path).FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal))?.Split(':', 2)[1].Trim() : null;

    private static string RepositoryRoot()
    {
        // Climbs from the current directory, not from the program's own folder, until it meets the
        // solution file; the parent of the root is null, which ends the search and leads to the
        // exception.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Marrowlark.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Run it inside the repository, or name the file to write.");
    }
}
