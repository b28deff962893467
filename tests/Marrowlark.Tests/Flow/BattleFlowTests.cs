/*
 * Plays complete battles on the real scenes by clicking buttons and tapping the ground, then
 * follows the scene changes that come after them. BattleSceneFixture wraps a headless host, either
 * a new one or one already standing in a battle, and StepUntil advances frames until a condition
 * holds or the limit is reached. The tests share two threads of state: the GameData that outlives
 * a scene, and the global Time.timeScale, which is checked on each side of a transition. After a
 * scene becomes active they step a little more before using its objects.
 */
using Marrowlark.Scenes.Menu;
using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Battle;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Levels;
using Marrowlark.Tests.Battle;

namespace Marrowlark.Tests.Flow;

/// <summary>Whole battles on the real scenes, played through the pointer.</summary>
public class BattleFlowTests
{
    /// <summary>
    /// Five spots for the player's warriors, in two rows at z -18 and -21, spaced so that no two
    /// coincide.
    /// </summary>
    private static readonly Vector3[] InZone = [new(-4, 0, -18), new(0, 0, -18), new(4, 0, -18), new(-2, 0, -21), new(2, 0, -21)];

    private static Button Named(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Null stands for a screen that is not up, which the tests use both as a wait condition and as
    /// an assertion.
    /// </summary>
    private static GameObject? Shown(string name) => GameObject.Find(name);

    /// <summary>
    /// The kind has to be chosen before the taps, since a tap places the chosen kind.
    /// </summary>
    private static void PlaceAndStart(BattleSceneFixture f)
    {
        f.Choose("Peasant");
        foreach (var point in InZone) f.TapGround(point);
        f.Click(Named(BattleControls.StartButtonName));
    }

    [Fact]
    public void A_battle_runs_from_its_messages_to_a_paid_victory_and_on_to_the_next_level()
    {
        var f = new BattleSceneFixture("level1");
        var data = f.Data;
        var level = data.levelData.CurrentLevel;
        // Read before the battle, so the later check sees just what the victory added.
        int money = data.moneyData.Money;
        Assert.Equal(1f, Time.timeScale);

        PlaceAndStart(f);
        Assert.True(f.Army.GameStartedFlag);
        // Five warriors were placed by the taps; the one extra is in the army without the test
        // placing it.
        Assert.Equal(InZone.Length + 1, f.Army.warriors.Count);
        // The limit is 20,000 frames of 0.02 seconds, or 400 seconds of game time. A battle that
        // never ends fails here instead of hanging.
        Assert.True(f.Host.StepUntil(() => Shown(OutcomeScreens.WinScreenName) is not null, maxFrames: 20_000, frameSeconds: 0.02f));

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(money + level.reward, data.moneyData.Money);
        Assert.True(level.opened && level.completed);
        Assert.True(data.levelData.NextLevel!.opened);
        Assert.Contains(f.Host.Application.LogLines, l => l.StartsWith("<b>File saved at: </b>", StringComparison.Ordinal));
        Assert.Equal(level.reward.ToString(), GameObject.Find("Reward")!.GetComponent<Text>()!.text);

        // Taken before the click, because the button moves CurrentLevelIndex on at once, while the
        // scene itself changes some frames later.
        int index = data.levelData.CurrentLevelIndex;
        f.Click(Named(OutcomeScreens.NextLevelButtonName));
        Assert.Equal(index + 1, data.levelData.CurrentLevelIndex);
        // The win screen had stopped time at scale 0; the next scene would stand still if the
        // button did not restore it.
        Assert.Equal(1f, Time.timeScale);
        var loader = Find.ObjectOfType<SceneLoader>()!;
        Assert.True(loader.loading.activeSelf);
        string next = data.levelData.CurrentLevel.sceneName;
        Assert.True(f.Host.StepUntil(() => SceneManager.ActiveScene.name == next, maxFrames: 200));
        f.Host.Step(2);
        Assert.NotNull(Find.ObjectOfType<GameState>());
        // The level entered must begin with its full starting coins.
        Assert.Equal(data.levelData.CurrentLevel.StartCoins, data.levelData.CurrentLevel.Coins);
    }

    [Fact]
    public void From_the_menu_into_a_level_through_a_victory_to_the_next_level_and_back_to_the_menu()
    {
        // A fixed seed gives the host's random source the same start on each run.
        var host = new HeadlessHost(seed: 99);
        SceneCatalog.RegisterAll(host.World, SceneContent.Start(host.World));
        host.World.Scenes.LoadNow(MenuScene.Name);
        host.Step(2, 0.02f);
        var data = GameData.Instance!;
        // A returning player who has finished the training.
        data.levelData[0].completed = true;
        data.levelData[1].opened = true;
        // The menu is loaded a second time because its first instance was built before the
        // progress above was changed.
        host.World.Scenes.LoadNow(MenuScene.Name);
        host.Step(2, 0.02f);
        Screen.Click(host, Named("Play Button"));
        Screen.Click(host, Named("Level 1"));
        // Index 0 is the training level, so the button "Level 1" selects index 1 and the scene
        // "level1".
        Assert.Equal(1, data.levelData.CurrentLevelIndex);
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.name == "level1", maxFrames: 200));
        host.Step(2, 0.02f);
        var battle = new BattleSceneFixture(host);
        PlaceAndStart(battle);
        Assert.True(host.StepUntil(() => Shown(OutcomeScreens.WinScreenName) is not null, maxFrames: 20_000, frameSeconds: 0.02f));
        Assert.True(data.levelData[2].opened);

        battle.Click(Named(OutcomeScreens.NextLevelButtonName));
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.name == "level2", maxFrames: 200));
        host.Step(2, 0.02f);
        Assert.Equal(2, data.levelData.CurrentLevelIndex);
        new BattleSceneFixture(host).Click(Named(BattleControls.MenuButtonName));
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.name == MenuScene.Name, maxFrames: 200));
        host.Step(2, 0.02f);
        // The same GameData object must come through menu, two battles and menu again; a second
        // one would lose the progress held in memory.
        Assert.Same(data, GameData.Instance);
        Screen.Click(host, Named("Play Button"));
        // Winning level 1 opened level 2. Level 2 was left through the menu button without a win,
        // so level 3 stays locked.
        Assert.True(Named("Level 2").interactable);
        Assert.False(Named("Level 3").interactable);
    }

    [Fact]
    public void A_defeat_shows_the_lose_screen_and_restart_reloads_the_level_at_the_same_speed()
    {
        var f = new BattleSceneFixture("level1");
        // The chosen speed is a stored preference, and starting the battle applies it to
        // Time.timeScale.
        f.Host.Preferences.SetInt("TimeSpeed", 2);
        f.Click(Named(BattleControls.StartButtonName));
        Assert.Equal(2f, Time.timeScale);
        foreach (var w in f.Army.warriors) w.currentHp = 0;
        // The result is dropped: with each warrior at 0 hp, this search finds nobody alive, and
        // the lose screen is expected one step later.
        f.Army.FindClosiestPlayer(default);
        f.Host.Step();
        Assert.True(Shown(OutcomeScreens.LoseScreenName)!.activeInHierarchy);
        Assert.Null(Shown(OutcomeScreens.WinScreenName));

        f.Click(Named(OutcomeScreens.LoseRestartButtonName));
        Assert.Equal(2f, Time.timeScale);
        // The scene is called "level1" before and after a restart, so its name cannot show that
        // the reload is done. The wait looks for a loader with no load under way instead.
        Assert.True(f.Host.StepUntil(() => Find.ObjectOfType<SceneLoader>() is { asyncLevelLoad: null }, maxFrames: 200));
        Assert.Equal("level1", SceneManager.ActiveScene.name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_runs_at_normal_speed_after_a_battle_at_x4_and_the_next_battle_starts_at_x4_again(bool lost)
    {
        var f = new BattleSceneFixture("level1");
        f.Host.Preferences.SetInt("TimeSpeed", 4);
        // Opens the level whose button is pressed in the menu further down.
        f.Data.levelData[1].opened = true;
        f.Click(Named(BattleControls.StartButtonName));
        Assert.Equal(4f, Time.timeScale);
        // The two cases leave the battle by different ways: through the lose screen, or by the
        // menu button in the middle of the fight.
        if (lost)
        {
            foreach (var w in f.Army.warriors) w.currentHp = 0;
            f.Army.FindClosiestPlayer(default);
            f.Host.Step();
        }

        f.Click(Named(lost ? OutcomeScreens.LoseMenuButtonName : BattleControls.MenuButtonName));
        Assert.True(f.Host.StepUntil(() => SceneManager.ActiveScene.name == MenuScene.Name, maxFrames: 200));
        f.Host.Step(2, 0.02f);
        Assert.Equal(1f, Time.timeScale);
        // Going to the menu resets the running time scale but must keep the stored choice, from
        // which the next battle takes its 4.
        Assert.Equal(4, f.Host.Preferences.GetInt("TimeSpeed"));

        Screen.Click(f.Host, Named("Play Button"));
        Screen.Click(f.Host, Named("Level 1"));
        Assert.True(f.Host.StepUntil(() => SceneManager.ActiveScene.name == "level1", maxFrames: 200));
        f.Host.Step(2, 0.02f);
        var next = new BattleSceneFixture(f.Host);
        next.Click(Named(BattleControls.StartButtonName));
        Assert.Equal(4f, Time.timeScale);
    }

    [Fact]
    public void The_coin_video_before_the_start_pays_through_the_sponsor_stand_in()
    {
        var f = new BattleSceneFixture("level1");
        // The service is swapped before the button is pressed, so that the request reaches this
        // one.
        f.Host.World.Services.RewardedVideo = new Scenes.Advert.SponsorVideoService();
        var level = f.Data.levelData.CurrentLevel;
        int coins = level.Coins;
        f.Click(Named(BattleControls.AddCoinsButtonName));
        var video = Find.ObjectOfType<Scenes.Advert.SponsorVideo>()!;
        // The extra 0.1 seconds carries the clock past the video's end before the close button is
        // used; the 10 coins are checked after closing.
        f.Host.StepSeconds(Scenes.Advert.SponsorVideo.Duration + 0.1f);
        f.Click(video.CloseButton);
        Assert.Equal(coins + 10, level.Coins);
    }
}
