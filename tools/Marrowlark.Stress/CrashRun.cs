/*
 * Tests that a save survives its process being killed, with a parent (Run) and a child (SaveLoop)
 * that share one temporary folder. The child saves rising progress numbers and prints each one
 * after its save returns; KillWhileSaving reads those lines and kills the child after a random
 * delay. Run then opens the folder itself and compares the loaded number with the last reported
 * one. Apply derives the other values it sets from that number and Mismatch recomputes them, which
 * exposes a file holding parts of two saves. The folder is kept between kills, so each child goes
 * on from what the one before left.
 */
using System.Diagnostics;
using System.Globalization;
using Marrowlark.Content;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Stress;

/// <summary>
/// Kills a child process that saves in a loop at random moments (SIGKILL, so no quit callback runs) and requires, after
/// every kill, that the file on disk loads and holds either the last progress the child reported saved or the one after.
/// </summary>
public static class CrashRun
{
    /// <summary>What a run found.</summary>
    public sealed record Result(int Kills, int SavesSeen, IReadOnlyList<string> Failures, TimeSpan Total);

    /// <summary>The child: loads the real save from the folder, then saves numbered progress until it is killed.</summary>
    public static int SaveLoop(string folder)
    {
        var (world, data) = Open(folder);
        // A notice raised while loading is taken as an unreadable save. The word printed here is
        // matched literally in KillWhileSaving.
        if (world.Services.Notices.Raised.Count > 0)
        {
            Console.WriteLine("unreadable");
            return 1;
        }
        // The cast holds because Open builds its services with this type.
        var log = (RecordingApplicationServices)world.Services.Application;
        // Numbering goes on from the loaded progress, so it keeps rising across kills and an old
        // file cannot pass for a new one.
        for (int n = data.moneyData.Money + 1; ; n++)
        {
            // The order matters: the number is printed only once Save has returned, so a kill can
            // leave the file at most one step ahead of the last report.
            Apply(data, n);
            data.saveData.Save();
            // Emptied on each turn so that recorded lines do not pile up in the endless loop.
            log.LogLines.Clear();
            Console.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static Result Run(int kills, int seed, string childPath)
    {
        var random = new Random(seed);
        var folder = Path.Combine(Path.GetTempPath(), "marrowlark-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var failures = new List<string>();
        int saves = 0, last = 0;
        var total = Stopwatch.StartNew();
        try
        {
            for (int k = 0; k < kills; k++)
            {
                int reported = KillWhileSaving(childPath, folder, random.Next(0, 40), out int seen);
                saves += seen;
                // The run stops here, since the next child would start from the same unreadable
                // file.
                if (reported < 0) { failures.Add($"kill {k}: the child found the file unreadable"); break; }
                // A child killed before its first report gives 0, and then the progress found
                // after the previous kill is the floor. With last = 57 and reported = 0, the file
                // must hold 57 or 58.
                int before = Math.Max(last, reported);
                var (opened, data) = Open(folder);
                int loaded = data.moneyData.Money;
                if (opened.Services.Notices.Raised.Count > 0) failures.Add($"kill {k}: the file could not be read");
                else if (loaded != before && loaded != before + 1) failures.Add($"kill {k}: the file holds progress {loaded}, not {before} or {before + 1}");
                else if (Mismatch(data, loaded) is { } mixed) failures.Add($"kill {k}: progress {loaded} is mixed: {mixed}");
                // Taken from the file, not from the report, because the save after the last
                // reported one may have landed.
                last = loaded;
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
        return new Result(kills, saves, failures, total.Elapsed);
    }

    // The last progress the child reported saved before the kill (0 when none, -1 when it could not read the file).
    private static int KillWhileSaving(string childPath, string folder, int delayMs, out int seen)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        info.ArgumentList.Add(childPath);
        info.ArgumentList.Add("save-loop");
        info.ArgumentList.Add(folder);
        using var child = Process.Start(info)!;
        int reported = 0, count = 0;
        bool unreadable = false;
        using var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the output; setting the event here spares the full wait when a
            // child ends without a line.
            if (e.Data is null) { firstSave.Set(); return; }
            if (e.Data == "unreadable") unreadable = true;
            else if (e.Data.StartsWith("saved ", StringComparison.Ordinal))
            {
                Volatile.Write(ref reported, int.Parse(e.Data.AsSpan(6), CultureInfo.InvariantCulture));
                Interlocked.Increment(ref count);
            }
            firstSave.Set();
        };
        child.BeginOutputReadLine();
        // Waiting for the first line makes the random delay count from a child that is already
        // saving, not from one still starting up.
        firstSave.Wait(TimeSpan.FromSeconds(60));
        Thread.Sleep(delayMs);
        child.Kill();
        // Without a timeout this also waits until the redirected output has been handled, so count
        // and reported are final when read below.
        child.WaitForExit();
        seen = count;
        return unreadable ? -1 : Volatile.Read(ref reported);
    }

    private static (World world, GameData data) Open(string folder)
    {
        // Preferences live in memory and files go to the real disk, so each call reads afresh what
        // the folder holds.
        var world = new World(new EngineServices(new MemoryPreferences(), new PhysicalFileSystem(), new RecordingApplicationServices(folder), new SystemWallClock()), 1);
        return (world, world.Build(() => SceneContent.CreateGameData(SaveFiles.Catalogues)));
    }

    // Every saved value follows from the progress number, so a file mixing two saves shows.
    private static void Apply(GameData data, int n)
    {
        // For n = 57, warrior 2 gets (171 + 2) % 50 = 23; with 10 levels, reached is 7, so levels
        // 0 to 7 are opened and 0 to 6 completed.
        data.moneyData.Money = n;
        int i = 0;
        // The remainder by MaxUpgradeLevel + 1 keeps each level between 0 and its maximum, both
        // included.
        foreach (var u in data.upgradeData) u.CurrentUpgradeLevel = (n + i++) % (u.MaxUpgradeLevel + 1);
        for (i = 0; i < data.warriorsData.warriors.Length; i++) data.warriorsData.warriors[i].upgradeLevel = (3 * n + i) % 50;
        int reached = n % data.levelData.Count;
        for (i = 0; i < data.levelData.Count; i++) { data.levelData[i].opened = i <= reached; data.levelData[i].completed = i < reached; }
    }

    /// <summary>
    /// Repeats the formulas of Apply and names the first value that differs, or returns null when
    /// all agree. Change the two together, or sound files will be reported as mixed.
    /// </summary>
    private static string? Mismatch(GameData data, int n)
    {
        int i = 0;
        foreach (var u in data.upgradeData)
            if (u.CurrentUpgradeLevel != (n + i++) % (u.MaxUpgradeLevel + 1)) return $"upgrade {u.Name}";
        for (i = 0; i < data.warriorsData.warriors.Length; i++)
            if (data.warriorsData.warriors[i].upgradeLevel != (3 * n + i) % 50) return $"warrior {i}";
        int reached = n % data.levelData.Count;
        for (i = 0; i < data.levelData.Count; i++)
            if (data.levelData[i].opened != (i <= reached) || data.levelData[i].completed != (i < reached)) return $"level {i}";
        return null;
    }
}
