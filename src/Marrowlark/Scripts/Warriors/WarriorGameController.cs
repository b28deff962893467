/*
 * Runs the shop row from tab click to purchase. Start takes the shared records from GameData and
 * wires the tabs; a tab click calls FillWithWarriorsOfType, which destroys the old entries and
 * builds new ones that call back into WarriorChosen, BuyWarrior or UpgradeWarrior. Buying and
 * upgrading change the shared records and then refill the current tab, so prices and button states
 * are worked out again from the new balance. Start must have run before a refill, since it
 * supplies the money, level and warrior records.
 */
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Levels;
using Marrowlark.Money;

namespace Marrowlark.Warriors;

/// <summary>
/// The warrior panel: four tabs, one per warrior type, each filling a row with one entry per kind; entries choose a
/// bought kind for placement, buy kinds and upgrade them for money.
/// </summary>
public sealed class WarriorGameController : Behaviour
{
    public Template entryPrefab = null!;
    public Sprite? activeButtonSprite;
    public Sprite? inactiveButtonSprite;
    public RectTransform warriorsContainer = null!;
    public HorizontalLayoutGroup containerLayout = null!;
    public Button buttonMelee = null!;
    public Button buttonRanged = null!;
    public Button buttonWizard = null!;
    public Button buttonEpic = null!;
    public List<WarriorGUIElement> warriorInfoButtons = new();
    public WarriorsData warriorsData = null!;
    public Image? imageButtonMelee;
    public Image? imageButtonRanged;
    public Image? imageButtonWizard;
    public Image? imageButtonEpic;
    public MoneyData moneyData = null!;
    public Level levelData = null!;
    public WarriorType currentType = WarriorType.Melee;
    /// <summary>
    /// Set only by WarriorChosen. Changing tabs or refilling the row leaves it alone, so the choice
    /// outlasts the entry that was clicked.
    /// </summary>
    public WarriorData? currentWarrior;

    /// <summary>A bought kind was chosen; carries its name.</summary>
    public event Action<string>? WarriorButtonClicked;
    public event Action? WarriorMeleeButtonClicked;

    public WarriorData? CurrentWarrior => currentWarrior;

    protected override void Start()
    {
        var gameData = GameData.Instance!;
        moneyData = gameData.moneyData;
        levelData = gameData.levelData.CurrentLevel;
        FetchTabImages();
        warriorInfoButtons = new List<WarriorGUIElement>();
        warriorsData = gameData.warriorsData;
        buttonMelee.onClick.AddListener(() =>
        {
            FillWithWarriorsOfType(WarriorType.Melee);
            WarriorMeleeButtonClicked?.Invoke();
        });
        buttonRanged.onClick.AddListener(() => FillWithWarriorsOfType(WarriorType.Ranged));
        buttonWizard.onClick.AddListener(() => FillWithWarriorsOfType(WarriorType.Wizard));
        buttonEpic.onClick.AddListener(() => FillWithWarriorsOfType(WarriorType.Epic));
    }

    /// <summary>
    /// Every entry is unmarked before the clicked one is marked, so at most one looks chosen.
    /// Listeners of the event already see the new CurrentWarrior.
    /// </summary>
    public void WarriorChosen(WarriorData data, WarriorGUIElement element)
    {
        if (!data.bought) return;
        foreach (var entry in warriorInfoButtons) entry.SetChosenGUI(false);
        element.SetChosenGUI(true);
        currentWarrior = data;
        WarriorButtonClicked?.Invoke(data.charName);
    }

    /// <summary>Not written to the save here; the next save carries it.</summary>
    public void BuyWarrior(WarriorData data)
    {
        // The balance is checked again at the click, because the button was enabled from the
        // amount read when the row was filled.
        if (moneyData.Money >= data.costMoney)
        {
            moneyData.Money = moneyData.Money - data.costMoney;
            data.bought = true;
        }
        // Refilled even when nothing was bought, which brings the buttons back in line with the
        // present balance.
        FillWithWarriorsOfType(currentType);
    }

    public void UpgradeWarrior(WarriorData data)
    {
        // Read once before the level rises, so the price checked is the price paid: 100 money and
        // a cost of 40 leave 60.
        int cost = data.GetUpgradeCost();
        if (moneyData.Money >= cost)
        {
            moneyData.Money = moneyData.Money - cost;
            data.upgradeLevel += 1;
            GameData.Instance!.saveData.Save();
        }
        FillWithWarriorsOfType(currentType);
    }

    /// <summary>
    /// Reaches only the entries now in the row; a later refill makes new ones whose buttons follow
    /// the price checks again.
    /// </summary>
    public void BlockAllWarriorButtons()
    {
        foreach (var entry in warriorInfoButtons) entry.BlockButtons(true);
    }

    /// <summary>Makes the root button of the first shown entry of that kind usable again and returns the entry's object.</summary>
    public GameObject SetActiveWarrior(string nameWarrior)
    {
        // The kind must be in the tab now shown, as First throws when no entry has that name.
        var entry = warriorInfoButtons.First(e => e.Data.charName == nameWarrior);
        entry.gameObject.GetComponent<Button>()!.interactable = true;
        return entry.gameObject;
    }

    /// <summary>
    /// Adds no reward itself: the balance must already hold it when this is called, so that the
    /// save and the redrawn buttons include it.
    /// </summary>
    public void RefreshInfoAfterWatchedRewardVideo()
    {
        GameData.Instance!.saveData.Save();
        FillWithWarriorsOfType(currentType);
    }

    private void FillWithWarriorsOfType(WarriorType type)
    {
        // Remembered first, as buying, upgrading and the reward refresh refill whichever tab was
        // opened last.
        currentType = type;
        SetActiveButton(type);
        // Cheapest first, so a tab reads as the way up.
        var kinds = warriorsData.GetWarrior(type).OrderBy(k => k.costMoney).ThenBy(k => k.costCoins).ToArray();
        ClearWarriorInfoButtons();
        // Read once for the whole row, so every entry is judged against the same balance.
        int money = moneyData.Money;
        int coins = levelData.Coins;
        foreach (var kind in kinds)
        {
            var entry = entryPrefab.Instantiate(warriorsContainer.transform).GetComponent<WarriorGUIElement>()!;
            entry.SetWarriorInfo(kind, this, coins, money);
            warriorInfoButtons.Add(entry);
        }
        // Every entry is a copy of one template, so the first tells the width of all.
        float entryWidth = warriorInfoButtons.Count > 0 ? warriorInfoButtons[0].GetComponent<RectTransform>()!.rect.width : 0;
        // Each entry counts with one spacing: three entries 200 wide with a spacing of 10 give
        // 630. An empty tab gives 0.
        warriorsContainer.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, (entryWidth + containerLayout.spacing) * kinds.Length);
    }

    private void SetActiveButton(WarriorType type)
    {
        // One field stands for all four, because FetchTabImages sets them together.
        if (imageButtonMelee is null) FetchTabImages();
        foreach (var image in new[] { imageButtonMelee, imageButtonRanged, imageButtonWizard, imageButtonEpic })
            if (image is not null) image.overrideSprite = inactiveButtonSprite;
        var active = type switch
        {
            WarriorType.Melee => imageButtonMelee,
            WarriorType.Ranged => imageButtonRanged,
            WarriorType.Wizard => imageButtonWizard,
            WarriorType.Epic => imageButtonEpic,
            _ => null,
        };
        if (active is not null) active.overrideSprite = activeButtonSprite;
    }

    private void FetchTabImages()
    {
        imageButtonMelee = buttonMelee.GetComponent<Image>();
        imageButtonRanged = buttonRanged.GetComponent<Image>();
        imageButtonWizard = buttonWizard.GetComponent<Image>();
        imageButtonEpic = buttonEpic.GetComponent<Image>();
    }

    private void ClearWarriorInfoButtons()
    {
        // The list is emptied along with the objects, so that choosing or blocking does not reach
        // destroyed entries.
        foreach (var entry in warriorInfoButtons) Destroy(entry.gameObject);
        warriorInfoButtons.Clear();
    }
}
