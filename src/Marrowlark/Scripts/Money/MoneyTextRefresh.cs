/*
 * Writes the wallet's amount into a label at Start and again on every MoneyChanged, until the
 * object is destroyed.
 */
using System.Globalization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Money;

/// <summary>A label that always shows the player's money.</summary>
public sealed class MoneyTextRefresh : Behaviour
{
    public Text moneyText = null!;

    private MoneyData? money;

    protected override void Start()
    {
        // Kept so that OnDestroy unsubscribes from the very wallet subscribed to here.
        money = GameData.Current.moneyData;
        ChangeMoneyText();
        money.MoneyChanged += ChangeMoneyText;
    }

    protected override void OnDestroy()
    {
        // Null when the object is destroyed before Start has run.
        if (money is not null) money.MoneyChanged -= ChangeMoneyText;
    }

    private void ChangeMoneyText() => moneyText.text = money!.Money.ToString(CultureInfo.InvariantCulture);
}
