using Marrowlark.Content;
using Marrowlark.Warriors;

namespace Marrowlark.Balance;

/// <summary>How much of the level's coins a strategy spends on each warrior type; the rest of a type's share falls to melee.</summary>
public sealed record CoinShares(float Melee, float Ranged, float Wizard, float Epic);

/// <summary>One block of the player's army: a kind at an upgrade level, how many, and how far behind the front it stands (0 = front).</summary>
public sealed record ArmyBlock(string CharName, int UpgradeLevel, int Count, int Rank);

/// <summary>
/// A scripted player. Before a level it owns what the money of every earlier win bought: the cheapest kinds not yet
/// owned, in price order, while the money lasts; the best player then spends what is left on upgrading the kinds it
/// fields. It fills the level's coins by its shares, the front with melee, ranged behind, wizards and epics last.
/// </summary>
public sealed record PlayerStrategy(string Name, CoinShares Shares, bool BuysKinds, bool Upgrades)
{
    public static PlayerStrategy Cheapest { get; } = new("cheapest", new CoinShares(1f, 0f, 0f, 0f), BuysKinds: false, Upgrades: false);
    public static PlayerStrategy Mixed { get; } = new("mixed", new CoinShares(0.25f, 0.25f, 0.25f, 0.25f), BuysKinds: true, Upgrades: false);
    public static PlayerStrategy RangedHeavy { get; } = new("ranged", new CoinShares(0.2f, 0.55f, 0.25f, 0f), BuysKinds: true, Upgrades: false);
    public static PlayerStrategy Best { get; } = new("best", new CoinShares(0.45f, 0.3f, 0.15f, 0.1f), BuysKinds: true, Upgrades: true);

    public static IReadOnlyList<PlayerStrategy> All { get; } = [Cheapest, Mixed, RangedHeavy, Best];

    /// <summary>The money a player has before level index: every earlier level's reward, from a new player's none.</summary>
    public static int MoneyBefore(LevelsFile levels, int index) => levels.Levels.Take(index).Sum(l => l.Reward);

    /// <summary>The army this strategy fields on a level.</summary>
    public IReadOnlyList<ArmyBlock> Army(ContentSet content, int levelIndex)
    {
        var kinds = content.Warriors.Warriors;
        int money = MoneyBefore(content.Levels, levelIndex);
        var owned = new List<WarriorKind> { kinds[0] };
        if (BuysKinds)
            foreach (var kind in kinds.Skip(1).OrderBy(k => k.CostMoney).ThenBy(k => k.CharName, StringComparer.Ordinal))
            {
                if (kind.CostMoney > money) break;
                money -= kind.CostMoney;
                owned.Add(kind);
            }

        // The dearest owned kind of each type leads it; a type the player has none of gives its share to melee.
        var chosen = new List<(WarriorKind Kind, float Share)>();
        float spare = 0f;
        foreach (var (type, share) in new[] { (WarriorType.Ranged, Shares.Ranged), (WarriorType.Wizard, Shares.Wizard), (WarriorType.Epic, Shares.Epic) })
        {
            var lead = owned.Where(k => k.Type == type).MaxBy(k => k.CostMoney);
            if (lead is null || share <= 0f) spare += share;
            else chosen.Add((lead, share));
        }
        chosen.Insert(0, (owned.Where(k => k.Type == WarriorType.Melee).MaxBy(k => k.CostMoney)!, Shares.Melee + spare));

        var levels = chosen.ToDictionary(c => c.Kind.CharName, _ => 0);
        if (Upgrades)
            // Round the fielded kinds, always raising the one whose next level is cheapest.
            while (true)
            {
                var next = chosen.Select(c => c.Kind).MinBy(k => k.CostCoins + 20 * levels[k.CharName])!;
                int price = next.CostCoins + 20 * levels[next.CharName];
                if (price > money) break;
                money -= price;
                levels[next.CharName]++;
            }

        int coins = content.Levels.Levels[levelIndex].StartCoins;
        var counts = chosen.Select(c => (int)(coins * c.Share / c.Kind.CostCoins)).ToArray();
        int left = coins - chosen.Select((c, i) => counts[i] * c.Kind.CostCoins).Sum();
        // Coins too few for another of a share's kind go on the cheapest fielded kind.
        int cheapest = Enumerable.Range(0, chosen.Count).MinBy(i => chosen[i].Kind.CostCoins);
        counts[cheapest] += left / chosen[cheapest].Kind.CostCoins;
        return chosen.Select((c, i) => new ArmyBlock(c.Kind.CharName, levels[c.Kind.CharName], counts[i], Rank(c.Kind.Type)))
            .Where(b => b.Count > 0).OrderBy(b => b.Rank).ToArray();
    }

    private static int Rank(WarriorType type) => type switch
    {
        WarriorType.Melee => 0,
        WarriorType.Ranged => 1,
        _ => 2,
    };
}
