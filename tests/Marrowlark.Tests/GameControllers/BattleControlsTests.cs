/*
 * Exercises the controls around a battle: the speed button, start, restart, the videos that pay
 * coins and money, the folding menus and the money label. The battle tests build an
 * OutcomeFixture, close its opening messages and click the real buttons, then read the widgets and
 * the global Time.timeScale. A stored speed must be in the preferences before the scene's first
 * frame, so Placing writes it while the scene is being built. The last two tests need no battle
 * and put a single menu or label on a DataFixture.
 */
using Marrowlark.Advert;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI;
using Marrowlark.Money;
using Marrowlark.Tests.Data;
using Marrowlark.Upgrades;

namespace Marrowlark.Tests.GameControllers;

public class BattleControlsTests
{
    /// <summary>
    /// Returns a battle whose messages are closed but whose start button is still unpressed. The
    /// speed is written in the extra callback, which the fixture runs before its first frame; null
    /// leaves the key absent, which is a different case from a stored 0.
    /// </summary>
    private static OutcomeFixture Placing(int? storedSpeed = null)
    {
        var f = new OutcomeFixture(extra: b =>
        {
            if (storedSpeed is { } s) b.Data.Host.Preferences.SetInt("TimeSpeed", s);
        });
        f.CloseMessages();
        return f;
    }

    /// <summary>
    /// Null means the key was never written, which GetInt alone could not tell apart from a number.
    /// </summary>
    private static int? Stored(OutcomeFixture f) => f.Data.Host.Preferences.HasKey("TimeSpeed") ? f.Data.Host.Preferences.GetInt("TimeSpeed") : null;

    [Fact]
    public void With_nothing_stored_the_speed_shows_x1_disabled_then_cycles_x2_x4_x1_storing_each()
    {
        var f = Placing();
        Assert.Equal("x1", f.Menu.speedText.text);
        Assert.False(f.Menu.speedButton.interactable);
        Assert.Equal(1, f.Menu.SpeedPrefs);
        f.ClickUnpressable(f.Menu.speedButton);
        Assert.Equal(1f, Time.timeScale);

        f.Start();
        Assert.True(f.Menu.speedButton.interactable);
        Assert.Equal(1f, Time.timeScale);
        var seen = new List<(string, float, int?)>();
        for (int i = 0; i < 3; i++)
        {
            f.Click(f.Menu.speedButton);
            seen.Add((f.Menu.speedText.text, Time.timeScale, Stored(f)));
        }
        // Label, time scale and preference are compared together after each click, so a speed that
        // is applied but not stored, or stored but not shown, fails here. The third click wraps
        // from 4 to 1.
        Assert.Equal([("x2", 2f, 2), ("x4", 4f, 4), ("x1", 1f, 1)], seen);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    [InlineData(2)]
    public void A_stored_speed_applies_unchanged_at_the_start_and_the_first_click_moves_on(int stored)
    {
        var f = Placing(stored);
        Assert.Equal("x" + stored, f.Menu.speedText.text);
        Assert.Equal(1f, Time.timeScale);
        f.Start();
        Assert.Equal(stored, Time.timeScale);
        f.Click(f.Menu.speedButton);
        // From 2 the next speed is 4. From 4 the cycle wraps to 1, and 3, which clicking never
        // produces, also goes to 1.
        int next = stored == 2 ? 4 : 1;
        Assert.Equal(next, Time.timeScale);
        Assert.Equal(next, Stored(f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(5)]
    [InlineData(1_000_000)]
    public void A_stored_speed_the_button_cannot_show_starts_at_x1(int stored)
    {
        var f = Placing(stored);
        Assert.Equal("x1", f.Menu.speedText.text);
        f.Start();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("x1", f.Menu.speedText.text);
        f.Click(f.Menu.speedButton);
        Assert.Equal(2f, Time.timeScale);
        // The first click overwrites the unusable value: with 1,000,000 stored, the battle starts
        // at 1, the click gives 2, and 2 is what the preferences then hold.
        Assert.Equal(2, Stored(f));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_message_closed_during_the_fight_resumes_at_x1_and_the_label_says_so(int stored)
    {
        var f = Placing(stored);
        f.Start();
        Assert.Equal("x" + stored, f.Menu.speedText.text);
        f.Message.ShowWithPause("intro1", "");
        f.CloseMessages();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("x1", f.Menu.speedText.text);
        // The cycle goes on from the x1 now in force, not from the stored speed: with 4 stored
        // this click gives 2, where going on from 4 would give 1.
        f.Click(f.Menu.speedButton);
        Assert.Equal(("x2", 2f), (f.Menu.speedText.text, Time.timeScale));
    }

    [Fact]
    public void Start_brings_every_placed_warrior_to_life_and_restart_leaves_the_speed_alone()
    {
        var f = Placing(4);
        var placed = f.Place();
        f.Start();
        Assert.Equal(1, placed.initializations);
        Assert.All(f.Enemies, e => Assert.Equal(1, e.initializations));
        Assert.True(f.Army.GameStartedFlag);
        Assert.False(f.Menu.startButton.interactable);

        // A second press, even on a start button made usable again, starts nothing twice.
        f.Menu.startButton.interactable = true;
        f.Start();
        Assert.Equal(1, placed.initializations);
        // The speed is still 4 here, so one click wraps to 1. Had the second press of Start reset
        // it to 1, this click would give 2.
        f.Click(f.Menu.speedButton);
        Assert.Equal(1f, Time.timeScale);
        f.Click(f.Menu.restartButton);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("level1", f.Loader.asyncLevelLoad!.sceneName);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    public void The_reward_buttons_add_coins_and_money_by_the_chest_level_without_saving(int chestLevel, int expected)
    {
        var f = Placing();
        // Replaces the upgrades with a lone chest at the tested level. Level 0 has to pay 10 and
        // level 2 has to pay 30, the same for coins and money.
        f.Data.GameData!.upgradeData = new UpgradeData(new UpgradeData.UpgradeInfo("chestName", "d", 10, 5) { CurrentUpgradeLevel = chestLevel });
        int coins = f.Level.Coins, money = f.Data.Money.Money;
        int logLines = f.Data.Host.Application.LogLines.Count;
        f.Click(f.ResourceVideos.addCoinsButton);
        f.Videos.WatchToEnd();
        f.Click(f.ResourceVideos.addMoneyButton);
        f.Videos.WatchToEnd();
        Assert.Equal(coins + expected, f.Level.Coins);
        Assert.Equal(money + expected, f.Data.Money.Money);
        Assert.Equal((coins + expected).ToString(), f.Resources.coinText.text);
        Assert.Equal((money + expected).ToString(), f.Resources.moneyText.text);
        Assert.Equal(logLines, f.Data.Host.Application.LogLines.Count);
    }

    [Fact]
    public void After_the_start_the_reward_buttons_are_withdrawn_and_a_pending_video_pays_nothing()
    {
        var f = Placing();
        int coins = f.Level.Coins;
        // The video is requested before the start and watched to its end after it, the one order
        // in which a reward could still reach a running battle.
        f.Click(f.ResourceVideos.addCoinsButton);
        f.Start();
        f.Data.Host.Step();
        f.Videos.WatchToEnd();
        Assert.False(f.ResourceVideos.addCoinsButton.interactable);
        Assert.False(f.ResourceVideos.addMoneyButton.interactable);
        Assert.True(f.ResourceVideos.gameStarted);
        Assert.Null(f.ResourceVideos.addCoinsButton.GetComponent<RewardVideoButton>());
        f.ClickUnpressable(f.ResourceVideos.addCoinsButton);
        Assert.False(f.Videos.WatchToEnd());
        Assert.Equal(coins, f.Level.Coins);
    }

    [Fact]
    public void The_menus_fold_one_frame_after_a_click_and_by_themselves_at_the_start()
    {
        RollUpButton roll = null!;
        GameObject panel = null!;
        var f = new OutcomeFixture(extra: b =>
        {
            var canvas = Screen.Canvas("Roll").transform;
            panel = Screen.Image(canvas, "Panel").gameObject;
            roll = new GameObject("Roll Up").AddComponent<RollUpButton>();
            roll.menusToRoll = [panel];
            roll.backgroundOfMenus = Screen.Image(canvas, "Background");
            roll.rollUpButton = Screen.Button(canvas, "Fold");
            roll.rollDownButton = Screen.Button(canvas, "Unfold");
            roll.rollDownButton.gameObject.SetActive(false);
        });
        f.CloseMessages();
        f.Data.Host.Press(roll.rollUpButton);
        // Still open straight after the press, because the fold takes effect in the next frame;
        // the step below is what lets it happen.
        Assert.True(panel.activeSelf);
        f.Data.Host.Step();
        Assert.False(panel.activeSelf);
        Assert.False(roll.backgroundOfMenus.enabled);
        Assert.False(roll.rollUpButton.gameObject.activeSelf);
        Assert.True(roll.rollDownButton.gameObject.activeSelf);

        f.Click(roll.rollDownButton);
        f.Data.Host.Step();
        Assert.True(panel.activeSelf);
        Assert.True(roll.rollUpButton.gameObject.activeSelf);

        f.Start();
        f.Data.Host.Step();
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void Without_an_army_the_speed_button_is_hidden()
    {
        var data = new DataFixture();
        data.Start();
        var menu = data.Host.Build(() =>
        {
            var canvas = Screen.Canvas().transform;
            var m = new GameObject("Bottom Menu").AddComponent<BottomMenu>();
            m.startButton = Screen.Button(canvas, "Start");
            m.restartButton = Screen.Button(canvas, "Restart");
            m.menuButton = Screen.Button(canvas, "Menu");
            m.speedButton = Screen.Button(canvas, "Speed");
            m.speedText = Screen.Text(canvas);
            m.loader = Screen.Loader();
            return m;
        });
        data.Host.Step();
        Assert.False(menu.speedButton.gameObject.activeSelf);
        // With no army in the scene the press only has to get through without an exception.
        Screen.Click(data.Host, menu.startButton);
    }

    [Fact]
    public void The_money_label_follows_every_change_of_money()
    {
        var data = new DataFixture();
        data.Start();
        // Set before the label exists, so the first text must come from reading the current money,
        // not from hearing a change.
        data.Money.Money = 70;
        var label = data.Host.Build(() =>
        {
            var refresh = new GameObject("Money Label").AddComponent<MoneyTextRefresh>();
            refresh.moneyText = Screen.Text(Screen.Canvas().transform);
            return refresh.moneyText;
        });
        data.Host.Step();
        Assert.Equal("70", label.text);
        data.Money.Money = 1234;
        // No frame passes after the change, so the label has to be updated by the change itself.
        Assert.Equal("1234", label.text);
    }
}
