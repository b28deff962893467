using Marrowlark.Content;
using Marrowlark.Scenes.Sounds;

namespace Marrowlark.Bench;

/// <summary>How long synthesis takes: the sound bank made at start, and each music track made once on its worker thread.</summary>
internal static class SoundBenchmark
{
    public static void Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 5;
        var sounds = Catalogues.Load().Content.Sounds;
        SoundBank.CreateAll(sounds);
        var (bank, _) = Cost.Of(() =>
        {
            for (int i = 0; i < rounds; i++) SoundBank.CreateAll(sounds);
        });
        Console.WriteLine($"sound bank: {bank.TotalMilliseconds / rounds:F1} ms per build ({rounds} builds)");
        foreach (var name in new[] { MusicTracks.MenuName, MusicTracks.BattleName })
        {
            // Made on a worker thread: the wall time until it is ready, once per run.
            var (time, _) = Cost.Of(() => MusicTracks.Track(name).GetAwaiter().GetResult());
            Console.WriteLine($"{name}: ready after {time.TotalMilliseconds:F1} ms");
        }
    }
}
