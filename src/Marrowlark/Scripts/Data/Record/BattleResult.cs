namespace Marrowlark.Data.Record;

/// <summary>
/// One finished battle as the record keeps it: won or lost, its stars, how many of the player's warriors were placed
/// and fell, the enemies each of the player's kinds felled, and the player's warriors each enemy kind felled.
/// </summary>
public sealed record BattleResult(
    string Scene,
    bool Won,
    int Stars,
    int Placed,
    int Fallen,
    IReadOnlyDictionary<string, int> KillsByKind,
    IReadOnlyDictionary<string, int> FelledByKind);

/// <summary>What a win must also do for its second and third star.</summary>
public sealed record StarRules(float CoinsLeftShare, float FewFallenShare)
{
    /// <summary>
    /// One star for the win, one for starting it with at least a share of the level's coins unspent, one for losing at
    /// most a share of the warriors who fought (placed, and the hero) as fallen; a defeat has none.
    /// </summary>
    public int Stars(bool won, int startCoins, int coinsLeft, int fought, int fallen)
    {
        if (!won) return 0;
        int stars = 1;
        if (startCoins > 0 && coinsLeft >= CoinsLeftShare * startCoins) stars++;
        if (fallen <= FewFallenShare * fought) stars++;
        return stars;
    }
}
