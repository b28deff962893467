/*
 * Copies upgrade levels between the live upgrade data and an array matched by position, so
 * reordering the upgrades would hand saved levels to the wrong ones.
 */
using Marrowlark.Upgrades;

namespace Marrowlark.Data;

/// <summary>Saves the level of every skill upgrade.</summary>
public sealed class UpgradeSaveData : ISavable
{
    public int[] currentUpgradeLevel = [];

    public UpgradeData Data => GameData.Current.upgradeData;

    public void Save()
    {
        var data = Data;
        currentUpgradeLevel = new int[data.Count];
        for (int i = 0; i < data.Count; i++) currentUpgradeLevel[i] = data[i].CurrentUpgradeLevel;
    }

    public void Load()
    {
        var data = Data;
        // With 3 saved levels and 5 upgrades, all five are zeroed first, then three restored;
        // surplus saved levels are ignored.
        if (currentUpgradeLevel.Length < data.Count) LoadDefault();
        int n = Math.Min(data.Count, currentUpgradeLevel.Length);
        for (int i = 0; i < n; i++) data[i].CurrentUpgradeLevel = currentUpgradeLevel[i];
    }

    public void LoadDefault()
    {
        foreach (var element in Data) element.CurrentUpgradeLevel = 0;
    }
}
