/*
 * Fights a level, leaves it by one of the retry buttons and checks what the level loaded next
 * starts with: its army, coins, messages and hints. RetryFixture does the common steps, and its
 * Reload clicks a button, waits for the new scene and returns a fixture for it on the same host.
 * After a Reload the tests use that new fixture, since the old one was made for the scene that is
 * gone. What has to be compared across the load, such as the army, is therefore read beforehand.
 */
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Data.Record;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Tests.Battle;
using static Marrowlark.Tests.Retry.RetryFixture;

namespace Marrowlark.Tests.Retry;

public class TryingAgainTests
{
    /// <summary>
    /// Each way of leaving a battle has its own button for fighting again, so each gets its own
    /// case in the switch below.
    /// </summary>
    public enum Ending { Lost, Won, PausedInTheFight }

    [Theory]
    [InlineData(Ending.Lost, "level4")]
    [InlineData(Ending.Won, "level1")]
    [InlineData(Ending.PausedInTheFight, "level4")]
    public void Again_stands_the_same_army_up_paid_again_and_leaves_the_opening_messages_closed(Ending ending, string scene)
    {
        var f = new BattleSceneFixture(scene);
        // Level 1's six Peasants fall to five of ours with the hero.
        Vector3[] points = ending == Ending.Won ? [new(-4, 0, -18), new(0, 0, -18), new(4, 0, -18), new(-2, 0, -21), new(2, 0, -21)] : FewPeasants;
        Place(f, "Peasant", points);
        // Army is a lazy query over live warriors. The list must be made now, before the fight
        // moves or kills them and the scene is replaced.
        var army = Army(f).ToList();
        var level = f.Data.levelData.CurrentLevel;
        string again;
        switch (ending)
        {
            case Ending.Lost:
                StartAndLose(f);
                again = ArmyAgain.LoseAgainButtonName;
                break;
            case Ending.Won:
                f.Click(f.StartButton);
                // At 0.02 seconds a frame, the limit allows up to 400 seconds of play for the win.
                Assert.True(f.Host.StepUntil(() => GameObject.Find(OutcomeScreens.WinScreenName) is not null, maxFrames: 20_000, frameSeconds: 0.02f));
                again = ArmyAgain.WinAgainButtonName;
                break;
            default:
                f.Click(f.StartButton);
                f.Step(2f);
                Find.ObjectOfType<Marrowlark.GameControllers.BattlePause>()!.Pause();
                f.Host.Step(2, 0.02f);
                // During the fight the window asks first, as Restart does.
                f.Click(Named(PauseWindow.AgainButtonName));
                // The window's own button has already been clicked and only asked the question.
                // The scene loads on Yes, so that is the button Reload must click.
                again = PauseWindow.ConfirmYesName;
                break;
        }

        var g = Reload(f, again);
        Assert.False(g.Message.messageObject.activeSelf, "the opening messages were shown again");
        // Open messages hold time at 0, as the end of this test shows, so a running clock confirms
        // that none is waiting.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(army, Army(g));
        // A Peasant costs 10, so five leave the starting coins less 50 and three leave them less
        // 30. The first battle's payment must not be taken off as well.
        Assert.Equal(level.StartCoins - 10 * points.Length, level.Coins);
        Assert.False(g.Army.GameStartedFlag);

        // The "i" button shows them for whoever wants them again.
        g.Click(Named(ScoutPanel.MessagesButtonName));
        Assert.True(g.Message.messageObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Restart_still_plays_the_level_from_its_messages_with_no_army_and_Last_army_brings_the_army_back_in_place_of_the_placed_one()
    {
        var f = new BattleSceneFixture("level4");
        Place(f, "Peasant", FewPeasants);
        var army = Army(f).ToList();
        StartAndLose(f);

        var g = Reload(f, OutcomeScreens.LoseRestartButtonName);
        Assert.True(g.Message.messageObject.activeSelf, "Restart plays the level from its start");
        g.CloseMessages();
        Assert.Empty(Army(g));
        var level = g.Data.levelData.CurrentLevel;
        // One warrior stands elsewhere before the last army is called. Had it stayed, the army
        // would hold four and the coins would be 40 down instead of 30.
        Place(g, "Peasant", [new Vector3(8, 0, -20)]);

        g.Click(Named(ScoutPanel.LastArmyButtonName));
        Assert.Equal(army, Army(g));
        Assert.Equal(level.StartCoins - 10 * army.Count, level.Coins);

        // Kept beside the save, so the next session has it too.
        var later = new BattleSceneFixture("level4", files: g.Host.Files);
        Assert.True(Named(ScoutPanel.LastArmyButtonName).interactable);
        later.Click(Named(ScoutPanel.LastArmyButtonName));
        Assert.Equal(army, Army(later));
    }

    [Fact]
    public void An_army_asked_for_again_that_the_coins_no_longer_pay_for_stands_up_as_far_as_they_reach_and_says_so()
    {
        var f = new BattleSceneFixture("level4");
        var store = f.Data.battleRecord;
        // Two rows of twenty, X running from -19 to 19 in steps of 2: number 0 stands at Z -24,
        // and number 20 starts the second row at Z -21.
        var points = Enumerable.Range(0, 40).Select(i => new PlacedWarrior("Peasant", -19f + i % 20 * 2f, -24f + i / 20 * 3f)).ToList();
        // A kind the player does not own and a place off the zone are left out too.
        points.Insert(0, new PlacedWarrior("Knight", 0f, -20f));
        points.Insert(1, new PlacedWarrior("Peasant", 0f, 40f));
        // The request is put in the store directly, so an army can be asked for that the player
        // could not have placed by hand.
        store.FightAgain("level4", points);
        var g = Reload(f, BattleControls.RestartButtonName);

        var level = g.Data.levelData.CurrentLevel;
        // Whole-number division gives how many Peasants the coins reach: 360 coins would pay for
        // 36 of the 40. The message counts against all 42 places asked for, the two left out
        // included.
        Assert.Equal(level.StartCoins / 10, Army(g).Count());
        Assert.All(Army(g), w => Assert.Equal("Peasant", w.Kind));
        Assert.Equal(string.Format(Localization.Text("armyPartlyPlaced"), level.StartCoins / 10, points.Count),
            GameObject.Find("Phrase")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void From_the_second_defeat_on_a_level_the_lose_card_names_what_beat_the_player_and_what_counters_it()
    {
        var f = new BattleSceneFixture("level4");
        Place(f, "Peasant", FewPeasants);
        StartAndLose(f);
        // One defeat brings no hint yet; the same loss repeated below must bring it.
        Assert.Null(GameObject.Find(DefeatHint.HintName));

        var g = Reload(f, ArmyAgain.LoseAgainButtonName);
        StartAndLose(g);
        var record = g.Data.battleRecord.Record.Level("level4");
        Assert.Equal(2, record.Defeats);
        var hint = GameObject.Find(DefeatHint.HintName)!.GetComponent<Text>()!;
        // The kind with the highest count over both defeats is the one the hint has to name.
        string beaten = record.BeatenBy.MaxBy(b => b.Value).Key;
        Assert.Contains(beaten, new[] { "Spearman", "Swordsman", "Slinger" });
        // Which counter is named is left open, so only the text before {1} is compared. Cutting
        // the template there is also needed because string.Format throws when a placeholder has no
        // argument.
        Assert.StartsWith(string.Format(Localization.Text("hintCounterToBuy").Split("{1}")[0], Localization.Text(beaten)), hint.text);
    }
}
