using Marrowlark.Engine.Platform;
using Marrowlark.Warriors;

namespace Marrowlark.Data;

/// <summary>Saves which warrior kinds are bought and their upgrade levels.</summary>
public sealed class WarriorsSaveData : ISavable
{
    public int[] upgradeLvl = [];
    public bool[] bought = [];

    public WarriorsData Data => GameData.Current.warriorsData;

    public void Save()
    {
        upgradeLvl = Data.GetUpgradeLvls();
        bought = Data.GetBoughtStates();
    }

    public void Load()
    {
        var data = Data;
        // Kinds added since the file was written start as a new player's.
        if (upgradeLvl.Length < data.warriors.Length || bought.Length < data.warriors.Length) LoadDefault();
        data.SetUpgradesLvls(upgradeLvl);
        data.SetBoughtStates(bought);
    }

    // A development build starts with every kind, so any level can be tried with any army.
    public void LoadDefault()
    {
        Data.ResetUpgradesForAllWarriors();
        if (!App.IsDevelopmentBuild) return;
        foreach (var kind in Data.warriors) kind.bought = true;
    }
}
