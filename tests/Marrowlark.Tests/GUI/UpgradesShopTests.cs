/*
 * Checks the upgrades shop: the height of its list, what each row shows, buying, and when rows are
 * rebuilt. The first test builds a bare shop by hand; the others open the real menu with chosen
 * money and levels and press the buy buttons. Rows are replaced when money or levels change, so
 * tests look a row up again after each change and do not hold on to an old one. The paying-button
 * test covers two quick taps on the same spot.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Tests.Data;
using Marrowlark.Upgrades;

namespace Marrowlark.Tests.GUI;

public class UpgradesShopTests
{
    [Fact]
    public void Four_rows_of_a_hundred_make_the_list_five_hundred_and_twenty_high()
    {
        var fixture = new DataFixture(upgrades: 4);
        fixture.Start();
        var container = fixture.Host.Build(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var list = new GameObject("Container");
            list.transform.SetParent(canvas.transform);
            var rect = list.AddComponent<RectTransform>();
            var window = new GameObject("Window").AddComponent<NavigationElement>();
            var controller = new GameObject("Shop").AddComponent<UpgradeController>();
            controller.container = rect;
            controller.upgradeNavigationElement = window;
            // The factory makes a new row on each call, and the height of 100 set here is what the
            // list has to add up. Four rows give 400; the other 120 of the expected 520 is not set
            // anywhere in this test.
            controller.upgradePrefab = new Template("Row", () =>
            {
                var row = new GameObject("Row");
                row.AddComponent<RectTransform>().sizeDelta = new Vector2(800f, 100f);
                row.AddComponent<UpgradeElement>();
                return row;
            });
            return rect;
        });
        fixture.Host.Step();
        Assert.Equal(520f, container.rect.height);
    }

    /// <summary>
    /// Levels and money are set before the shop is opened, so the rows are first built from them
    /// and no later rebuild is needed.
    /// </summary>
    private static MenuFixture OpenShop(int money, Action<UpgradeData>? levels = null)
    {
        var menu = new MenuFixture();
        levels?.Invoke(menu.Data.upgradeData);
        menu.Data.moneyData.Money = money;
        menu.Click("Upgrades Button");
        return menu;
    }

    /// <summary>
    /// Rows are counted in the order in which Find returns them, which the tests expect to match
    /// the order of the upgrade data.
    /// </summary>
    private static UpgradeElement Row(MenuFixture menu, int index) => Find.ObjectsOfType<UpgradeElement>()[index];

    /// <summary>
    /// A mark is lit when its enabled child is switched on itself, whether or not the objects above
    /// it are active.
    /// </summary>
    private static int LitMarks(UpgradeElement row) => row.indicatorElements.Count(m => m.transform.Find(UpgradeElement.ENABLED_MARK)!.gameObject.activeSelf);

    [Fact]
    public void A_row_shows_the_level_marks_and_the_price_of_the_next_level()
    {
        var menu = OpenShop(0, data => data[2].CurrentUpgradeLevel = 2);
        var row = Row(menu, 2);
        var info = menu.Data.upgradeData[2];
        Assert.Equal(info.MaxUpgradeLevel, row.indicatorElements.Count);
        Assert.Equal(2, LitMarks(row));
        Assert.Equal(info.Price.ToString(), row.priceText!.text);
        Assert.Equal("Green Potion", row.nameText!.text);
        // The money is 0, so the button must be off even though the upgrade has levels left to
        // buy.
        Assert.False(row.buyButton!.interactable);
    }

    [Fact]
    public void A_purchase_takes_the_old_price_raises_the_level_lights_a_mark_and_saves_once()
    {
        var menu = OpenShop(1000);
        var info = menu.Data.upgradeData[0];
        // The price is that of the next level and changes with the purchase, so the amount paid
        // has to be read before the click.
        int oldPrice = info.Price;
        int savesBefore = menu.Host.Saves();

        menu.Click(Row(menu, 0).buyButton!);

        Assert.Equal(1000 - oldPrice, menu.Data.moneyData.Money);
        Assert.Equal(1, info.CurrentUpgradeLevel);
        Assert.Equal(savesBefore + 1, menu.Host.Saves());
        var row = Row(menu, 0);
        Assert.Equal(1, LitMarks(row));
        Assert.Equal(info.Price.ToString(), row.priceText!.text);
        // Still four rows: the rebuild after a purchase must replace the old ones, not add to
        // them.
        Assert.Equal(4, Find.ObjectsOfType<UpgradeElement>().Length);
    }

    [Fact]
    public void At_the_top_level_the_row_shows_max_with_no_price_and_a_click_changes_neither_money_nor_level()
    {
        // With this much money a refusal can only come from the level being at its top, not from
        // the price.
        var menu = OpenShop(100_000, data => data[1].CurrentUpgradeLevel = data[1].MaxUpgradeLevel);
        var info = menu.Data.upgradeData[1];
        var top = Row(menu, 1);
        Assert.Equal("Max", top.priceText!.text);
        Assert.False(top.priceIcon!.activeInHierarchy);
        Assert.False(top.buyButton!.interactable);
        // Another row serves as the comparison: its icon and price must still show, so the top
        // row's missing price belongs to that row alone.
        Assert.True(Row(menu, 0).priceIcon!.activeInHierarchy);
        Assert.Equal(menu.Data.upgradeData[0].Price.ToString(), Row(menu, 0).priceText!.text);
        int saves = menu.Host.Saves();

        menu.ClickUnpressable(Row(menu, 1).buyButton!);

        Assert.Equal(100_000, menu.Data.moneyData.Money);
        Assert.Equal(info.MaxUpgradeLevel, info.CurrentUpgradeLevel);
        Assert.Equal(saves, menu.Host.Saves());
    }

    [Fact]
    public void Money_from_elsewhere_rebuilds_the_rows_so_the_buy_buttons_follow_it()
    {
        var menu = OpenShop(0);
        Assert.False(Row(menu, 1).buyButton!.interactable);
        // 55 is enough for the second upgrade but not for the first, so one button turns on while
        // the other stays off.
        menu.Data.moneyData.Money = 55;
        menu.Host.Step();
        Assert.True(Row(menu, 1).buyButton!.interactable);
        Assert.False(Row(menu, 0).buyButton!.interactable);
    }

    [Fact]
    public void After_the_menu_is_left_money_changes_no_longer_reach_its_list()
    {
        var menu = OpenShop(0);
        // The rows are kept from before the scene change, so the test can tell that these were
        // destroyed and that the later money change built no new ones.
        var rows = Find.ObjectsOfType<UpgradeElement>();
        menu.Host.World.Scenes.LoadNow("showcase");
        menu.Data.moneyData.Money = 500;
        menu.Host.Step();
        Assert.All(rows, r => Assert.True(r.IsDestroyed));
        Assert.Empty(Find.ObjectsOfType<UpgradeElement>());
    }
}

public class PayingButtonTests
{
    [Fact]
    public void A_double_click_on_an_upgrades_Buy_buys_one_level_and_a_later_deliberate_press_buys_the_next()
    {
        var menu = new MenuFixture();
        menu.Data.moneyData.Money = 100_000;
        menu.Click("Upgrades Button");
        var info = menu.Data.upgradeData[0];
        // The taps go to a point on the screen, not to a button object. The first purchase
        // rebuilds the rows, and the second tap must land on whatever button now stands in the
        // same place.
        var at = Find.ObjectsOfType<UpgradeElement>()[0].buyButton!.GetComponent<RectTransform>()!.GetScreenRect().center;

        menu.Host.Tap(at);
        menu.Host.Tap(at);
        Assert.Equal(1, info.CurrentUpgradeLevel);

        // A second passes in frames of 1/60, long enough for the next press to count as
        // deliberate. The money covers both levels, so it is not what stops the second tap.
        menu.Host.StepSeconds(1f, 1f / 60f);
        menu.Host.Tap(at);
        Assert.Equal(2, info.CurrentUpgradeLevel);
    }
}
