/*
 * Runs whole battle scenes through BattleSceneFixture to check how the player's pause gets on with
 * game time and with the other things that stop it: the win card, a message, and the tutorial's
 * lock. Each test builds its own fixture, reports a key with Press, then steps the host so that
 * the scene reads it. The order matters, because Press runs no frame itself. Where time must stand
 * still, the tests note Time.timeSinceLevelLoad and demand exactly the same value after more
 * frames.
 */
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Tests.Battle;

/// <summary>The player's pause never undoes a stop another window holds, stops the very frame it is pressed in, and keeps the scene's lock on leaving.</summary>
public class PauseAgainstOtherStopsTests
{
    private static BattlePause Pause => Find.ObjectOfType<BattlePause>()!;
    /// <summary>
    /// The pattern fails for a missing window as well as for an inactive one, so a false result
    /// does not tell the two apart.
    /// </summary>
    private static bool PauseShown => GameObject.Find(PauseWindow.WindowName) is { activeInHierarchy: true };
    private static Button ButtonNamed(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    private static void Press(BattleSceneFixture f, string key)
    {
        // Esc arrives as the pointer's back press, the others as keyboard keys. Any other string
        // must be a member name of Key, or Enum.Parse throws.
        if (key == "Esc") PointerInput.Of(f.Host.World).PressBack();
        else Keyboard.Of(f.Host.World).Press(Enum.Parse<Key>(key));
    }

    public static TheoryData<string> PauseKeys => ["Esc", "P", "Space"];

    [Theory]
    [MemberData(nameof(PauseKeys))]
    public void The_frame_in_which_pause_is_pressed_runs_no_game_time(string key)
    {
        var f = new BattleSceneFixture();
        f.Click(f.StartButton);
        f.Step(0.5f);
        // Taken after half a second of fighting, so a stop that came one frame late would show as
        // added level time.
        float levelTime = Time.timeSinceLevelLoad;
        var enemy = f.Army.enemies[0].transform.position;
        Press(f, key);
        // A single frame of 0.05 seconds reads the key. The clock and the enemy must both stand
        // exactly where they were, so the pause has to act before that frame's game time is spent.
        f.Host.Step(1, 0.05f);
        Assert.True(Pause.IsPaused);
        Assert.Equal(levelTime, Time.timeSinceLevelLoad);
        Assert.Equal(enemy, f.Army.enemies[0].transform.position);
    }

    [Fact]
    public void Esc_in_the_frame_the_battle_is_won_leaves_the_win_card_alone_and_a_second_Esc_runs_nothing_behind_it()
    {
        var f = new BattleSceneFixture();
        f.Click(f.StartButton);
        f.Step(0.5f);
        Press(f, "Esc");
        f.Host.Step();
        Assert.True(Pause.IsPaused);
        // The battle is won in the frame the pause was pressed in.
        Find.ObjectOfType<GameStateFinish>()!.LevelFinished(0, 0, 0);
        f.Host.Step(2);
        Assert.True(GameObject.Find(OutcomeScreens.WinScreenName) is { activeInHierarchy: true });
        Assert.False(PauseShown);

        float levelTime = Time.timeSinceLevelLoad;
        Press(f, "Esc");
        // Thirty frames of 0.04 seconds make 1.2 seconds, plenty for the level clock to move if
        // the second Esc had lifted the stop.
        f.Host.Step(30, 0.04f);
        Assert.False(PauseShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(levelTime, Time.timeSinceLevelLoad);
    }

    [Fact]
    public void A_message_that_opens_over_the_players_pause_takes_the_stop_over_and_P_again_does_not_run_the_battle_under_it()
    {
        var f = new BattleSceneFixture();
        f.Click(f.StartButton);
        Press(f, "P");
        f.Host.Step();
        Assert.True(Pause.IsPaused);
        // As the tutorial's messages do: one opens in the frame the pause was pressed.
        f.Message.ShowWithPause("needMoreCoins", "");
        f.Host.Step(2);
        Assert.False(PauseShown);

        float levelTime = Time.timeSinceLevelLoad;
        // With the message holding the stop, P must neither resume the battle nor close the
        // message.
        Press(f, "P");
        f.Host.Step(30, 0.04f);
        Assert.Equal(levelTime, Time.timeSinceLevelLoad);
        Assert.True(f.Message.messageObject.activeSelf);
    }

    [Fact]
    public void In_the_tutorial_the_pause_windows_Restart_and_Menu_keep_the_scenes_lock_on_leaving()
    {
        var f = new BattleSceneFixture("tutorial");
        // Start is not clicked in this test; the pause window is expected to open all the same.
        Press(f, "Esc");
        f.Host.Step();
        Assert.True(PauseShown);
        Assert.False(ButtonNamed(PauseWindow.RestartButtonName).interactable);
        Assert.False(ButtonNamed(PauseWindow.MenuButtonName).interactable);
        f.ClickUnpressable(ButtonNamed(PauseWindow.MenuButtonName));
        // Ten frames give a wrongly accepted click time to change the scene before its name is
        // checked.
        f.Host.Step(10);
        Assert.Equal("tutorial", SceneManager.ActiveScene.name);

        // The contrast case: in an ordinary level the same button can be pressed. ButtonNamed
        // takes no fixture, so the tutorial's checks are finished before this second scene is
        // built.
        var level = new BattleSceneFixture("level1");
        Press(level, "Esc");
        level.Host.Step();
        Assert.True(ButtonNamed(PauseWindow.MenuButtonName).interactable);
    }
}
