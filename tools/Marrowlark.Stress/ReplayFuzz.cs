using System.Diagnostics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Platform;
using Marrowlark.Replays;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Session;

namespace Marrowlark.Stress;

/// <summary>
/// Feeds the replay reader seeded damaged and hostile files: bit flips, cuts, byte runs and splices of a real replay
/// (the packed body and the plain header alike), and packed bodies of the wrong shape (huge counts, runs past the
/// end, unpacking to far more than the limit). Every read must either give a recording or refuse with the replay
/// error, in good time; a recording it gives must write back to a file that reads the same, and begin in a fresh
/// world without harm.
/// </summary>
public static class ReplayFuzz
{
    /// <summary>What a run found.</summary>
    public sealed record Result(int Cases, int Rejected, int Read, int Played, IReadOnlyList<string> Failures, TimeSpan Slowest);

    /// <summary>Reads longer than this count as a hang.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(2);

    public static Result Run(int cases, int seed)
    {
        var random = new Random(seed);
        var (world, real) = RealReplay();
        var failures = new List<string>();
        int rejected = 0, played = 0;
        var slowest = TimeSpan.Zero;
        for (int i = 0; i < cases; i++)
        {
            var (kind, file) = Case(random, real);
            var clock = Stopwatch.StartNew();
            string? failure = Check(file, out var read);
            clock.Stop();
            if (clock.Elapsed > slowest) slowest = clock.Elapsed;
            if (clock.Elapsed > HangLimit) failure ??= $"took {clock.Elapsed.TotalSeconds:F1} s";
            if (read is null) rejected++;
            else if (failure is null && i % 16 == 0)
            {
                failure = Play(world, read);
                played++;
            }
            if (failure is not null) failures.Add($"case {i} ({kind}, {file.Length} bytes): {failure}");
        }
        return new Result(cases, rejected, cases - rejected, played, failures, slowest);
    }

    /// <summary>A battle of the second level recorded headless, and a world with the game's scenes to replay in.</summary>
    private static (Func<HeadlessHost> World, byte[] File) RealReplay()
    {
        HeadlessHost NewWorld()
        {
            var host = new HeadlessHost(seed: 5);
            var content = SceneContent.Start(host.World);
            SceneCatalog.RegisterAll(host.World, content);
            host.World.Build(() => content.EnsureGameData());
            return host;
        }
        var host = NewWorld();
        host.World.Scenes.LoadNow("level2");
        host.RunScript(Engine.Scripting.InputScript.Parse("""
            press Ok until Start Button
            press Melee Tab
            press Warrior Entry
            at 10 place -3 0
            at 20 place 3 0
            press Start Button
            at 60 tap Enemy
            press Speed Button
            """));
        using var running = host.World.Enter();
        var recorder = Find.ObjectOfType<BattleRecorder>()!;
        host.StepUntil(() => recorder.Recording is not null, 100_000);
        var recording = recorder.Recording!;
        return (NewWorld, ReplayFile.ToBytes(recording));
    }

    private static string? Check(byte[] file, out BattleRecording? read)
    {
        read = null;
        try { read = ReplayFile.Read(file); }
        catch (ReplayFileException) { return null; }
        catch (Exception e) { return "the reader threw " + e.GetType().Name + ": " + e.Message; }
        try
        {
            var again = ReplayFile.Read(ReplayFile.ToBytes(read));
            return ReplayFile.ToBytes(again).AsSpan().SequenceEqual(ReplayFile.ToBytes(read)) ? null : "written back, it reads otherwise";
        }
        catch (Exception e) { return "written back, it threw " + e.GetType().Name + ": " + e.Message; }
    }

    // A readable file, however odd, begins and runs a few hundred frames, or is refused as not of this version.
    private static string? Play(Func<HeadlessHost> world, BattleRecording recording)
    {
        try
        {
            var player = ReplayPlayer.Begin(world().World, recording);
            player.RunTo(Math.Min(player.FrameCount, 600));
            return null;
        }
        catch (ReplayFileException) { return null; }
        catch (Exception e) { return "the replay threw " + e.GetType().Name + ": " + e.Message; }
    }

    private static (string Kind, byte[] File) Case(Random random, byte[] real)
    {
        var file = (byte[])real.Clone();
        switch (random.Next(7))
        {
            case 0:
                for (int n = random.Next(1, 8); n > 0; n--) file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                return ("bit flips", file);
            case 1:
                return ("cut short", file[..random.Next(file.Length)]);
            case 2:
                int at = random.Next(file.Length), length = random.Next(1, 64);
                for (int i = at; i < Math.Min(file.Length, at + length); i++) file[i] = (byte)random.Next(256);
                return ("a byte run", file);
            case 3:
                int from = random.Next(file.Length), to = random.Next(file.Length);
                return ("a splice", [.. file[..Math.Min(from, to)], .. real[Math.Min(from, to)..], .. real[..random.Next(real.Length)]]);
            case 4:
                return ("a body of the wrong shape", Packed(random, HostileBody(random)));
            case 5:
                return ("a body unpacking to too much", Packed(random, new byte[FileLimits.Replay + 1 + random.Next(1024)]));
            default:
                var noise = new byte[random.Next(0, 4096)];
                random.NextBytes(noise);
                return ("noise after the header", [.. real[..9], .. noise]);
        }
    }

    private static byte[] Packed(Random random, byte[] body)
    {
        using var memory = new MemoryStream();
        memory.Write("MLREPLAY"u8);
        memory.WriteByte(ReplayFile.Format);
        using (var deflate = new System.IO.Compression.DeflateStream(memory, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(body);
        return memory.ToArray();
    }

    // A body that starts like a replay and then claims huge counts, long texts and runs past its end.
    private static byte[] HostileBody(Random random)
    {
        using var memory = new MemoryStream();
        using var w = new BinaryWriter(memory);
        w.Write("0.0.0.0");
        w.Write(0UL);
        w.Write(DateTime.UtcNow.Ticks);
        w.Write((byte)1);
        w.Write(random.Next(-2, 40));
        w.Write(random.Next(2) == 0 ? "level1" : "../../x");
        w.Write(0UL);
        w.Write(random.Next());
        w.Write(0f);
        w.Write(random.Next(2) == 0 ? 1f : float.NaN);
        w.Write7BitEncodedInt(random.Next(2) == 0 ? int.MaxValue : random.Next(0, 5000));
        for (int i = 0; i < random.Next(0, 64); i++) w.Write((byte)random.Next(256));
        return memory.ToArray();
    }
}
