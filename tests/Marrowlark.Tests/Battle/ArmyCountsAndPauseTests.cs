/*
 * Plays real battle scenes through taps, clicks and keys, and checks the army counts bar and the
 * player's pause. The bar is compared first with fixed numbers, then with counts taken straight
 * from the army lists. The pause tests watch Time.timeScale, because the pause, the speed button
 * and the message window all act on it, and IsPaused tells the player's own pause from the others.
 * Input is followed by a host step before its effect is read.
 */
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;
using System.Numerics;

namespace Marrowlark.Tests.Battle;

public class ArmyCountsAndPauseTests
{
    private static readonly Vector3 InZone = new(0, 0, -18);

    /// <summary>
    /// Looked up afresh at each use, so it finds the object of the battle loaded last rather than
    /// one kept from an earlier fixture.
    /// </summary>
    private static ArmyCountsBar Bar => Find.ObjectOfType<ArmyCountsBar>()!;
    private static BattlePause Pause => Find.ObjectOfType<BattlePause>()!;
    private static Button ButtonNamed(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void The_counts_read_what_is_placed_then_the_living_of_each_army_as_warriors_fall()
    {
        var f = new BattleSceneFixture("level2");
        f.Choose("Peasant");
        f.TapGround(InZone);
        f.TapGround(InZone + new Vector3(2, 0, 0));
        f.TapGround(InZone + new Vector3(4, 0, 0));
        f.Host.Step();
        Assert.Equal("Placed 3 warriors  ·  30 coins spent", Bar.Reading);

        f.Click(f.StartButton);
        f.Host.Step();
        // Four on the player's side is the three placed peasants and the hero, whom the earlier
        // reading of "Placed 3 warriors" left out.
        Assert.Equal((4, f.Army.enemies.Count), (Bar.Ours, Bar.Theirs));
        // A fallen warrior counts off at once, before any search prunes it from its list.
        f.Army.enemies[0].GetHit(10_000f);
        f.Army.warriors[0].GetHit(10_000f);
        f.Host.Step();
        Assert.Equal(ArmyCounts.Living(f.Army.warriors), Bar.Ours);
        Assert.Equal(ArmyCounts.Living(f.Army.enemies), Bar.Theirs);
        Assert.Equal(3, Bar.Ours);
        Assert.Equal($"You 3 | {Bar.Theirs} Enemy", Bar.Reading);

        // How many fall in twenty seconds depends on the fight, so the bar is held against the
        // lists instead of a fixed number.
        f.Step(20f);
        Assert.Equal(f.Army.warriors.Count(ArmyCounts.IsStanding), Bar.Ours);
        Assert.Equal(f.Army.enemies.Count(ArmyCounts.IsStanding), Bar.Theirs);
    }

    public static TheoryData<string> PauseKeys => ["Esc", "P", "Space"];

    [Theory]
    [MemberData(nameof(PauseKeys))]
    public void A_pause_stops_game_time_and_resuming_brings_back_the_speed_it_had(string key)
    {
        var f = new BattleSceneFixture();
        f.Click(f.StartButton);
        // The speed goes to 2 first, so a resume that merely set it back to 1 would be caught.
        f.Click(GameObject.Find(BattleControls.SpeedButtonName)!.GetComponent<Button>()!);
        Assert.Equal(2f, Time.timeScale);

        void Press()
        {
            // "Esc" stands for the back press and is no Key name here. The other strings are
            // parsed as Key members, so a new entry in PauseKeys must match one exactly.
            if (key == "Esc") PointerInput.Of(f.Host.World).PressBack();
            else Keyboard.Of(f.Host.World).Press(Enum.Parse<Key>(key));
            f.Host.Step();
        }
        Press();
        Assert.True(Pause.IsPaused);
        Assert.Equal(0f, Time.timeScale);
        // Two seconds of steps must leave both the level clock and an enemy's position exactly as
        // they were, which shows that the fight itself stopped and not just the number in
        // timeScale.
        float levelTime = Time.timeSinceLevelLoad;
        var enemy = f.Army.enemies[0].transform.position;
        f.Step(2f);
        Assert.Equal(levelTime, Time.timeSinceLevelLoad);
        Assert.Equal(enemy, f.Army.enemies[0].transform.position);
        Assert.True(GameObject.Find(PauseWindow.WindowName)!.activeSelf);

        Press();
        Assert.False(Pause.IsPaused);
        Assert.Equal(2f, Time.timeScale);
        // The pattern accepts a window that is hidden and one that Find does not return at all.
        Assert.False(GameObject.Find(PauseWindow.WindowName) is { activeSelf: true });
    }

    [Fact]
    public void During_the_fight_Menu_asks_first_and_Stay_keeps_the_pause_while_before_the_start_it_leaves_at_once()
    {
        var f = new BattleSceneFixture();
        f.Click(f.StartButton);
        Keyboard.Of(f.Host.World).Press(Key.P);
        f.Host.Step();
        f.Click(ButtonNamed(PauseWindow.MenuButtonName));
        Assert.True(GameObject.Find(PauseWindow.ConfirmName)!.activeSelf);
        Assert.Equal("level1", SceneManager.ActiveScene.name);
        // Answering no closes only the question: the game is still paused, and it takes Resume to
        // bring the speed back to 1.
        f.Click(ButtonNamed(PauseWindow.ConfirmNoName));
        Assert.True(Pause.IsPaused);
        f.Click(ButtonNamed(PauseWindow.ResumeButtonName));
        Assert.Equal(1f, Time.timeScale);

        // A second battle in which Start is never clicked, so Menu has no fight to ask about and
        // the scene changes without a confirmation.
        var placing = new BattleSceneFixture();
        Keyboard.Of(placing.Host.World).Press(Key.P);
        placing.Host.Step();
        placing.Click(ButtonNamed(PauseWindow.MenuButtonName));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(placing.Host.StepUntil(() => SceneManager.ActiveScene.name == "menuScene"));
    }

    [Fact]
    public void The_message_window_keeps_its_own_pause_and_the_player_cannot_pause_over_it_nor_after_a_win()
    {
        var f = new BattleSceneFixture();
        f.Message.ShowWithPause("needMoreCoins", "");
        Keyboard.Of(f.Host.World).Press(Key.P);
        f.Host.Step();
        Assert.False(Pause.IsPaused);
        f.Click(f.Message.closeButton2);
        f.Host.Step(2);
        Assert.Equal(1f, Time.timeScale);

        f.Click(f.StartButton);
        // Walks a copy, so a removal from the army's list during the hits could not break the
        // loop.
        foreach (var enemy in f.Army.enemies.ToArray()) enemy.GetHit(10_000f);
        Assert.True(f.Host.StepUntil(() => GameObject.Find("Next Level Button") is { activeInHierarchy: true }, 600));
        Keyboard.Of(f.Host.World).Press(Key.Space);
        f.Host.Step();
        Assert.False(Pause.IsPaused);
        // Time stands at 0 while IsPaused is false, so this stop belongs to the won battle and the
        // Space press added no pause of its own.
        Assert.Equal(0f, Time.timeScale);
    }
}
