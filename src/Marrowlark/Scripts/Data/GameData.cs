using Marrowlark.Customization;
using Marrowlark.Data.Record;
using Marrowlark.Levels;
using Marrowlark.Money;
using Marrowlark.Upgrades;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.Data;

/// <summary>The one holder through which every scene reaches the data assets and the save component.</summary>
public sealed class GameData : Singleton<GameData>
{
    // Set by the scene builder before the save component is added.
    public UpgradeData upgradeData = null!;
    public CustomizationData customiztionData = null!;
    public MoneyData moneyData = null!;
    public LevelData levelData = null!;
    public WarriorsData warriorsData = null!;
    public SaveData saveData = null!;
    /// <summary>The battles fought, kept beside the save.</summary>
    public BattleRecordStore battleRecord = null!;

    internal static GameData Current => Instance ?? throw new InvalidOperationException("GameData is not in the scene.");
}
