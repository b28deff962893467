namespace Marrowlark.Lab;

/// <summary>The kinds a Lab side may field, in the palette's order, with what each costs in coins.</summary>
public sealed class LabPrices
{
    private readonly Dictionary<string, int> coins;

    public LabPrices(IEnumerable<(string Kind, int Coins)> kinds)
    {
        var list = kinds.ToList();
        Kinds = list.Select(k => k.Kind).ToArray();
        coins = list.ToDictionary(k => k.Kind, k => k.Coins, StringComparer.Ordinal);
    }

    /// <summary>Every kind, in the palette's order.</summary>
    public IReadOnlyList<string> Kinds { get; }

    public bool Knows(string kind) => coins.ContainsKey(kind);

    public int Coins(string kind) => coins[kind];
}
