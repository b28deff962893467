using System.Globalization;
using Marrowlark.Content;
using Marrowlark.Engine;
using Marrowlark.Replays;
using Marrowlark.Warriors;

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

    /// <summary>The grand battle's row: one army, one seed, its standing allies counted among the fielded.</summary>
    public static string GrandRow(LevelDefinition level, PlayerStrategy strategy, BattleOutcome battle) => string.Create(CultureInfo.InvariantCulture,
        $"| {level.SceneName} | {level.Chapter} | {battle.Enemies} | {level.StartCoins} | {strategy.Name}, seed 1: {(battle.Won ? "won" : "not won")}, {battle.Seconds:F0} s, {battle.Lost}/{battle.Fielded} lost |");

    /// <summary>The files the battles are made of, hashed, so the page says which content it measured.</summary>
    public static readonly string[] Inputs = ["levels.json", "warriors.json", "upgrades.json"];

    /// <summary>A short hash of the content files the battles are made of.</summary>
    public static string InputsHash(string? folder = null)
    {
        using var sha = System.Security.Cryptography.SHA256.Create();
        foreach (var file in Inputs)
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder ?? Catalogues.DefaultFolder, file));
            sha.TransformBlock(bytes, 0, bytes.Length, null, 0);
        }
        sha.TransformFinalBlock([], 0, 0);
        return Convert.ToHexString(sha.Hash!)[..16].ToLowerInvariant();
    }

    /// <summary>
    /// The battle played again by the page's check, cheap enough for a test and with shooters on both sides, so a change
    /// to how melee or ranged fights play out shows in it: level 12, the ranged army, seed 1.
    /// </summary>
    public static (BattleOutcome Outcome, ulong End) CheckBattle()
    {
        var outcome = LevelBattle.Play(12, PlayerStrategy.All.Single(s => s.Name == "ranged"), seed: 1);
        return (outcome, BattleEndHash.Of(Find.ObjectsOfType<Warrior>()));
    }

    /// <summary>The page's last lines: the content it measured and one battle's exact result, which a test recomputes.</summary>
    public static string Footer(string inputsHash, (BattleOutcome Outcome, ulong End) check) => string.Create(CultureInfo.InvariantCulture,
        $"Content measured: `{inputsHash}` ({string.Join(", ", Inputs)}).\nCheck battle (level 12, ranged, seed 1): {(check.Outcome.Won ? "won" : "lost")} in {check.Outcome.Seconds:R} s, {check.Outcome.Lost}/{check.Outcome.Fielded} lost, every warrior's end `{check.End:x16}`.");

    private static string Rate(IReadOnlyList<BattleOutcome> battles) =>
        string.Create(CultureInfo.InvariantCulture, $"{100.0 * battles.Count(b => b.Won) / battles.Count:F0}%");
}
