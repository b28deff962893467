using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>
/// The warriors the player placed before the start, in order, with what each cost: so one can be taken back,
/// the last undone or all cleared, each giving its coins back exactly.
/// </summary>
public sealed class ArmyPlacements : Behaviour
{
    public ArmyController army = null!;
    private readonly List<(Warrior Warrior, int Paid)> placed = new();
    private readonly HashSet<Warrior> seen = new();
    private int seenVersion = -1;

    /// <summary>How many warriors are placed now.</summary>
    public int PlacedCount => Synced().Count;

    /// <summary>The coins the placed warriors cost together.</summary>
    public int CoinsSpent => Synced().Sum(p => p.Paid);

    /// <summary>Takes a placed warrior back before the start, refunding its coins; false when it cannot be.</summary>
    public bool Remove(Warrior warrior)
    {
        int at = army.gameStarted ? -1 : Synced().FindIndex(p => ReferenceEquals(p.Warrior, warrior));
        if (at < 0) return false;
        TakeBack(at);
        return true;
    }

    /// <summary>Takes back the last placement before the start; false when there is none.</summary>
    public bool Undo()
    {
        if (army.gameStarted || Synced().Count == 0) return false;
        TakeBack(placed.Count - 1);
        return true;
    }

    /// <summary>Takes back every placement before the start.</summary>
    public void Clear()
    {
        while (Undo()) { }
    }

    private void TakeBack(int at)
    {
        var (warrior, paid) = placed[at];
        placed.RemoveAt(at);
        army.warriors.Remove(warrior);
        army.level.Coins = army.level.Coins + paid;
        GameObject.Destroy(warrior.gameObject);
    }

    // The army announces a warrior before appending it, so the placements are read from the list itself: whoever
    // joined since the last look, in order. The hero is part of every battle, not a placement; after the start nothing counts.
    private List<(Warrior Warrior, int Paid)> Synced()
    {
        if (army.gameStarted) placed.Clear();
        var warriors = army.warriors;
        if (warriors.Version == seenVersion) return placed;
        seenVersion = warriors.Version;
        for (int i = 0; i < warriors.Count; i++)
        {
            var warrior = warriors[i];
            if (!seen.Add(warrior) || army.gameStarted || warrior is PlayerWarrior || warrior.data is null) continue;
            placed.Add((warrior, warrior.data.costCoins));
        }
        return placed;
    }
}
