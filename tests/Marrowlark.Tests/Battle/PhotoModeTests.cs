/*
 * Checks photo mode from the outside, through key presses, the names of the widgets on show, the
 * time scale and the warriors' health. Fighting brings level1 into a running battle, optionally at
 * half speed, and C then toggles the mode. Press steps one frame after the key, so its effect can
 * be asserted straight away. The tests cover entering and leaving, saving a picture with Enter,
 * and the two situations in which C is refused.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;
using Marrowlark.Scenes.Battle;

namespace Marrowlark.Tests.Battle;

/// <summary>Photo mode on the real battle scene: every other canvas hidden and the fight stopped, then both given back.</summary>
public class PhotoModeTests
{
    private static Button Named(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    private static void Press(BattleSceneFixture f, Key key)
    {
        Keyboard.Of(f.Host.World).Press(key);
        f.Host.Step();
    }

    /// <summary>
    /// Collect fills the list it is handed with the widgets of the world; their object names are
    /// enough to tell the HUD, the hint and the pause window apart.
    /// </summary>
    private static string[] ShownWidgets(World world)
    {
        var nodes = new List<WidgetNode>();
        WidgetTree.Collect(world, nodes);
        return nodes.Select(n => n.rectTransform.gameObject.name).ToArray();
    }

    /// <summary>
    /// Twenty frames pass after Start so that the fight is under way. With slow set, M then brings
    /// the time scale to 0.5, as the caller asserts.
    /// </summary>
    private static BattleSceneFixture Fighting(bool slow)
    {
        var f = new BattleSceneFixture("level1");
        f.Click(Named(BattleControls.StartButtonName));
        f.Host.Step(20);
        if (slow) Press(f, Key.M);
        return f;
    }

    /// <summary>
    /// The two speeds prove that leaving restores the speed in force before, not simply 1: a slowed
    /// fight must come back at 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)]
    public void C_hides_the_hud_and_stops_the_fight_and_C_again_gives_both_back(bool slow, float speed)
    {
        var f = Fighting(slow);
        var bars = Find.ObjectOfType<HealthBars>()!;
        var hero = Find.ObjectOfType<Marrowlark.Warriors.PlayerWarrior>()!;
        Assert.True(bars.Shows(hero));
        Assert.Equal(speed, Time.timeScale);
        Assert.Contains(BattleControls.SpeedButtonName, ShownWidgets(f.Host.World));
        Press(f, Key.C);
        // Noted after the frame that opened the mode, so the next 120 frames are compared with a
        // fight that has already stopped.
        float levelTime = Time.timeSinceLevelLoad;
        var hp = f.Army.warriors.Select(w => w.currentHp).ToArray();
        f.Host.Step(120);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(levelTime, Time.timeSinceLevelLoad, 4);
        Assert.Equal(hp, f.Army.warriors.Select(w => w.currentHp).ToArray());
        // The photo canvas is itself in the list, so it is filtered out by name; the hint must
        // then be the single widget left.
        Assert.Equal([PhotoMode.HintName], ShownWidgets(f.Host.World).Where(n => n != "Photo Canvas"));
        Assert.False(bars.Shows(hero));

        // The camera still answers the keys on real time.
        var camera = Camera.main!.transform.position;
        // A held key stays down over the 30 frames, unlike a press. It is let go before the next
        // keys are tried.
        Keyboard.Of(f.Host.World).SetHeld(Key.W, true);
        f.Host.Step(30);
        Keyboard.Of(f.Host.World).SetHeld(Key.W, false);
        Assert.NotEqual(camera, Camera.main!.transform.position);

        // Stopped, the pause key has nothing to pause.
        Press(f, Key.P);
        // C leaves the mode after P was tried inside it. Had P been taken, IsPaused would now be
        // true and the speed would not have returned.
        Press(f, Key.C);
        Assert.Equal(speed, Time.timeScale);
        Assert.False(Find.ObjectOfType<Marrowlark.GameControllers.BattlePause>()!.IsPaused);
        Assert.Contains(BattleControls.SpeedButtonName, ShownWidgets(f.Host.World));
        Assert.DoesNotContain(PhotoMode.HintName, ShownWidgets(f.Host.World));
        f.Host.Step(30);
        Assert.True(Time.timeSinceLevelLoad > levelTime);
        Assert.True(bars.Shows(hero));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_saves_through_the_platform_and_says_where_or_that_it_could_not(bool fails)
    {
        var f = Fighting(slow: false);
        var photos = (RecordingPhotoSaver)f.Host.World.Services.Photos;
        photos.Fails = fails;
        // Enter outside photo mode must save nothing; without this check, a picture taken here
        // would blur the count below.
        Press(f, Key.Enter);
        Assert.Empty(photos.Saved);

        Press(f, Key.C);
        Press(f, Key.Enter);
        var note = GameObject.Find(PhotoMode.NoteName)!.GetComponent<Text>()!.text;
        // Assert.Single both demands exactly one saved picture and returns its entry, which the
        // note must quote.
        if (fails) Assert.Equal("The picture could not be saved.", note);
        else Assert.Equal($"Picture saved: {Assert.Single(photos.Saved)}", note);
        // Half a second beyond the note's own time avoids checking on the boundary. The hint must
        // outlast the note, since the mode is still open.
        f.Host.StepSeconds(PhotoMode.NoteSeconds + 0.5f);
        Assert.Null(GameObject.Find(PhotoMode.NoteName));
        Assert.NotNull(GameObject.Find(PhotoMode.HintName));
    }

    [Fact]
    public void Before_the_start_and_while_paused_photo_mode_does_not_open()
    {
        var f = new BattleSceneFixture("level1");
        Press(f, Key.C);
        Assert.False(Find.ObjectOfType<PhotoMode>()!.Active);
        f.Click(Named(BattleControls.StartButtonName));
        Press(f, Key.P);
        // C while paused must leave the pause window alone, so its Resume button is still among
        // the shown widgets.
        Press(f, Key.C);
        Assert.False(Find.ObjectOfType<PhotoMode>()!.Active);
        Assert.Contains(PauseWindow.ResumeButtonName, ShownWidgets(f.Host.World));
    }
}
