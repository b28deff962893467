using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Upgrades;

/// <summary>One row of the upgrades shop: picture, name, description, level marks, price and buy button.</summary>
public sealed class UpgradeElement : Behaviour
{
    public const string ENABLED_MARK = "Enabled";
    /// <summary>Localization key of what a complete upgrade shows in place of a price.</summary>
    public const string MAX_LEVEL_KEY = "upgradeMax";

    public Image? avatar;
    public Text? priceText;
    /// <summary>The money icon beside the price; a complete upgrade has no price and hides it.</summary>
    public GameObject? priceIcon;
    public Button? buyButton;
    public Text? nameText;
    public Text? descriptionText;
    public Transform? indicatorContainer;
    public Template? indicatorPrefab;
    public List<GameObject> indicatorElements = new();
    public UpgradeData.UpgradeInfo? element;
    public UpgradeController? upgradeControllerRef;

    public void SetupUpgrade(UpgradeData.UpgradeInfo element)
    {
        this.element = element;
        SetUpgradeName(element.Name);
        SetUpgradeDescription(element.Description);
        SetPriceForUpgrade(element.Price);
        SetAvatar(element.Sprite);
        SetIndicator(element.CurrentUpgradeLevel, element.MaxUpgradeLevel);
    }

    public void ApplyUpgrade(UpgradeData.UpgradeInfo info)
    {
        if (info.Complete || !UpgradeController.CanPlayerBuyUpgrade(info)) return;
        UpgradeController.Buy(info.Price);
        info.CurrentUpgradeLevel += 1;
        UpgradeController.Save();
    }

    private void SetUpgradeName(string upgradeName)
    {
        if (nameText is not null) nameText.text = Localization.Text(upgradeName);
    }

    private void SetUpgradeDescription(string description)
    {
        if (descriptionText is not null) descriptionText.text = Localization.Text(description);
    }

    private void SetPriceForUpgrade(int price)
    {
        var info = element!;
        // At the top level the row reads as complete: a price and a live button there would sell nothing.
        if (priceText is not null) priceText.text = info.Complete ? Localization.Text(MAX_LEVEL_KEY) : price.ToString(CultureInfo.InvariantCulture);
        priceIcon?.SetActive(!info.Complete);
        if (buyButton is null) return;
        buyButton.interactable = !info.Complete && UpgradeController.CanPlayerBuyUpgrade(info);
        buyButton.onClick.RemoveAllListeners();
        buyButton.onClick.AddListener(() =>
        {
            ApplyUpgrade(info);
            upgradeControllerRef?.FillContainerWithData();
        });
    }

    private void SetAvatar(Sprite? sprite)
    {
        if (avatar is not null) avatar.overrideSprite = sprite;
    }

    private void SetIndicator(int activatedElements, int allElements)
    {
        foreach (var mark in indicatorElements) Destroy(mark);
        indicatorElements.Clear();
        if (indicatorPrefab is null || indicatorContainer is null) return;
        for (int i = 0; i < allElements; i++)
        {
            var mark = indicatorPrefab.Instantiate(indicatorContainer);
            indicatorElements.Add(mark);
            mark.transform.Find(ENABLED_MARK)?.gameObject.SetActive(i < activatedElements);
        }
    }
}
