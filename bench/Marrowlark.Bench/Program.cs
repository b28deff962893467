/*
 * Maps the first command-line word to a benchmark and hands it the remaining words. The same table
 * supplies the usage text, so a new entry is both runnable and listed. PerformanceTable also comes
 * through here, starting this program again as a child and judging it by its exit code.
 */
namespace Marrowlark.Bench;

internal static class Program
{
    /// <summary>
    /// Names match in any letter case. PerformanceTable.RunChild passes "render-table" and "load"
    /// as text, so renaming either breaks the page at run time and not at compile time. A key
    /// written twice would not fail: the later entry would replace the earlier.
    /// </summary>
    private static readonly Dictionary<string, (string Description, Action<string[]> Run)> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["engine"] = ("10,000 behaviour components stepped for 1,000 frames", EngineBenchmark.Run),
        ["figures"] = ("2,000 and 10,000 figures posed and instanced: CPU per frame [counts...]", FiguresBenchmark.Run),
        ["battle"] = ("headless battles of 100 v 100 up to 10,000 v 10,000 fighters, with the first step after Start [sizes], or the real grand battle headless [scene [name]]", BattleBenchmark.Run),
        ["save"] = ("game.dat saved and loaded for the real catalogues [rounds]", SaveBenchmark.Run),
        ["physics"] = ("1,000 / 5,000 / 10,000 agents chasing moving targets: time and garbage per physics step", PhysicsBenchmark.Run),
        ["widgets"] = ("layout and pointer routing over a 300-widget menu for 2,000 frames", WidgetBenchmark.Run),
        ["sound"] = ("the sound bank and the two music tracks synthesised [rounds]", SoundBenchmark.Run),
        ["render"] = ("animated figures drawn by the renderer beside raylib alone, under a display [counts...]", RenderBenchmark.Run),
        ["load"] = ("the menu, then a battle scene built and drawn in a window: milliseconds to its first frame [scene]", LoadBenchmark.Run),
        ["window"] = ("the game's window fighting level 1, level 30 and the grand battle at High and Low, and the menu to the grand battle, under a display", WindowFrameTimes.Run),
        ["render-table"] = ("the performance page's draw-call rows, under a display", PerformanceTable.RenderRows),
        ["lab"] = ("the Lab's tools placing 10,000 a side, the setup checked, kept, shared and built into a battle [rounds]", LabPlacingBenchmark.Run),
        ["predict"] = ("a Lab setup predicted on every core but one: 100 fights of 300 v 300, then 1,000 as reference [fights] [reference fights] [small setup] [threads]", PredictBenchmark.Run),
        ["replay"] = ("a level fought headless with and without its recorder: cost per frame, the file's size, the replay's speed [level]", ReplayBenchmark.Run),
        ["seek"] = ("seeking in recorded battles: the battle rebuilt and stepped headless to 0 %, 50 % and 100 % of its fight [levels...]", SeekBenchmark.Run),
        ["fingerprint"] = ("seeded fields and levels played to the end: one hash of every warrior's end, to compare builds", Fingerprint.Run),
        ["perf"] = ("every figure above and the game's start, run here and written to docs/performance.md [file]", PerformanceTable.Run),
    };

    private static int Main(string[] args)
    {
        // The length is tested first, so args[0] is read only when it exists.
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var benchmark))
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench/Marrowlark.Bench -- <benchmark> [options]");
            foreach (var (name, (description, _)) in Benchmarks) Console.WriteLine($"  {name,-10} {description}");
            // Asking for nothing is treated as a request for help and succeeds; an unknown name
            // returns 2, which RunChild turns into an exception.
            return args.Length == 0 ? 0 : 2;
        }
        // The benchmark sees only its own options, without its name. Exceptions are not caught
        // here, so a failing bench ends the process with a non-zero code.
        benchmark.Run(args[1..]);
        return 0;
    }
}
