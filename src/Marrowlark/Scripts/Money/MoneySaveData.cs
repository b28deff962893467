using Marrowlark.Engine.Platform;
using Marrowlark.Money;

namespace Marrowlark.Data;

/// <summary>Saves the wallet.</summary>
public sealed class MoneySaveData : ISavable
{
    public int gold;

    public MoneyData Data => GameData.Current.moneyData;

    public void Save() => gold = Data.Money;

    public void Load() => Data.Money = gold;

    /// <summary>What a development build starts with: enough for every upgrade, so any level can be tried and won.</summary>
    public const int DevelopmentPurse = 1_000_000;

    public void LoadDefault() => Data.Money = App.IsDevelopmentBuild ? DevelopmentPurse : 0;
}
