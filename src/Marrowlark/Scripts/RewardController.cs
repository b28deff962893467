using Marrowlark.Advert;
using Marrowlark.Data;
using Marrowlark.Engine;

namespace Marrowlark;

/// <summary>Gives the chest button its reward: money that grows with the chest upgrade.</summary>
public sealed class RewardController : Behaviour
{
    public RewardVideoButton button = null!;

    protected override void Start() => button.SetReward(ChestReward);

    /// <summary>What a chest video pays now, in money or coins: 10, and 10 more per chest upgrade level.</summary>
    public static int ChestAmount()
    {
        var chest = GameData.Current.upgradeData.GetUpgradeByName("chestName");
        return 10 * (chest?.CurrentUpgradeLevel ?? 0) + 10;
    }

    private static void ChestReward()
    {
        var data = GameData.Current;
        data.moneyData.Add(ChestAmount());
        data.saveData.Save();
    }
}
