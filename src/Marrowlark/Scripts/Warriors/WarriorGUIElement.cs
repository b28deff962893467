/*
 * Fills one row entry from a kind's record and turns its button clicks into calls on the panel's
 * controller. SetWarriorInfo stores both, writes the texts, then decides which buttons work and
 * what they call. The entry changes no money or ownership itself: the controller does that and
 * then rebuilds the row with new entries, so a shown entry is replaced rather than refreshed.
 */
using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Utils;

namespace Marrowlark.Warriors;

/// <summary>One entry of the warrior panel: a kind's name, picture, numbers and prices, and its choose, buy and upgrade buttons.</summary>
public sealed class WarriorGUIElement : Behaviour
{
    public Sprite? backInactive;
    public Sprite? backActive;
    public Image backImage = null!;
    public Text warriorName = null!;
    public Text warriorName2 = null!;
    public Image iconImage = null!;
    public Text attackText = null!;
    public Text hpText = null!;
    public Text speedText = null!;
    public Text costCoinsText = null!;
    public Text costMoneyText = null!;
    public Text costUpgradeText = null!;
    public GameObject closedObject = null!;
    public Button chooseWarriorButton = null!;
    public Button upgradeWarriorButton = null!;
    public Button buyWarriorButton = null!;
    public WarriorGameController? controller;
    public WarriorData data = null!;

    public WarriorData Data => data;

    /// <summary>
    /// Call this once per entry: listeners are added and none removed, so a second call could make
    /// one click act twice.
    /// </summary>
    public void SetWarriorInfo(WarriorData data, WarriorGameController controller, int coins, int money)
    {
        this.controller = controller;
        this.data = data;
        FillGUIElementsInfo(data);
        SetButtons(data, controller, coins, money);
    }

    public void SetChosenGUI(bool isChosen) => backImage.overrideSprite = isChosen ? backActive : backInactive;

    /// <summary>
    /// Unblocking turns on all three buttons without looking at price or ownership, but a button
    /// that failed its check in SetButtons still got no listener there.
    /// </summary>
    public void BlockButtons(bool block)
    {
        chooseWarriorButton.interactable = !block;
        upgradeWarriorButton.interactable = !block;
        buyWarriorButton.interactable = !block;
    }

    // The money compared is what the panel read when it filled the row; coins matter only when placing.
    private void SetButtons(WarriorData data, WarriorGameController controller, int coins, int money)
    {
        chooseWarriorButton.interactable = data.bought;
        if (chooseWarriorButton.interactable) chooseWarriorButton.onClick.AddListener(() => controller.WarriorChosen(data, this));
        // Exact money is enough: with 50 money an upgrade priced 50 is on and one priced 51 is
        // off.
        upgradeWarriorButton.interactable = money >= data.GetUpgradeCost();
        if (upgradeWarriorButton.interactable) upgradeWarriorButton.onClick.AddListener(() => controller.UpgradeWarrior(data));
        // BuyWarrior checks only the money, so the test for an unbought kind here is what keeps an
        // owned one from being charged again.
        buyWarriorButton.interactable = money >= data.costMoney && !data.bought;
        if (buyWarriorButton.interactable) buyWarriorButton.onClick.AddListener(() => controller.BuyWarrior(data));
    }

    private void FillGUIElementsInfo(WarriorData data)
    {
        // Each branch writes only its own texts. The closed view has its own name field, and its
        // price is in money, while an owned kind shows coins and the upgrade price.
        if (data.bought)
        {
            closedObject.SetActive(false);
            warriorName.text = Localization.Text(data.charName);
            iconImage.overrideSprite = data.icon;
            attackText.text = FloatText.Of(data.Attack);
            hpText.text = FloatText.Of(data.Hp);
            speedText.text = FloatText.Of(data.Speed);
            costCoinsText.text = data.costCoins.ToString(CultureInfo.InvariantCulture);
            costUpgradeText.text = data.GetUpgradeCost().ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            closedObject.SetActive(true);
            warriorName2.text = Localization.Text(data.charName);
            costMoneyText.text = data.costMoney.ToString(CultureInfo.InvariantCulture);
        }
    }
}
