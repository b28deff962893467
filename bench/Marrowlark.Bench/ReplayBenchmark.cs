using System.Diagnostics;
using Marrowlark.Balance;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Replays;
using Marrowlark.Scenes;

namespace Marrowlark.Bench;

/// <summary>
/// What recording costs a battle: one level fought headless with its recorder and again with the recorder taken
/// away at the start, turn about, the frames of the fight timed one by one (wall time and bytes on this thread); the
/// recording's size on file; and how fast the recording replays headless, as a seek to its end does.
/// </summary>
internal static class ReplayBenchmark
{
    private const int Rounds = 3;

    /// <summary>Mean microseconds and bytes per frame with and without the recorder, the file's bytes, and the replay's frames per second.</summary>
    public readonly record struct Result(string Level, int Frames, double RecordedUs, double UnrecordedUs, double RecordedBytes, double UnrecordedBytes,
        int FileBytes, double ReplayFramesPerSecond);

    public static void Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 30;
        var r = Measure(level);
        Console.WriteLine($"replay: {r.Level}, {r.Frames} frames of fight, median of {Rounds} battles each way");
        Console.WriteLine($"  recorded    {r.RecordedUs,8:F1} us per frame  {r.RecordedBytes,8:F0} bytes per frame");
        Console.WriteLine($"  unrecorded  {r.UnrecordedUs,8:F1} us per frame  {r.UnrecordedBytes,8:F0} bytes per frame");
        Console.WriteLine($"  the recording: {r.FileBytes:N0} bytes on file; replayed headless at {r.ReplayFramesPerSecond:N0} frames a second");
    }

    public static Result Measure(int level)
    {
        var strategy = PlayerStrategy.Best;
        Play(level, strategy, recorded: true);
        var withRecorder = new List<(double Us, double Bytes, int Frames)>();
        var without = new List<(double Us, double Bytes, int Frames)>();
        BattleRecording? recording = null;
        for (int i = 0; i < Rounds; i++)
        {
            withRecorder.Add(Play(level, strategy, recorded: true));
            recording = Find.ObjectOfType<BattleRecorder>()!.Recording;
            without.Add(Play(level, strategy, recorded: false));
        }
        var host = new HeadlessHost(seed: 5);
        var content = SceneContent.Start(host.World);
        SceneCatalog.RegisterAll(host.World, content);
        host.World.Build(() => content.EnsureGameData());
        var player = ReplayPlayer.Begin(host.World, recording!);
        var watch = Stopwatch.StartNew();
        player.RunToEnd();
        double replayRate = player.FrameCount / watch.Elapsed.TotalSeconds;
        var a = withRecorder.OrderBy(r => r.Us).ElementAt(Rounds / 2);
        var b = without.OrderBy(r => r.Us).ElementAt(Rounds / 2);
        return new Result(recording!.Setup.SceneName, a.Frames, a.Us, b.Us, a.Bytes, b.Bytes, ReplayFile.ToBytes(recording).Length, replayRate);
    }

    // The frames between two calls of the battle's watch are the fight's frames, each timed alone.
    private static (double Us, double Bytes, int Frames) Play(int level, PlayerStrategy strategy, bool recorded)
    {
        long last = 0, bytesAtLast = 0;
        double total = 0, bytes = 0;
        int frames = -1;
        LevelBattle.Play(level, strategy, seed: 1, () =>
        {
            long now = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
            // Gone at the end of the first frame: the rest are fought unrecorded.
            if (frames < 0 && !recorded) EngineObject.Destroy(Find.ObjectOfType<BattleRecorder>());
            else if (frames >= 0)
            {
                total += Stopwatch.GetElapsedTime(last, now).TotalMicroseconds;
                bytes += allocated - bytesAtLast;
            }
            frames++;
            last = Stopwatch.GetTimestamp();
            bytesAtLast = GC.GetAllocatedBytesForCurrentThread();
        });
        return (total / frames, bytes / frames, frames);
    }
}
