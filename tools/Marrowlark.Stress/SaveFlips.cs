using System.Diagnostics;
using Marrowlark.Data;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Stress;

/// <summary>
/// Flips every single bit of a real save, one at a time, with the record the game keeps beside it: each load must either
/// give the progress saved, in silence, or tell the player and keep the flipped file, byte for byte, at the first save.
/// The same flips without the record (an older version's save) count what only the record catches.
/// </summary>
public static class SaveFlips
{
    /// <summary>What a run found.</summary>
    public sealed record Result(int Cases, int Same, int KeptAndTold, int GoBackOffered, int SilentWithoutRecord, IReadOnlyList<string> Failures, TimeSpan Total);

    public static Result Run(int seed)
    {
        var total = Stopwatch.StartNew();
        var random = new Random(seed);
        // Two saves, so the previous good one is there to go back to.
        var writer = new SaveFiles();
        SaveFiles.Play(writer.Data, random);
        writer.Data.saveData.Save();
        SaveFiles.Play(writer.Data, random);
        writer.Data.saveData.Save();
        var written = writer.Host.Files;
        var save = written.ReadAllBytes(SaveFiles.SavePath)!;
        string expected = ProgressChecks.Describe(writer.Data);

        var failures = new List<string>();
        int same = 0, kept = 0, offered = 0, silent = 0;
        for (int bit = 0; bit < save.Length * 8; bit++)
        {
            var flipped = (byte[])save.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            var files = new MemoryFileSystem();
            foreach (var path in written.Paths) files.WriteAllBytes(path, written.ReadAllBytes(path)!);
            files.WriteAllBytes(SaveFiles.SavePath, flipped);
            try
            {
                var alone = new MemoryFileSystem();
                alone.WriteAllBytes(SaveFiles.SavePath, flipped);
                var older = new SaveFiles(alone);
                if (!older.Rejected && ProgressChecks.Describe(older.Data) != expected) silent++;

                var game = new SaveFiles(files);
                if (!game.Rejected)
                {
                    if (ProgressChecks.Describe(game.Data) == expected) same++;
                    else failures.Add($"bit {bit}: other progress loaded in silence");
                    continue;
                }
                var notices = game.Host.World.Services.Notices;
                if (notices.Raised.Any(n => notices.ChoiceOf(n) is not null)) offered++;
                game.Data.saveData.Save();
                if (files.Paths.Any(p => p != SaveFiles.SavePath && files.ReadAllBytes(p)!.AsSpan().SequenceEqual(flipped))) kept++;
                else failures.Add($"bit {bit}: told, but the file was not kept as it was");
            }
            catch (Exception e)
            {
                failures.Add($"bit {bit}: {e.GetType().Name}: {e.Message}");
            }
        }
        return new Result(save.Length * 8, same, kept, offered, silent, failures, total.Elapsed);
    }
}
