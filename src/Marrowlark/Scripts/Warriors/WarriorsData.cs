namespace Marrowlark.Warriors;

/// <summary>Every warrior kind in a fixed order; position i of the saved arrays belongs to kind i.</summary>
public sealed class WarriorsData
{
    public WarriorData[] warriors = [];

    /// <summary>The first kind whose name matches exactly, or none.</summary>
    public WarriorData? GetWarrior(string name)
    {
        foreach (var warrior in warriors)
            if (string.Equals(warrior.charName, name, StringComparison.Ordinal)) return warrior;
        return null;
    }

    /// <summary>Every kind of the type, in catalogue order.</summary>
    public WarriorData[] GetWarrior(WarriorType type) => warriors.Where(w => w.type == type).ToArray();

    /// <summary>A new player's state: nothing upgraded, only the first kind owned.</summary>
    public void ResetUpgradesForAllWarriors()
    {
        foreach (var warrior in warriors)
        {
            warrior.upgradeLevel = 0;
            warrior.bought = false;
        }
        warriors[0].bought = true;
    }

    public bool[] GetBoughtStates() => warriors.Select(w => w.bought).ToArray();

    /// <summary>Copies the flags onto the kinds; kinds beyond a shorter array keep their state.</summary>
    public void SetBoughtStates(bool[] bought)
    {
        int n = Math.Min(warriors.Length, bought.Length);
        for (int i = 0; i < n; i++) warriors[i].bought = bought[i];
    }

    public int[] GetUpgradeLvls() => warriors.Select(w => w.upgradeLevel).ToArray();

    /// <summary>Copies the levels onto the kinds; kinds beyond a shorter array keep their level.</summary>
    public void SetUpgradesLvls(int[] upgrades)
    {
        int n = Math.Min(warriors.Length, upgrades.Length);
        for (int i = 0; i < n; i++) warriors[i].upgradeLevel = upgrades[i];
    }
}
