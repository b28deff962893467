namespace Marrowlark.Lab;

/// <summary>What a side holds: how many (the hero not counted), their worth in coins, how many of each kind in the palette's order, and whether the hero stands.</summary>
public sealed record LabSideSummary(long Count, long Coins, IReadOnlyList<(string Kind, long Count)> ByKind, bool Hero)
{
    public static LabSideSummary Of(LabArmy army, LabPrices prices)
    {
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var group in army.Groups) counts[group.Kind] = counts.GetValueOrDefault(group.Kind) + group.Count;
        long coins = counts.Sum(c => c.Value * (prices.Knows(c.Key) ? prices.Coins(c.Key) : 0));
        var byKind = prices.Kinds.Where(counts.ContainsKey).Select(k => (k, counts[k])).Where(c => c.Item2 > 0).ToArray();
        return new LabSideSummary(counts.Values.Sum(), coins, byKind, army.Hero is not null);
    }
}
