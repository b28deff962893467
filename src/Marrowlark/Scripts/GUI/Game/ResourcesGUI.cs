using System.Globalization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Levels;
using Marrowlark.Money;

namespace Marrowlark.GUI;

/// <summary>Shows the battle's coins and the player's money.</summary>
public sealed class ResourcesGUI : Behaviour
{
    public Text coinText = null!;
    public Text moneyText = null!;
    public Level currentLevel = null!;
    private MoneyData? money;

    protected override void Start()
    {
        var data = GameData.Current;
        money = data.moneyData;
        money.MoneyChanged += ChangeMoneyTextGUI;
        currentLevel = data.levelData.CurrentLevel;
        currentLevel.CoinsChanged += ChangeCoinsTextGUI;
        Fill(currentLevel, money);
    }

    /// <summary>Shows a level's coins and the money as they stand; the builder calls it too, so the first frame drawn shows them.</summary>
    public void Fill(Level level, MoneyData wallet)
    {
        moneyText.text = wallet.Money.ToString(CultureInfo.InvariantCulture);
        coinText.text = level.Coins.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        // Null means Start never subscribed, so there is nothing to detach.
        if (money is null) return;
        money.MoneyChanged -= ChangeMoneyTextGUI;
        currentLevel.CoinsChanged -= ChangeCoinsTextGUI;
    }

    private void ChangeMoneyTextGUI() => moneyText.text = money!.Money.ToString(CultureInfo.InvariantCulture);

    private void ChangeCoinsTextGUI() => coinText.text = currentLevel.Coins.ToString(CultureInfo.InvariantCulture);
}
