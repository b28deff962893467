/*
 * Copies the wallet to and from gold; loading writes through Money, so MoneyChanged fires and
 * labels update.
 */
using Marrowlark.Money;

namespace Marrowlark.Data;

/// <summary>Saves the wallet.</summary>
public sealed class MoneySaveData : ISavable
{
    public int gold;

    public MoneyData Data => GameData.Current.moneyData;

    public void Save() => gold = Data.Money;

    public void Load() => Data.Money = gold;

    public void LoadDefault() => Data.Money = 0;
}
