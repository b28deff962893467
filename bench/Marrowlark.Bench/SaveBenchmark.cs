using Marrowlark.Content;
using Marrowlark.Data;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Bench;

/// <summary>Saving and loading game.dat for the real catalogues, in memory, after a warm-up.</summary>
internal static class SaveBenchmark
{
    public static void Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 5_000;
        var catalogues = Catalogues.Load();
        var host = new HeadlessHost();
        var save = host.Build(() => ContentSession.CreateGameData(catalogues)).saveData;
        catalogues.Money.Money = 12345;
        foreach (var kind in catalogues.Warriors.warriors) { kind.bought = true; kind.upgradeLevel = 7; }

        Measure("save", rounds, save.Save);
        Measure("load", rounds, save.Load);
        Console.WriteLine($"file: {host.Files.ReadAllBytes(host.Application.DataFolder + SaveData.savePath)!.Length} bytes");
    }

    private static void Measure(string name, int rounds, Action action)
    {
        for (int i = 0; i < 200; i++) action();
        var (time, allocated) = Cost.Of(() =>
        {
            for (int i = 0; i < rounds; i++) action();
        });
        Console.WriteLine($"{name}: {time.TotalMicroseconds / rounds:F1} us per call, {allocated / rounds:N0} bytes allocated per call ({rounds} calls)");
    }
}
