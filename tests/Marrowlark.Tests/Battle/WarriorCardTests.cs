/*
 * Checks the cards of the battle panel: their order within a tab, the tooltip over each number,
 * and what a locked card shows. Each test builds its own BattleSceneFixture and opens a tab with
 * OpenTab before it uses the cards there. PointAt then moves the pointer over a number and returns
 * the tooltip's lines, which are compared with values worked out from the warrior data.
 */
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class WarriorCardTests
{
    /// <summary>
    /// A type other than the first three opens the epic tab, so a type added later would land there
    /// too unless it gets its own case.
    /// </summary>
    private static void OpenTab(BattleSceneFixture f, WarriorType type) => f.Click(type switch
    {
        WarriorType.Melee => f.Panel.buttonMelee,
        WarriorType.Ranged => f.Panel.buttonRanged,
        WarriorType.Wizard => f.Panel.buttonWizard,
        _ => f.Panel.buttonEpic,
    });

    private static string[] PointAt(BattleSceneFixture f, WarriorGUIElement entry, CardStat stat, bool locked)
    {
        // Single throws unless exactly one row matches the stat, so the search for a locked card
        // is kept to the rows under its closedObject.
        var rows = locked ? entry.closedObject.GetComponentsInChildren<CardStatRow>() : entry.GetComponentsInChildren<CardStatRow>();
        var row = rows.Single(r => r.stat == stat);
        PointerInput.Of(f.Host.World).MoveTo(row.GetComponent<RectTransform>()!.GetScreenRect().center);
        // The tooltip follows the pointer only as frames run, so its lines are read after the
        // steps.
        f.Host.Step(2);
        return Find.ObjectOfType<CardTooltip>()!.Lines;
    }

    [Theory]
    [InlineData(WarriorType.Melee)]
    [InlineData(WarriorType.Ranged)]
    [InlineData(WarriorType.Wizard)]
    [InlineData(WarriorType.Epic)]
    public void Within_a_tab_the_kinds_go_by_price(WarriorType type)
    {
        var f = new BattleSceneFixture();
        OpenTab(f, type);
        var shown = f.Panel.warriorInfoButtons.Select(e => e.Data).ToArray();
        // OrderBy is stable, so kinds of equal price are expected in the order the catalogue has
        // them.
        Assert.Equal(f.Data.warriorsData.GetWarrior(type).OrderBy(k => k.costMoney), shown);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First.costMoney <= p.Second.costMoney));
    }

    [Theory]
    [InlineData(CardStat.Attack)]
    [InlineData(CardStat.Health)]
    [InlineData(CardStat.Speed)]
    public void A_number_names_itself_with_its_value_now_and_after_the_next_upgrade(CardStat stat)
    {
        var f = new BattleSceneFixture();
        var peasant = f.Data.warriorsData.GetWarrior("Peasant")!;
        // Levels count from 0 in the data and from 1 on the card: 2 shows as "Lv 3", and the next
        // upgrade is the value at level 3.
        peasant.upgradeLevel = 2;
        // Just enough for one upgrade, which the click further down spends.
        f.Data.moneyData.Money = peasant.GetUpgradeCost();
        OpenTab(f, WarriorType.Melee);
        var lines = PointAt(f, f.Entry("Peasant"), stat, locked: false);
        float now = stat switch { CardStat.Attack => peasant.Attack, CardStat.Health => peasant.Hp, _ => peasant.Speed };
        Assert.Equal([CardStatRow.NameOf(stat), "Now: " + FloatText.Of(now),
            "After the next upgrade: " + FloatText.Of(CardStatRow.ValueOf(peasant, stat, 3))], lines);
        Assert.Equal("Lv 3", f.Entry("Peasant").GetComponent<WarriorCardDetails>()!.levelText.text);

        // The upgrade moves both values one level on, and the level with them.
        f.Click(f.Entry("Peasant").upgradeWarriorButton);
        Assert.Equal(3, peasant.upgradeLevel);
        lines = PointAt(f, f.Entry("Peasant"), stat, locked: false);
        Assert.Equal("Now: " + FloatText.Of(CardStatRow.ValueOf(peasant, stat, 3)), lines[1]);
        Assert.Equal("After the next upgrade: " + FloatText.Of(CardStatRow.ValueOf(peasant, stat, 4)), lines[2]);
        Assert.Equal("Lv 4", f.Entry("Peasant").GetComponent<WarriorCardDetails>()!.levelText.text);

        // Away from the card's numbers the tooltip must empty itself rather than keep its last
        // lines.
        PointerInput.Of(f.Host.World).MoveTo(new System.Numerics.Vector2(960, 300));
        f.Host.Step(2);
        Assert.Empty(Find.ObjectOfType<CardTooltip>()!.Lines);
    }

    [Fact]
    public void A_locked_card_shows_its_numbers_and_placing_price_under_the_padlock()
    {
        var f = new BattleSceneFixture();
        OpenTab(f, WarriorType.Epic);
        var ogre = f.Entry("Ogre");
        // The test relies on the Ogre being locked at the start; the texts read below are those of
        // the locked view.
        Assert.True(ogre.closedObject.activeSelf);
        var details = ogre.GetComponent<WarriorCardDetails>()!;
        Assert.Equal([FloatText.Of(ogre.Data.Attack), FloatText.Of(ogre.Data.Hp), FloatText.Of(ogre.Data.Speed)], details.lockedNumbers.Select(t => t.text));
        Assert.Equal(ogre.Data.costCoins.ToString(), details.lockedCoins.text);
        Assert.Equal(ogre.Data.costMoney.ToString(), ogre.costMoneyText.text);
        Assert.Equal("Health", PointAt(f, ogre, CardStat.Health, locked: true)[0]);
    }
}
