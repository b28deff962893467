/*
 * Plays the chosen levels in order and prints one row for each between a header and a footer. Main
 * checks the arguments, loads the catalogues and hands each level's LevelBattle results to
 * BalanceTable for formatting. The elapsed time goes to standard error, so it stays out of a
 * redirected table.
 */
using System.Diagnostics;
using System.Globalization;
using Marrowlark.Content;

namespace Marrowlark.Balance;

/// <summary>Plays every kill level with every scripted strategy over a few seeds and prints the balance table.</summary>
public static class Program
{
    private const string Usage = "usage: Marrowlark.Balance [seeds=3] [first level=1] [last level=every] [strategy=every]";

    private static int Main(string[] args)
    {
        // The fallback serves only for an absent argument; int.Parse throws on text, so the
        // TryParse check must run before the first call.
        int Number(int index, int fallback) => args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
        // The name must match exactly, case included; an unknown one leaves an empty list, which
        // ends in the usage text.
        IReadOnlyList<PlayerStrategy> strategies = args.Length > 3 ? PlayerStrategy.All.Where(s => s.Name == args[3]).ToArray() : PlayerStrategy.All;
        if (args.Take(3).Any(a => !int.TryParse(a, CultureInfo.InvariantCulture, out _)) || strategies.Count == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var levels = Catalogues.Load().Content.Levels.Levels;
        int seeds = Number(0, 3), first = Number(1, 1), last = Number(2, levels.Count - 1);
        var watch = Stopwatch.StartNew();
        Console.WriteLine(BalanceTable.Header(strategies));
        // Levels are counted from 0 and the last is included, so the default first level of 1
        // skips entry 0.
        for (int level = first; level <= last; level++)
        {
            // The grand battle's thousands a side are played once, with the best army a new player can have by then.
            if (levels[level].Battle.ArmyStandsReady)
            {
                Console.WriteLine(BalanceTable.GrandRow(levels[level], PlayerStrategy.Best, LevelBattle.Play(level, PlayerStrategy.Best, seed: 1)));
                continue;
            }
            // One inner array per strategy, in header order, holding its results for seeds 1 to
            // seeds.
            var results = strategies.Select(s => Enumerable.Range(1, seeds).Select(seed => LevelBattle.Play(level, s, seed)).ToArray()).ToArray();
            Console.WriteLine(BalanceTable.Row(levels[level], results));
        }
        Console.WriteLine();
        Console.WriteLine(BalanceTable.Footer(BalanceTable.InputsHash(), BalanceTable.CheckBattle()));
        Console.Error.WriteLine($"{watch.Elapsed.TotalSeconds:F0} s");
        return 0;
    }
}
