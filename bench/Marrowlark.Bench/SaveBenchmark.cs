/*
 * Measures what one save and one load of the game's data cost in time and allocated bytes. Run
 * reads the number of calls and prints what Measure returns. Measure builds the data holder in a
 * headless host, gives it progress, then times the saves before the loads, so that the loads and
 * the final size reading find a written file.
 */
using Marrowlark.Content;
using Marrowlark.Data;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Bench;

/// <summary>Saving and loading game.dat for the real catalogues, in memory, after a warm-up.</summary>
internal static class SaveBenchmark
{
    /// <summary>Microseconds per save and per load, and the file's size.</summary>
    public readonly record struct Result(double SaveUs, long SaveBytes, double LoadUs, long LoadBytes, int FileBytes);

    public static void Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 5_000;
        var r = Measure(rounds);
        Console.WriteLine($"save: {r.SaveUs:F1} us per call, {r.SaveBytes:N0} bytes allocated per call ({rounds} calls)");
        Console.WriteLine($"load: {r.LoadUs:F1} us per call, {r.LoadBytes:N0} bytes allocated per call ({rounds} calls)");
        Console.WriteLine($"file: {r.FileBytes} bytes");
    }

    public static Result Measure(int rounds)
    {
        var catalogues = Catalogues.Load();
        var host = new HeadlessHost();
        var save = host.Build(() => SceneContent.CreateGameData(catalogues)).saveData;
        catalogues.Money.Money = 12345;
        // Sets each kind to bought and upgraded, so the save is measured with a player's progress
        // in it.
        foreach (var kind in catalogues.Warriors.warriors) { kind.bought = true; kind.upgradeLevel = 7; }

        var (saveUs, saveBytes) = PerCall(rounds, () => save.Save());
        var (loadUs, loadBytes) = PerCall(rounds, save.Load);
        return new Result(saveUs, saveBytes, loadUs, loadBytes, host.Files.ReadAllBytes(host.Application.DataFolder + SaveData.savePath)!.Length);
    }

    private static (double Us, long Bytes) PerCall(int rounds, Action action)
    {
        // 200 untimed calls keep first-call costs such as JIT compilation out of the figures.
        for (int i = 0; i < 200; i++) action();
        var (time, allocated) = Cost.Of(() =>
        {
            for (int i = 0; i < rounds; i++) action();
        });
        // Bytes are divided as whole numbers: 1,999 bytes over 1,000 calls count as 1. Rounds must
        // be above zero.
        return (time.TotalMicroseconds / rounds, allocated / rounds);
    }
}
