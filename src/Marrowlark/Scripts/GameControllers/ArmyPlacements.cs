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

    /// <summary>Raised after a placement is added or taken back.</summary>
    public event Action? Changed;

    /// <summary>How many warriors are placed now.</summary>
    public int PlacedCount => placed.Count;

    /// <summary>The coins the placed warriors cost together.</summary>
    public int CoinsSpent => placed.Sum(p => p.Paid);

    protected override void Start()
    {
        army ??= GetComponent<ArmyController>()!;
        army.warriors.Added += Record;
        army.GameStarted += Forget;
    }

    protected override void OnDestroy()
    {
        if (army?.warriors is null) return;
        army.warriors.Added -= Record;
        army.GameStarted -= Forget;
    }

    /// <summary>Whether the warrior is one the player placed and may still take back.</summary>
    public bool IsRemovable(Warrior warrior) => !army.gameStarted && placed.Exists(p => ReferenceEquals(p.Warrior, warrior));

    /// <summary>Takes a placed warrior back before the start, refunding its coins; false when it cannot be.</summary>
    public bool Remove(Warrior warrior)
    {
        int at = army.gameStarted ? -1 : placed.FindIndex(p => ReferenceEquals(p.Warrior, warrior));
        if (at < 0) return false;
        TakeBack(at);
        return true;
    }

    /// <summary>Takes back the last placement before the start; false when there is none.</summary>
    public bool Undo()
    {
        if (army.gameStarted || placed.Count == 0) return false;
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
        Changed?.Invoke();
    }

    // Added carries no warrior: the list appends, so it is the last one. The hero is part of every battle, not a placement.
    private void Record()
    {
        if (army.gameStarted) return;
        var warrior = army.warriors[army.warriors.Count - 1];
        if (warrior is PlayerWarrior || warrior.data is null) return;
        placed.Add((warrior, warrior.data.costCoins));
        Changed?.Invoke();
    }

    private void Forget()
    {
        placed.Clear();
        Changed?.Invoke();
    }
}
