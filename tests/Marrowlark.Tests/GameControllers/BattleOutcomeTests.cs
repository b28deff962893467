/*
 * Follows a battle from its opening messages to a win or a defeat and checks what each outcome
 * pays, saves, shows and loads. Outcomes are raised from inside the army's searches: a test sets
 * hit points to zero, runs one search, and the pruning of the dead makes the referee raise Win or
 * Lose, which the fixture records in Outcomes. A win pauses the game through the global
 * Time.timeScale, while a defeat leaves it alone. Messages must be closed before placing and
 * starting, since they hold the game paused.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.GameControllers;

public class BattleOutcomeTests
{
    /// <summary>
    /// Brings a battle to its win by the shortest path: one ally is placed, the start is pressed
    /// and all enemies die in a single search. The win is raised within that search; the closing
    /// step gives the scene one more frame before the caller looks at it.
    /// </summary>
    private static void Win(OutcomeFixture f)
    {
        f.CloseMessages();
        f.Place();
        f.Start();
        f.KillEnemies(f.Enemies);
        f.Data.Host.Step();
    }

    [Fact]
    public void The_opening_messages_keep_the_game_paused_until_the_last_is_closed()
    {
        var f = new OutcomeFixture(description: ["first", "second", "third"]);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("first", f.Message.messageText.text);
        f.Click(f.Message.closeButton);
        Assert.Equal("second", f.Message.messageText.text);
        f.Click(f.Message.closeButton2);
        Assert.Equal("third", f.Message.messageText.text);
        Assert.Equal(0f, Time.timeScale);
        f.Click(f.Message.closeButton);
        f.Data.Host.Step();
        Assert.False(f.Message.messageObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Creating_the_battle_refills_the_coins()
    {
        // Level 1 is the fixture's current level, and the 3 is written before the first frame, so
        // the refill has to replace it.
        var f = new OutcomeFixture(extra: b => b.Data.Levels[1].Coins = 3);
        Assert.Equal(f.Level.StartCoins, f.Level.Coins);
        Assert.Equal(f.Level.StartCoins.ToString(), f.Resources.coinText.text);
    }

    [Fact]
    public void An_army_empty_from_the_start_is_never_won()
    {
        var f = new OutcomeFixture(enemies: 0);
        f.CloseMessages();
        f.Place();
        f.Start();
        // Both the search and the thirty frames find an empty enemy list, so an empty list alone
        // must not count as a win; some enemy has to have been removed.
        f.Army.FindClosiestEnemy(default);
        f.Data.Host.Step(30);
        Assert.Empty(f.Outcomes);
        Assert.False(f.Finish.winMenu.activeSelf);
    }

    [Fact]
    public void One_search_that_prunes_the_last_two_enemies_wins_once_after_the_second_removal()
    {
        var f = new OutcomeFixture(enemies: 3);
        int enemiesLeftAtWin = -1;
        // Records the enemy count at the moment of the event. The count goes from 3 to 2 with no
        // outcome, then one search removes two; a win raised after the first of those removals
        // would record 1, and -1 would mean no win came.
        f.State.Win += () => enemiesLeftAtWin = f.Army.enemies.Count;
        f.CloseMessages();
        f.Place();
        f.Start();
        f.KillEnemies(f.Enemies[0]);
        Assert.Empty(f.Outcomes);
        f.KillEnemies(f.Enemies[1], f.Enemies[2]);
        Assert.Equal(["win"], f.Outcomes);
        Assert.Equal(0, enemiesLeftAtWin);
    }

    [Fact]
    public void A_win_pays_once_opens_the_next_level_saves_and_pauses()
    {
        var f = new OutcomeFixture(levels: 3, level: 1);
        int money = f.Data.Money.Money;
        int saves = f.Data.Host.Saves();
        Win(f);
        Assert.True(f.Finish.winMenu.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // The fixture gives level i a reward of 100 + i, so 101 can only be the reward of level 1.
        Assert.Equal(money + 101, f.Data.Money.Money);
        Assert.Equal("101", f.Finish.moneyText.text);
        Assert.Equal("50", f.Finish.xpText.text);
        Assert.True(f.Data.Levels[1].opened && f.Data.Levels[1].completed);
        Assert.True(f.Data.Levels[2].opened);
        Assert.False(f.Data.Levels[2].completed);
        Assert.True(f.Finish.nextLevelButton.gameObject.activeSelf);
        Assert.True(f.Finish.winAudioSource.isPlaying);
        Assert.Equal(saves + 1, f.Data.Host.Saves());
        // Winning opens level 2 but does not move to it; the index changes only when the next
        // level button is clicked.
        Assert.Equal(1, f.Data.Levels.CurrentLevelIndex);

        f.Data.Host.Step(120);
        Assert.Equal(money + 101, f.Data.Money.Money);
        Assert.Equal(saves + 1, f.Data.Host.Saves());
    }

    [Fact]
    public void Winning_the_last_level_hides_next_level_and_still_marks_and_saves()
    {
        var f = new OutcomeFixture(levels: 3, level: 2);
        int saves = f.Data.Host.Saves();
        Win(f);
        Assert.False(f.Finish.nextLevelButton.gameObject.activeSelf);
        Assert.True(f.Data.Levels[2].opened && f.Data.Levels[2].completed);
        Assert.False(f.Data.Levels[1].completed);
        Assert.Equal(saves + 1, f.Data.Host.Saves());
    }

    /// <summary>
    /// Only rows with the same reward can be compared. For 100 the score drops from 185 to 30 to 12
    /// as the time grows, and for 50 it falls from 191 at 59.9 seconds to 17 at 60, so the full
    /// minute is a sharp edge. A reward of 0 still scores 1.
    /// </summary>
    [Theory]
    [InlineData(100, 75.3f, 185)]
    [InlineData(100, 150f, 30)]
    [InlineData(100, 600f, 12)]
    [InlineData(5, 20f, 5)]
    [InlineData(30, 100f, 4)]
    [InlineData(0, 30f, 1)]
    [InlineData(50, 59.9f, 191)]
    [InlineData(50, 60f, 17)]
    [InlineData(0, 0f, 1)]
    public void The_score_falls_with_the_level_time(int xpReward, float seconds, int expected) =>
        Assert.Equal(expected, GameStateFinish.Score(xpReward, new GameTime(seconds)));

    [Fact]
    public void The_shown_time_and_score_come_from_the_battle_clock()
    {
        var f = new OutcomeFixture();
        f.CloseMessages();
        f.Place();
        f.Start();
        f.Data.Host.StepSeconds(75.5f);
        // Read before the kill with no frame in between, so the win screen must report this same
        // time. The 75.5 seconds show as 1:15, with the half second dropped.
        var time = f.Finish.time.GetLevelTime();
        f.KillEnemies(f.Enemies);
        Assert.Equal(time.ToString(), f.Finish.timeToFinish.text);
        Assert.Equal(GameStateFinish.Score(50, time).ToString(), f.Finish.scoresText.text);
        Assert.Equal("1:15", f.Finish.timeToFinish.text);
    }

    [Fact]
    public void The_double_reward_adds_the_reward_once_per_win_shows_twice_and_does_not_save()
    {
        var f = new OutcomeFixture(level: 1);
        Win(f);
        int afterWin = f.Data.Money.Money;
        int saves = f.Data.Host.Saves();
        var button = f.Finish.doubleRewardButton.GetComponent<Button>()!;
        f.Click(button);
        f.Videos.WatchToEnd();
        Assert.Equal(afterWin + 101, f.Data.Money.Money);
        Assert.Equal("202", f.Finish.moneyText.text);
        Assert.Equal(saves, f.Data.Host.Saves());

        // No click comes before this, so a second run of the service must not repeat the reward.
        f.Videos.WatchToEnd();
        Assert.Equal(afterWin + 101, f.Data.Money.Money);

        // Paid once, the offer is withdrawn: another video pays nothing more.
        Assert.False(button.gameObject.activeInHierarchy);
        f.ClickUnpressable(button);
        f.Videos.WatchToEnd();
        Assert.Equal(afterWin + 101, f.Data.Money.Money);
        Assert.Equal("202", f.Finish.moneyText.text);
    }

    [Fact]
    public void Next_level_raises_the_index_by_one_resumes_and_loads_the_next_scene()
    {
        var f = new OutcomeFixture(levels: 4, level: 1);
        Win(f);
        f.Click(f.Finish.nextLevelButton);
        Assert.Equal(2, f.Data.Levels.CurrentLevelIndex);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("level2", f.Loader.asyncLevelLoad!.sceneName);
    }

    [Fact]
    public void The_win_screen_restart_resumes_the_game()
    {
        var f = new OutcomeFixture(level: 1);
        Win(f);
        f.Click(f.Finish.restartButton);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("level1", f.Loader.asyncLevelLoad!.sceneName);
        Assert.Equal(1, f.Data.Levels.CurrentLevelIndex);
    }

    [Fact]
    public void A_defeat_shows_the_lose_screen_once_and_changes_nothing_else()
    {
        var f = new OutcomeFixture(level: 1);
        f.CloseMessages();
        var a = f.Place();
        var b = f.Place();
        f.Menu.speedButton.interactable = true;
        f.Start();
        // A speed of 2 differs both from the pause at 0 and from the normal 1, so a defeat that
        // paused or reset the game would be noticed.
        Time.timeScale = 2f;
        int money = f.Data.Money.Money;
        int saves = f.Data.Host.Saves();
        a.currentHp = b.currentHp = 0;
        f.Army.FindClosiestPlayer(default);
        Assert.Equal(["lose"], f.Outcomes);
        Assert.True(f.GameOver.gameOverScreen.activeSelf);
        Assert.True(f.GameOver.active);
        // A repeated activation has to leave the speed, money and saves as they were.
        f.GameOver.Activate();
        Assert.Equal(2f, Time.timeScale);
        Assert.Equal(money, f.Data.Money.Money);
        Assert.Equal(saves, f.Data.Host.Saves());
        Assert.False(f.Data.Levels[1].completed);

        f.Click(f.GameOver.restartButton);
        Assert.Equal(2f, Time.timeScale);
        Assert.Equal("level1", f.Loader.asyncLevelLoad!.sceneName);
    }

    [Fact]
    public void Phrases_greet_each_placed_warrior_and_the_start_and_warn_of_low_coins_only_before_the_start()
    {
        var f = new OutcomeFixture();
        var localization = f.Data.Host.World.Services.Localization;
        // Added after the scene is built, so phrases must be translated when they are shown. The
        // first two keys are those the fixture gives the referee.
        localization.AddTable("en", new Dictionary<string, string> { ["welcome"] = "Welcome!", ["charge"] = "Charge!", ["needMoreCoins"] = "Not enough coins" });
        localization.SetLanguage("en");
        f.CloseMessages();
        f.Place();
        Assert.Equal("Welcome!", f.Phrases.textUI.text);
        Assert.True(f.Phrases.objectToFade.activeSelf);

        var panel = new GameObject("Panel");
        panel.SetActive(false);
        f.Army.warriorController = panel.AddComponent<WarriorGameController>();
        f.Army.warriorController.currentWarrior = OutcomeFixture.Kind;
        // One coin short of the price, the smallest shortage that must bring the warning.
        f.Level.Coins = OutcomeFixture.Kind.costCoins - 1;
        TapField(f);
        Assert.Equal("Not enough coins", f.Phrases.textUI.text);

        f.Start();
        Assert.Equal("Charge!", f.Phrases.textUI.text);
        // Emptied so that any phrase the next tap brings up is visible, even a repeated one.
        f.Phrases.textUI.text = "";
        TapField(f);
        Assert.Equal("", f.Phrases.textUI.text);
    }

    // A tap on the battlefield, away from every widget.
    private static void TapField(OutcomeFixture f) => f.Data.Host.Tap(new(1900f, 1070f));

    [Fact]
    public void Disabling_the_referee_stops_it_listening()
    {
        var f = new OutcomeFixture();
        f.CloseMessages();
        // The fixture stays subscribed to Win and Lose, so empty Outcomes means the disabled
        // referee raised neither.
        f.State.enabled = false;
        f.Place();
        f.Start();
        f.KillEnemies(f.Enemies);
        Assert.Empty(f.Outcomes);
    }
}
