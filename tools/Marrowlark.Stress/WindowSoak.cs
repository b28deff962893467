using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Marrowlark.Stress;

/// <summary>
/// The real game in its window for a while, with the process's resident size read from /proc at the first frame, after
/// the warm-up (a tenth of the run, at least a minute) and at the end: battle after battle on the first levels' fields
/// (each lost at once, back to the menu), random clicks, drags and wheel turns between. Needs a display (xvfb-run
/// gives one) and the Release build of the desktop host.
/// </summary>
public static class WindowSoak
{
    /// <summary>What a run saw; sizes in bytes.</summary>
    public sealed record Result(double Minutes, long SizeAtStart, long SizeAfterWarmUp, long SizeAtEnd, long LargestSize, int? ExitStatus, string? Failure);

    public static Result Run(double minutes, int seed)
    {
        var home = Path.Combine(Path.GetTempPath(), "marrowlark-window-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            var script = Path.Combine(home, "soak.txt");
            File.WriteAllText(script, Script(new Random(seed), minutes));
            OpenEveryLevel(Path.Combine(home, "data", "Marrowlark"));
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { Executable, "--size", "1280x720", "--report-first-frame", "--script", script })
                info.ArgumentList.Add(arg);
            info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
            info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
            using var game = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
            var log = new StringBuilder();
            var firstFrame = new ManualResetEventSlim();
            game.ErrorDataReceived += (_, e) => { if (e.Data is null) return; lock (log) log.AppendLine(e.Data); if (e.Data.Contains("first frame drawn", StringComparison.Ordinal)) firstFrame.Set(); };
            game.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (log) log.AppendLine(e.Data); };
            game.BeginErrorReadLine();
            game.BeginOutputReadLine();
            if (!firstFrame.Wait(TimeSpan.FromMinutes(2)))
            {
                if (!game.HasExited) game.Kill();
                return new Result(0, 0, 0, 0, 0, null, "no first frame:\n" + log);
            }
            long start = Size(game.Id), afterWarmUp = start, largest = start, last = start;
            var clock = Stopwatch.StartNew();
            var warmUp = TimeSpan.FromMinutes(Math.Max(1, minutes / 10));
            bool warmedUp = false;
            bool ended = false;
            while (!game.WaitForExit(5000))
            {
                // The run's time is up: the game is asked to quit, as a desktop session ending would.
                if (!ended && clock.Elapsed.TotalMinutes >= minutes)
                {
                    using var stop = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]);
                    ended = true;
                }
                long now = Size(game.Id);
                if (now == 0) continue;
                last = now;
                largest = Math.Max(largest, last);
                if (!warmedUp && clock.Elapsed >= warmUp) { afterWarmUp = last; warmedUp = true; }
            }
            string? failure = game.ExitCode == 0 ? null : $"exit status {game.ExitCode}:\n{log}";
            return new Result(clock.Elapsed.TotalMinutes, start, afterWarmUp, last, largest, game.ExitCode, failure);
        }
        finally { Directory.Delete(home, recursive: true); }
    }

    // Far more battles than the minutes hold; the run ends when its time is up.
    private static string Script(Random random, double minutes)
    {
        var levels = Enumerable.Range(1, 8).Where(i => !SaveFiles.Catalogues.Content.Levels.Levels[i].Battle.ArmyStandsReady).ToArray();
        var text = new StringBuilder();
        for (int cycle = 0; cycle < minutes * 6; cycle++)
        {
            text.AppendLine("wait interactable Play Button").AppendLine("press Play Button");
            text.AppendLine(CultureInfo.InvariantCulture, $"press Level {levels[random.Next(levels.Length)]}");
            text.AppendLine("press Ok until Start Button");
            for (int f = 5; f < 120; f += 15)
            {
                int x = random.Next(1920), y = random.Next(1080);
                string step = random.Next(3) switch
                {
                    0 => $"wheel {random.Next(-3, 4)}",
                    1 => $"drag {x} {y} {random.Next(1920)} {random.Next(1080)} 10",
                    _ => $"move {x} {y}",
                };
                text.AppendLine(CultureInfo.InvariantCulture, $"at {f} {step}");
            }
            text.AppendLine("press Start Button").AppendLine("press Speed Button").AppendLine("press Speed Button");
            text.AppendLine("wait interactable Lose Menu Button").AppendLine("press Lose Menu Button");
        }
        return text.ToString();
    }

    // A save of a player who has every level open, read by the game as an older version's save.
    private static void OpenEveryLevel(string dataFolder)
    {
        var game = new SaveFiles();
        foreach (var level in game.Data.levelData.levels) level.opened = true;
        game.Data.saveData.Save();
        Directory.CreateDirectory(dataFolder);
        File.WriteAllBytes(Path.Combine(dataFolder, "game.dat"), game.Host.Files.ReadAllBytes(SaveFiles.SavePath)!);
    }

    // VmRSS in /proc/PID/status, in kB; 0 once the process is gone.
    private static long Size(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        return 0;
    }

    private static string Executable
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Marrowlark.slnx"))) dir = dir.Parent;
            var path = Path.Combine(dir?.FullName ?? ".", "src", "Marrowlark.Desktop", "bin", "Release", "net10.0", "Marrowlark.Desktop.dll");
            return File.Exists(path) ? path : throw new InvalidOperationException($"Build the desktop host first: dotnet build -c Release src/Marrowlark.Desktop ({path} is missing).");
        }
    }
}
