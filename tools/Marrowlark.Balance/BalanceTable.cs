using System.Globalization;
using Marrowlark.Content;

namespace Marrowlark.Balance;

/// <summary>The balance table in Markdown: per level and strategy the win rate, the mean battle length and the mean warriors lost.</summary>
public static class BalanceTable
{
    public static string Header(IReadOnlyList<PlayerStrategy> strategies) =>
        "| level | chapter | enemies | coins | all won | " + string.Join(" | ", strategies.Select(s => $"{s.Name}: won, s, lost")) + " |\n" +
        "|---|---|---:|---:|---:|" + string.Concat(strategies.Select(_ => "---|"));

    /// <summary>One level's row; results holds each strategy's battles, one per seed.</summary>
    public static string Row(LevelDefinition level, IReadOnlyList<IReadOnlyList<BattleOutcome>> results)
    {
        var all = results.SelectMany(r => r).ToArray();
        string Cell(IReadOnlyList<BattleOutcome> battles) => string.Create(CultureInfo.InvariantCulture,
            $"{Rate(battles)}, {battles.Average(b => b.Seconds):F0}, {battles.Average(b => b.Lost):F0}/{battles.Average(b => b.Fielded):F0}");
        return $"| {level.SceneName} | {level.Chapter} | {all[0].Enemies} | {level.StartCoins} | {Rate(all)} | " + string.Join(" | ", results.Select(Cell)) + " |";
    }

    private static string Rate(IReadOnlyList<BattleOutcome> battles) =>
        string.Create(CultureInfo.InvariantCulture, $"{100.0 * battles.Count(b => b.Won) / battles.Count:F0}%");
}
