/*
 * Checks the battle's warrior panel through its buttons: filling a tab, buying, choosing,
 * upgrading and blocking kinds. Most tests set money or warrior data first and then click a tab,
 * because the cards take their numbers and usable buttons from the data when the row is built.
 * Buying and upgrading rebuild the row, so a card is looked up again through f.Entry after such a
 * click.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class WarriorPanelTests
{
    [Fact]
    public void The_melee_tab_announces_itself_after_the_row_is_filled_and_the_row_fits_its_entries()
    {
        var f = new BattleSceneFixture();
        // The value -1 means the event was not raised, which a count of 0 could not tell apart
        // from an event raised with an empty row.
        int shownWhenRaised = -1, otherTabs = 0;
        f.Panel.WarriorMeleeButtonClicked += () => shownWhenRaised = f.Panel.warriorInfoButtons.Count;
        f.Click(f.Panel.buttonRanged);
        // Opening another tab must not raise the melee event.
        Assert.Equal(-1, shownWhenRaised);
        Assert.All(f.Panel.warriorInfoButtons, e => Assert.Equal(WarriorType.Ranged, e.Data.type));
        otherTabs = f.Panel.warriorInfoButtons.Count;
        f.Click(f.Panel.buttonMelee);
        int melee = f.Data.warriorsData.GetWarrior(WarriorType.Melee).Length;
        // The handler saw the full melee count, so the row was already filled when the event was
        // raised.
        Assert.Equal(melee, shownWhenRaised);
        Assert.Equal(WarriorType.Melee, f.Panel.currentType);
        float entry = f.Panel.warriorInfoButtons[0].GetComponent<RectTransform>()!.rect.width;
        // Each entry brings one spacing with it, the last one included, so the width is the sum of
        // both times the count.
        Assert.Equal((entry + f.Panel.containerLayout.spacing) * melee, f.Panel.warriorsContainer.rect.width, 3);
        // Destroyed or inactive children are skipped, so cards left from the previous tab do not
        // count.
        Assert.Equal(melee, f.Panel.warriorsContainer.transform.Children.Count(c => !c.gameObject.IsDestroyed && c.gameObject.activeSelf));
        Assert.True(otherTabs > 0);
        Assert.Same(f.Panel.activeButtonSprite, f.Panel.buttonMelee.GetComponent<Image>()!.overrideSprite);
        Assert.Same(f.Panel.inactiveButtonSprite, f.Panel.buttonRanged.GetComponent<Image>()!.overrideSprite);
    }

    [Fact]
    public void Money_exactly_the_price_buys_the_kind_and_the_rebuilt_row_lets_it_be_chosen()
    {
        var f = new BattleSceneFixture();
        var swordsman = f.Data.warriorsData.GetWarrior("Swordsman")!;
        // Money equal to the price is the boundary case: it must be enough, and it leaves exactly
        // 0.
        f.Data.moneyData.Money = swordsman.costMoney;
        f.Click(f.Panel.buttonMelee);
        var entry = f.Entry("Swordsman");
        Assert.True(entry.closedObject.activeSelf);
        Assert.False(entry.chooseWarriorButton.interactable);
        Assert.True(entry.buyWarriorButton.interactable);
        f.Click(entry.buyWarriorButton);
        Assert.Equal(0, f.Data.moneyData.Money);
        Assert.True(swordsman.bought);
        // The purchase rebuilt the row, so the card fetched before it is out of date.
        entry = f.Entry("Swordsman");
        Assert.False(entry.closedObject.activeSelf);
        Assert.True(entry.chooseWarriorButton.interactable);
        Assert.False(entry.buyWarriorButton.interactable);
        string name = "";
        f.Panel.WarriorButtonClicked += n => name = n;
        f.Click(entry.chooseWarriorButton);
        Assert.Equal("Swordsman", name);
        Assert.Same(swordsman, f.Panel.CurrentWarrior);
        // Exactly the chosen card carries its active background; the others carry their inactive
        // one.
        Assert.All(f.Panel.warriorInfoButtons, e => Assert.Same(e == entry ? e.backActive : e.backInactive, e.backImage.overrideSprite));
    }

    /// <summary>
    /// The shown number is start + level * step, for example 3.4 + 3 * 0.05 = 3.55 and 20 + 2 * 3 =
    /// 26. Such float sums are not exact, and a longer format could show stray digits.
    /// </summary>
    [Theory]
    [InlineData(3.4f, 0.05f, 3, "3.55")]
    [InlineData(3.6f, 0.05f, 1, "3.65")]
    [InlineData(12f, 0.5f, 1, "12.5")]
    [InlineData(20f, 3f, 2, "26")]
    public void A_card_shows_its_upgraded_numbers_in_seven_significant_digits(float start, float step, int level, string shown)
    {
        var f = new BattleSceneFixture();
        var peasant = f.Data.warriorsData.GetWarrior("Peasant")!;
        (peasant.baseAttack, peasant.baseHp, peasant.baseSpeed) = (start, start, start);
        (peasant.stepAttack, peasant.stepHp, peasant.stepSpeed) = (step, step, step);
        peasant.upgradeLevel = level;
        f.Click(f.Panel.buttonMelee);
        var card = f.Entry("Peasant");
        Assert.Equal([shown, shown, shown], new[] { card.attackText.text, card.hpText.text, card.speedText.text });
    }

    [Fact]
    public void An_upgrade_at_seventy_money_raises_the_level_shows_ninety_and_keeps_the_chosen_kind()
    {
        var f = new BattleSceneFixture();
        var peasant = f.Data.warriorsData.GetWarrior("Peasant")!;
        peasant.costCoins = 10;
        peasant.upgradeLevel = 3;
        // The upgrade costs 70 at level 3 with costCoins at 10, so 69 is one short.
        f.Data.moneyData.Money = 69;
        f.Choose("Peasant");
        Assert.False(f.Entry("Peasant").upgradeWarriorButton.interactable);
        f.Data.moneyData.Money = 70;
        // Changing the money alone does not refresh a card. The button becomes usable after the
        // tab click below rebuilds the row.
        Assert.False(f.Entry("Peasant").upgradeWarriorButton.interactable);
        f.Click(f.Panel.buttonMelee);
        Assert.True(f.Entry("Peasant").upgradeWarriorButton.interactable);
        f.Click(f.Entry("Peasant").upgradeWarriorButton);
        Assert.Equal(0, f.Data.moneyData.Money);
        Assert.Equal(4, peasant.upgradeLevel);
        // The next price, at level 4, is 90.
        Assert.Equal("90", f.Entry("Peasant").costUpgradeText.text);
        Assert.Same(peasant, f.Panel.CurrentWarrior);
        // The chosen kind survives the upgrade, but its rebuilt card does not get the active
        // background back.
        Assert.NotSame(f.Entry("Peasant").backActive, f.Entry("Peasant").backImage.overrideSprite);
        // The upgrade also writes the save file.
        Assert.True(f.Host.Files.Exists(Marrowlark.Engine.Platform.App.DataFolder + Marrowlark.Data.SaveData.savePath));
    }

    [Fact]
    public void After_blocking_every_entry_only_the_peasants_root_button_is_usable_again()
    {
        var f = new BattleSceneFixture();
        // Plenty of money, so buttons found unusable later are off because of the block and not
        // for lack of funds.
        f.Data.moneyData.Money = 100_000;
        f.Click(f.Panel.buttonMelee);
        f.Panel.BlockAllWarriorButtons();
        Assert.All(f.Panel.warriorInfoButtons, e => Assert.False(e.chooseWarriorButton.interactable || e.buyWarriorButton.interactable || e.upgradeWarriorButton.interactable));
        // Returns the card's root object and makes the button on it usable; the card's upgrade
        // button stays blocked, as do the choose buttons of other kinds.
        var root = f.Panel.SetActiveWarrior("Peasant");
        Assert.Same(f.Entry("Peasant").gameObject, root);
        Assert.True(root.GetComponent<Button>()!.interactable);
        Assert.All(f.Panel.warriorInfoButtons.Where(e => e.Data.charName != "Peasant"), e => Assert.False(e.chooseWarriorButton.interactable));
        Assert.False(f.Entry("Peasant").upgradeWarriorButton.interactable);
    }
}
