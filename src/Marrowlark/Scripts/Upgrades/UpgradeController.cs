/*
 * Keeps the shop's rows in step with the player's money and upgrade levels. Start takes both data
 * objects from GameData.Current, subscribes FillContainerWithData to the navigation and money
 * events, and sizes the container once. Each fill discards the old rows and builds new
 * UpgradeElement rows, which use the static Buy, Save and CanPlayerBuyUpgrade to sell a level.
 */
using System.Numerics;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Money;

namespace Marrowlark.Upgrades;

/// <summary>The upgrades shop's list: one row per skill upgrade, rebuilt when the shop opens and whenever the money changes.</summary>
public sealed class UpgradeController : Behaviour
{
    // The gap the list leaves below every row.
    private const float ROW_GAP = 30f;

    public Template? upgradePrefab;
    public NavigationElement? upgradeNavigationElement;
    public RectTransform? container;
    public UpgradeData data = null!;
    private MoneyData? moneyData;
    public List<GameObject> upgradesElementList = new();

    protected override void Start()
    {
        var holder = GameData.Current;
        data = holder.upgradeData;
        moneyData = holder.moneyData;
        upgradesElementList = new List<GameObject>();
        if (upgradeNavigationElement is not null) upgradeNavigationElement.ElementOpened += FillContainerWithData;
        moneyData.MoneyChanged += FillContainerWithData;
        SetupContainer();
    }

    protected override void OnDestroy()
    {
        if (upgradeNavigationElement is not null) upgradeNavigationElement.ElementOpened -= FillContainerWithData;
        // The field is still null if Start never ran.
        if (moneyData is not null) moneyData.MoneyChanged -= FillContainerWithData;
    }

    public void FillContainerWithData()
    {
        // Old rows go before the null check, so a missing prefab or container leaves the list
        // empty, not stale.
        foreach (var row in upgradesElementList) Destroy(row);
        upgradesElementList.Clear();
        if (upgradePrefab is null || container is null) return;
        foreach (var info in data)
        {
            var row = upgradePrefab.Instantiate(container.transform);
            upgradesElementList.Add(row);
            var element = row.GetComponent<UpgradeElement>()!;
            // After a purchase the row's buy button refills the list through this reference.
            element.upgradeControllerRef = this;
            element.SetupUpgrade(info);
        }
    }

    /// <summary>
    /// Callers check CanPlayerBuyUpgrade first. ApplyUpgrade raises the level only after this, so a
    /// rebuild set off by the payment itself still shows the old level.
    /// </summary>
    public static void Buy(int price) => GameData.Current.moneyData.Money -= price;

    public static void Save() => GameData.Current.saveData.Save();

    public static bool CanPlayerBuyUpgrade(UpgradeData.UpgradeInfo info) => GameData.Current.moneyData.Money >= info.Price;

    private void SetupContainer()
    {
        if (container is null) return;
        var position = container.transform.position;
        container.transform.position = new Vector3(position.X, 0f, position.Z);
        container.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, CalculateContainerHeight());
    }

    /// <summary>
    /// Rows 120 high and four upgrades give (120 + 30) * 4 = 600; without a prefab only the gaps
    /// count.
    /// </summary>
    private float CalculateContainerHeight() => (RowHeight() + ROW_GAP) * data.Count;

    // A template is a builder, so its root's height is read from one throwaway copy.
    private float RowHeight()
    {
        if (upgradePrefab is null) return 0f;
        var probe = upgradePrefab.Instantiate();
        float height = probe.GetComponent<RectTransform>()?.rect.height ?? 0f;
        Destroy(probe);
        return height;
    }
}
