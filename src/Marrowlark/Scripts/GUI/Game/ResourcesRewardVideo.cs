/*
 * Gives each video button a callback that pays one chest amount, into the level's coins or the
 * player's money, and retires both offers on the army's start signal.
 */
using Marrowlark.Advert;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.GUI;

/// <summary>Two video offers before the battle, extra coins and extra money; withdrawn when the battle starts.</summary>
public sealed class ResourcesRewardVideo : Behaviour
{
    public Button addCoinsButton = null!;
    public Button addMoneyButton = null!;
    public RewardVideoButton rewardCoinsButton = null!;
    public RewardVideoButton rewardMoneyButton = null!;
    public bool gameStarted;

    protected override void Start()
    {
        gameStarted = false;
        // The scene must already hold an ArmyController: a null here throws before either reward
        // is set.
        Find.ObjectOfType<ArmyController>()!.GameStarted += DisableButtonsWhenGameStarted;
        // The level is looked up when the reward is paid, not now.
        rewardCoinsButton.SetReward(() =>
        {
            var level = GameData.Current.levelData.CurrentLevel;
            level.Coins = level.Coins + RewardController.ChestAmount();
        });
        rewardMoneyButton.SetReward(() =>
        {
            var money = GameData.Current.moneyData;
            money.Add(RewardController.ChestAmount());
        });
    }

    private void DisableButtonsWhenGameStarted()
    {
        gameStarted = true;
        // Only the reward buttons are destroyed; the plain ones stay and stop taking clicks.
        Destroy(rewardCoinsButton);
        Destroy(rewardMoneyButton);
        addCoinsButton.interactable = false;
        addMoneyButton.interactable = false;
    }
}
