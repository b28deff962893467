/*
 * Drives the replay screen as a player would, from a won battle to its replay. WonLevel fights
 * level 1 and returns the fixture, the end card and the recording; a test then opens the replay
 * from the card, the menu's list or WatchAgain, and Opened waits for the view. Seeks finish in
 * real time, so Sought must run before the view's position or player is read. Many tests end with
 * PlayToEnd and compare endings, to show that what was done to the view left the fight alone.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Rendering;
using Marrowlark.GameControllers;
using Marrowlark.Replays;
using Marrowlark.Settings;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine.UI;
using Marrowlark.Scenes.Menu;
using Marrowlark.Scenes.Replays;
using Marrowlark.Tests.Battle;

namespace Marrowlark.Tests.Replays;

public class ReplayViewTests
{
    /// <summary>
    /// The length of a shown frame in seconds. Limits counted in frames follow from it: 600 frames
    /// are ten seconds.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A level 1 won by twelve Peasants in the window's own way, its win card up.</summary>
    private static (BattleSceneFixture Battle, EndCardCharts Story, BattleRecording Recording) WonLevel()
    {
        var f = new BattleSceneFixture("level1", 2024);
        f.Choose("Peasant");
        // Two staggered rows: x runs from -11 to 11 in steps of 2, z is -12 for even i and -15 for
        // odd, so the first stands at (-11, -12) and the last at (11, -15).
        for (int i = 0; i < 12; i++) f.TapGround(new Vector3(-11 + i * 2, 0, i % 2 == 0 ? -12 : -15));
        f.Click(f.StartButton);
        var story = Find.ObjectOfType<EndCardCharts>()!;
        // At most 10,800 frames, three minutes of the game's time.
        Assert.True(f.Host.StepUntil(() => story.Timeline.Ended, 60 * 180, Frame));
        // Gives the win card time to come up, since the tests click on it straight away.
        f.Host.StepSeconds(1.5f, Frame);
        var recording = Find.ObjectOfType<BattleRecorder>()!.Recording!;
        return (f, story, recording);
    }

    /// <summary>Waits for the replay scene and its first seek, as a player waits for the picture.</summary>
    private static ReplayView Opened(BattleSceneFixture f)
    {
        Assert.True(f.Host.StepUntil(() => f.Host.World.FindObjectOfType<ReplayView>() is not null, 600, Frame));
        var view = f.Host.World.FindObjectOfType<ReplayView>()!;
        // The player is checked only after the first seek; a recording that cannot be built leaves
        // it null even then.
        Sought(f, view);
        Assert.NotNull(view.Player);
        return view;
    }

    /// <summary>Steps the view's frames until its seek is done: the seek runs on a worker, in real time.</summary>
    private static void Sought(BattleSceneFixture f, ReplayView view)
    {
        // The limit is in real time because the worker does not go by the host's frames.
        var until = DateTime.UtcNow.AddSeconds(60);
        while (view.Seeking && DateTime.UtcNow < until)
        {
            // Each turn gives the view a frame and the worker a real millisecond; without the
            // pause the loop would race through frames while the worker is still busy.
            f.Host.Step(1, Frame);
            Thread.Sleep(1);
        }
        Assert.False(view.Seeking, "The seek took more than a minute.");
    }

    private static void PlayToEnd(BattleSceneFixture f, ReplayView view)
    {
        // A seek can put another player in the view, so the one asked below is read afresh each
        // frame, after the seek is done.
        Sought(f, view);
        Assert.True(f.Host.StepUntil(() => view.Player!.Finished, 60 * 600, Frame));
    }

    [Fact]
    public void A_replay_shows_in_the_players_language_and_colours_and_takes_nothing_that_steers_the_fight()
    {
        var (f, story, recording) = WonLevel();
        var prefs = f.Host.World.Services.Preferences;
        // Set in the game's world before the replay opens. The first three belong to the person
        // watching and must reach the replay's world; TimeSpeed would steer the fight and must
        // not.
        prefs.SetString(LanguageChoice.LANGUAGE_KEY, "de");
        prefs.SetInt(ColourVisionSettings.COLOUR_VISION_KEY, (int)ColourVision.RedWeak);
        prefs.SetInt(VolumeSettings.KeyOf(SoundChannel.Effects), 30);
        prefs.SetInt("TimeSpeed", 4);
        f.Click(story.WinWatch);
        var view = Opened(f);

        var shown = view.Player!.Battle.gameObject.World;
        Assert.Equal("de", shown.Services.Localization.Language);
        // The current colour vision is read from the entered world, so the replay's world is
        // entered for it.
        using (shown.Enter()) Assert.Equal(ColourVision.RedWeak, ColourVisionSettings.Current);
        Assert.Equal(30, shown.Services.Preferences.GetInt(VolumeSettings.KeyOf(SoundChannel.Effects)));
        Assert.False(shown.Services.Preferences.HasKey("TimeSpeed"));
        PlayToEnd(f, view);
        Assert.Equal(recording.Ending.EndHash, view.Player!.Ending!.EndHash);
    }

    [Fact]
    public void Watch_again_opens_the_battle_from_its_start_in_a_world_of_its_own_that_ends_as_the_battle_did()
    {
        var (f, story, recording) = WonLevel();
        f.Click(story.WinWatch);
        var view = Opened(f);

        var player = view.Player!;
        var shown = ShownWorld.Of(f.Host.World).Scene;
        Assert.Same(player.Battle.gameObject.World, shown);
        Assert.NotSame(f.Host.World, shown);
        // The replay opens at the fight's start frame and not at the recording's first, and the
        // view counts its seconds from there.
        Assert.Equal(view.Clock.StartFrame, player.Frame);
        Assert.Equal(0f, view.Seconds);
        Assert.Equal(story.Timeline.Events, view.Events);
        Assert.Equal(recording.Ending.FightSeconds, view.Clock.Seconds, tolerance: 0.05);

        // Three clicks lead from the opening speed to 8x.
        f.Click(view.Bar.Faster);
        f.Click(view.Bar.Faster);
        f.Click(view.Bar.Faster);
        Assert.Equal("8x", view.Bar.SpeedText);
        PlayToEnd(f, view);
        Assert.Equal(recording.Ending, view.Player!.Ending);
        // The view stops playing by itself at the end.
        Assert.False(view.Playing);
    }

    [Theory]
    [InlineData(0.4f, 3, false)]   // forward at 1x: the battle shown steps on
    [InlineData(0.7f, 0, false)]   // forward at 0.1x for a moment, then fast
    [InlineData(0.3f, 5, true)]    // back from the end at 4x: the battle built again
    public void Seeking_on_the_timeline_and_playing_on_ends_the_same_as_playing_through(float share, int speed, bool fromTheEnd)
    {
        var (f, story, recording) = WonLevel();
        f.Click(story.WinWatch);
        var view = Opened(f);
        view.SetSpeed(speed);
        f.Host.StepSeconds(0.5f, Frame);
        // From the end the target lies behind the battle shown, which cannot run backwards.
        if (fromTheEnd) PlayToEnd(f, view);

        f.PressAt(view.Bar.ScreenPointAt(share));
        Sought(f, view);
        // Within a pixel's worth of the fight of the moment clicked.
        Assert.Equal(share * view.Clock.Seconds, view.Seconds, tolerance: view.Clock.Seconds / 1000f + 0.05f);
        float at = view.Seconds;
        f.Host.StepSeconds(1f, Frame);
        // One second of frames must move the replay by about its speed: at 4x between 2 and 6.05
        // seconds, at 0.1x between 0.05 and 0.2.
        Assert.InRange(view.Seconds - at, 0.5f * ReplaySpeeds.All[speed], 1.5f * ReplaySpeeds.All[speed] + 0.05f);

        view.SetSpeed(ReplaySpeeds.All.Length - 1);
        PlayToEnd(f, view);
        Assert.Equal(recording.Ending, view.Player!.Ending);
    }

    [Fact]
    public void Paused_it_steps_one_physics_step_and_jumps_ten_seconds_either_way()
    {
        var (f, story, _) = WonLevel();
        f.Click(story.WinWatch);
        var view = Opened(f);
        f.Host.StepSeconds(1f, Frame);
        f.Click(view.Bar.Play);
        Assert.False(view.Playing);
        float paused = view.Seconds;
        f.Host.StepSeconds(0.5f, Frame);
        // Compared exactly, since a paused replay may not creep at all.
        Assert.Equal(paused, view.Seconds);

        // The clock of the battle's own world; the host's clock runs on while the replay is
        // paused.
        var clock = view.Player!.Battle.gameObject.World.Clock;
        long steps = clock.fixedStepCount;
        f.Click(view.Bar.Step);
        Assert.Equal(steps + 1, clock.fixedStepCount);
        Assert.Equal(paused + Clock.FixedStep, view.Seconds, tolerance: 0.02f);

        f.Click(view.Bar.Forward);
        Sought(f, view);
        float forward = view.Seconds;
        // The jump stops at the fight's end. Paused at 1 in a fight of 8 seconds, ten seconds
        // forward gives 8 and not 11, and ten back from there gives 0.
        Assert.Equal(MathF.Min(paused + ReplayView.JumpSeconds, view.Clock.Seconds), forward, tolerance: 0.1f);
        Assert.False(view.Playing);
        f.Click(view.Bar.Back);
        Sought(f, view);
        // Measured from where the forward jump landed, which may be less than a full jump away.
        Assert.Equal(MathF.Max(forward - ReplayView.JumpSeconds, 0f), view.Seconds, tolerance: 0.1f);
    }

    [Fact]
    public void The_camera_follows_a_warrior_and_rides_with_the_hero_without_changing_the_battle()
    {
        var (f, story, recording) = WonLevel();
        f.Click(story.WinWatch);
        var view = Opened(f);
        f.Host.StepSeconds(1f, Frame);

        f.Click(view.Bar.Follow);
        Assert.Equal(ReplayCamera.Mode.Warrior, view.Camera.Steering);
        var followed = view.Camera.Leader(view.Player!)!;
        Assert.Contains(followed, view.Player!.Battle.army.warriors);
        f.Host.StepSeconds(2f, Frame);
        var camera = Camera.MainOf(view.Player!.Battle.gameObject.World)!;
        // The leader may be another warrior after two seconds, so the distance is checked only if
        // it is still the same one. Heights are set to 0, which leaves the distance over the
        // ground.
        if (view.Camera.Leader(view.Player!) == followed)
            Assert.InRange(Vector3.Distance(camera.transform.position with { Y = 0 }, followed.transform.position with { Y = 0 }), 0f, 31f);
        // The marker may be hidden only when nobody is being followed.
        Assert.True(view.Bar.FollowedMarker.gameObject.activeSelf || view.Camera.Leader(view.Player!) is null);

        f.Click(view.Bar.Hero);
        Assert.Equal(ReplayCamera.Mode.Hero, view.Camera.Steering);
        f.Host.StepSeconds(2f, Frame);
        var hero = view.Player!.Battle.hero!;
        // The distance to the hero is checked only while he lives.
        if (!hero.Dead) Assert.InRange(Vector3.Distance(camera.transform.position, hero.transform.position), 2f, 12f);

        f.Click(view.Bar.FreeCamera);
        var before = camera.transform.position;
        // The drag comes after the free camera is chosen, so it and not a followed warrior
        // accounts for the move.
        f.Host.Drag(new Vector2(900, 400), new Vector2(1100, 500));
        Assert.NotEqual(before, camera.transform.position);

        view.SetSpeed(ReplaySpeeds.All.Length - 1);
        PlayToEnd(f, view);
        Assert.Equal(recording.Ending, view.Player!.Ending);
    }

    [Fact]
    public void The_replays_list_in_the_menu_shows_the_battle_fought_and_opens_it()
    {
        var (f, _, recording) = WonLevel();
        f.Host.Press(OutcomeScreens.WinMenuButtonName, frameSeconds: Frame);
        // Waits for the name and for the loading to end, so that no button is pressed in a scene
        // still being built.
        Assert.True(f.Host.StepUntil(() => f.Host.World.Scenes.Active.name == MenuScene.Name && !f.Host.World.Scenes.IsLoading, 60 * 60, Frame));
        f.Host.Step(5, Frame);
        f.Host.Press("Play Button", frameSeconds: Frame);
        f.Host.Press("Replays Button", frameSeconds: Frame);
        f.Host.Step(2, Frame);

        var panel = GameObject.Find("Replays Panel")!;
        Assert.True(panel.activeInHierarchy);
        var texts = panel.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        // Written as True with a message, so a failure lists the texts that were shown.
        Assert.True(texts.Contains("Level 1"), string.Join(" | ", texts));
        Assert.Contains("Victory", texts);
        Assert.Contains(new GameTime(recording.Ending.FightSeconds).ToString(), texts);

        // Kept for good: named after where and when, and marked so in the list.
        f.Host.Press("Replay Keep Button", frameSeconds: Frame);
        // Single also shows that keeping does not leave a recent copy beside the kept entry.
        var kept = Assert.Single(ReplayStore.Of(f.Host.World).All);
        Assert.True(kept.Kept);
        Assert.StartsWith("Level 1 ", kept.KeptName);
        Assert.Contains("Kept", panel.GetComponentsInChildren<Text>().Select(t => t.text));

        f.Host.Press("Replay Watch Button", frameSeconds: Frame);
        var view = Opened(f);
        Assert.Equal(recording.Ending, view.Player!.Recording.Ending);
        // Opened from the list, it finds the fight's events by playing it once on the side.
        Assert.Equal(FightEventKind.FirstBlood, view.Events[0].Kind);
        Assert.Equal(FightEventKind.LastEnemy, view.Events[^1].Kind);
        Assert.Equal(view.Clock.StartFrame, view.Player.Frame);
    }

    [Fact]
    public void A_click_on_the_win_cards_chart_opens_the_replay_at_that_moment()
    {
        var (f, story, recording) = WonLevel();
        var chart = story.WinChart;
        Assert.True(chart.Plot.gameObject.activeInHierarchy);
        Assert.Equal(story.Timeline.Events, chart.Marked);
        var asked = new List<float>();
        // Listens before the click, to catch the moment the chart asks for apart from where the
        // replay lands.
        story.WatchAsked += asked.Add;

        float moment = story.Timeline.Seconds * 0.4f;
        // The seconds one pixel of the plot covers: a fight of 200 seconds on a plot 400 wide
        // gives 0.5. A click cannot be more exact than that.
        float pixel = story.Timeline.Seconds / chart.Plot.GetComponent<RectTransform>()!.GetScreenRect().width;
        f.PressAt(chart.ScreenPointAt(moment));
        var view = Opened(f);

        // Within one screen pixel of the moment, and the replay there.
        Assert.Equal(moment, Assert.Single(asked), tolerance: pixel + 1e-3f);
        // Wider than the tolerance above, since the replay can only stand on a recorded frame.
        Assert.Equal(moment, view.Seconds, tolerance: pixel + 0.05f);
        // At 40 per cent of the fight the replay's own timeline must still be running.
        Assert.False(view.Player!.Battle.gameObject.World.FindObjectOfType<BattleTimeline>()!.Ended);
        Assert.Equal(recording, view.Player.Recording);
    }

    [Fact]
    public void A_seek_steps_on_from_a_battle_kept_standing_along_the_fight_and_ends_the_same()
    {
        var (f, story, recording) = WonLevel();
        f.Click(story.WinWatch);
        var view = Opened(f);
        // Only real time passes here and no frame is stepped: the standing battles are made beside
        // the view, not by its frames.
        var until = DateTime.UtcNow.AddSeconds(60);
        while (view.Checkpoints!.Frames.Length < ReplayCheckpoints.MostKept && DateTime.UtcNow < until) Thread.Sleep(5);
        // Sorted by frame, so that index 2 is the third along the fight.
        var standing = view.Checkpoints.Frames.Order().ToArray();
        Assert.Equal(ReplayCheckpoints.MostKept, standing.Length);

        // Just after the third: that one steps on, the battle shown until then is kept instead.
        int used = standing[2];
        var shownBefore = view.Player!;
        // Half a second past the third standing battle makes it the closest one behind the target.
        view.SeekTo(view.Clock.SecondsAt(used) + 0.5f);
        Sought(f, view);
        Assert.DoesNotContain(used, view.Checkpoints.Frames);
        // The player shown before keeps its frame while it stands, so it is found again under that
        // frame.
        Assert.Contains(shownBefore.Frame, view.Checkpoints.Frames);
        Assert.Equal(view.Clock.SecondsAt(used) + 0.5f, view.Seconds, tolerance: 0.05f);

        view.SetSpeed(ReplaySpeeds.All.Length - 1);
        PlayToEnd(f, view);
        Assert.Equal(recording.Ending, view.Player!.Ending);
    }

    [Fact]
    public void A_recording_this_version_cannot_build_says_so_and_leaves_the_way_out_open()
    {
        var (f, _, recording) = WonLevel();
        // The scene's name matches no scene, which is what keeps the battle from being built; the
        // rest of the recording is real.
        var foreign = recording with { GameVersion = "0.0.1", Setup = recording.Setup with { SceneName = "aFieldOfLaterVersions" } };
        WatchAgain.Open(f.Host.World, foreign, 0f, null);
        // Waits by hand, because Opened demands a player and here there must be none.
        Assert.True(f.Host.StepUntil(() => f.Host.World.FindObjectOfType<ReplayView>() is not null, 600, Frame));
        var view = f.Host.World.FindObjectOfType<ReplayView>()!;
        Sought(f, view);

        Assert.Null(view.Player);
        Assert.Equal("This replay could not be read.", view.Bar.SeekText);
        // The way back to the menu has to work without a player.
        f.Host.Press(view.Bar.Menu, Frame);
        Assert.True(f.Host.StepUntil(() => f.Host.World.Scenes.Active.name == MenuScene.Name, 600, Frame));
    }
}
