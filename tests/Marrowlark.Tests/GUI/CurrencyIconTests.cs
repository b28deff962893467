/*
 * Verifies that amounts on the menu and battle screens stand beside the right currency picture.
 * Each screen test opens the pages it needs, collects pairs of label and expected currency, and
 * hands them to EachShowsItsPicture, which compares the nearest icon on screen with the expected
 * sprite. A separate test makes sure that the two pictures can be told apart by shape.
 */
using System.Numerics;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Customization;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.FreePrize;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Money;
using Marrowlark.Tests.Battle;
using Marrowlark.Upgrades;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.GUI;

/// <summary>Money and coins each have one picture, and every amount of either shows it beside the number.</summary>
public class CurrencyIconTests
{
    [Fact]
    public void Every_amount_in_the_menu_shows_the_money_picture()
    {
        var menu = new MenuFixture();
        var labels = new List<(Text?, Currency)>();
        labels.AddRange(All<MoneyTextRefresh>().Select(m => ((Text?)m.moneyText, Currency.Money)));
        labels.Add((All<FreePrizeManager>().Single().prizeText, Currency.Money));
        menu.Click("Upgrades Button");
        // Labels are added page by page, after the click that opens the page.
        labels.AddRange(All<UpgradeElement>().Select(u => (u.priceText, Currency.Money)));
        menu.Click("Back Button");
        menu.Click("Outfit Button");
        labels.AddRange(All<CustomizationDressController>().Select(d => (d.dressPriceText, Currency.Money)));
        labels.AddRange(All<CustomizationSkinController>().Select(s => (s.priceText, Currency.Money)));
        // The minimum keeps the test from passing on an empty or nearly empty list when a page no
        // longer yields its labels.
        EachShowsItsPicture(labels, atLeast: 8);
    }

    [Fact]
    public void Every_amount_in_the_battle_shows_its_currencys_picture()
    {
        var battle = new BattleSceneFixture();
        battle.Click(battle.Panel.buttonMelee);
        var resources = All<ResourcesGUI>().Single();
        var labels = new List<(Text?, Currency)>
        {
            (resources.coinText, Currency.Coins),
            (resources.moneyText, Currency.Money),
            (All<GameStateFinish>().Single().moneyText, Currency.Money),
        };
        // Each entry adds three amounts to the three above, so the minimum of 6 is met as soon as
        // one warrior entry is found.
        foreach (var entry in All<WarriorGUIElement>())
            labels.AddRange([(entry.costCoinsText, Currency.Coins), (entry.costMoneyText, Currency.Money), (entry.costUpgradeText, Currency.Money)]);
        EachShowsItsPicture(labels, atLeast: 6);
    }

    [Fact]
    public void The_two_pictures_differ()
    {
        Assert.NotSame(CurrencyIcons.Money, CurrencyIcons.Coins);
        var money = CurrencyIcons.Money.texture.pixels;
        var coins = CurrencyIcons.Coins.texture.pixels;
        // Compares the top byte of each packed pixel at the same position. The casts to int
        // matter, since subtracting unsigned values would wrap below zero. A pair such as 255 and
        // 0 counts, 200 and 120 does not, and more than 2000 pairs must count.
        Assert.True(money.Zip(coins).Count(p => Math.Abs((int)(p.First >> 24) - (int)(p.Second >> 24)) > 100) > 2000, "gold bars and coin have much the same outline");
    }

    private static void EachShowsItsPicture(List<(Text? Label, Currency Currency)> labels, int atLeast)
    {
        Assert.True(labels.Count >= atLeast, $"only {labels.Count} amounts found");
        foreach (var (label, currency) in labels)
        {
            Assert.NotNull(label);
            // Searches just the direct children of the label's parent, and passes over children
            // without an Image, images without a sprite and pictures that are not a currency icon.
            var beside = Enumerable.Range(0, label.transform.parent!.childCount)
                .Select(i => label.transform.parent.GetChild(i).GetComponent<Image>())
                .Where(i => i is { sprite: not null } && (i.sprite == CurrencyIcons.Money || i.sprite == CurrencyIcons.Coins))
                .ToArray();
            // Checked first because MinBy returns null for an empty array, which would end in a
            // null reference instead of a clear failure.
            Assert.NotEmpty(beside);
            // The picture nearest to the number is the one read with it.
            var at = label.rectTransform.GetScreenRect().center;
            // Where a row holds both currencies, the distance between the centres on screen
            // decides which icon belongs to this number.
            var shown = beside.MinBy(i => Vector2.Distance(i!.rectTransform.GetScreenRect().center, at));
            Assert.True(shown!.sprite == CurrencyIcons.Of(currency), $"{label.name} under {label.transform.parent.name} shows the wrong currency");
        }
    }

    /// <summary>Every component of a type in the world, shown or not.</summary>
    private static T[] All<T>() where T : Component =>
        World.RunningOnThisThread.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<T>()).OfType<T>().ToArray();
}
