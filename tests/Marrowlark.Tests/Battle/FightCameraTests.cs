/*
 * Drives the battle camera through real key, wheel and pointer input and checks which mode steers
 * it and what it looks at. Most tests start a fight, step until the camera has settled, then
 * compare the ground point at the middle of the view with the centre given by ArmyCounts. Player
 * input moves the mode from Fight to Player, and Home brings it back. Following a warrior ends
 * with that warrior's fall.
 */
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class FightCameraTests
{
    /// <summary>The first level at 1280x720, with a line of Peasants placed on the left of the zone, so the fight is off the middle.</summary>
    private static BattleSceneFixture Battle(int peasants = 8)
    {
        // The screen size is fixed because the pixel heights and the drag points in these tests
        // depend on it.
        var host = new HeadlessHost(seed: 77, screenWidth: 1280, screenHeight: 720);
        Marrowlark.Scenes.SceneCatalog.RegisterAll(host.World, Marrowlark.Scenes.Session.SceneContent.Start(host.World));
        host.World.Scenes.LoadNow("level1");
        host.Step(2, 0.02f);
        var f = new BattleSceneFixture(host);
        f.Choose("Peasant");
        // With eight Peasants x runs from -18 to -11.7, all on the line z = -24.
        for (int i = 0; i < peasants; i++) f.TapGround(new Vector3(-18f + i * 0.9f, 0, -24f));
        return f;
    }

    private static FightCamera Of(BattleSceneFixture f) => f.Camera.GetComponent<FightCamera>()!;

    /// <summary>
    /// Casts a ray from the camera along its forward direction and returns where it meets the
    /// ground. It throws if the ray meets none.
    /// </summary>
    private static Vector3 Look(BattleSceneFixture f) =>
        f.Camera.GetComponent<CameraMove>()!.Ground(new Ray(f.Camera.transform.position, f.Camera.transform.forward))!.Value;

    /// <summary>
    /// Projects the feet and the crown and subtracts them. Screen y grows downwards here, so feet
    /// minus crown is positive for an upright warrior. The height is scaled with the warrior, so
    /// larger kinds measure taller.
    /// </summary>
    private static float PixelsTall(BattleSceneFixture f, Warrior w)
    {
        var feet = f.Camera.WorldToScreenPoint(w.transform.position);
        var crown = f.Camera.WorldToScreenPoint(w.transform.position + new Vector3(0, FightCamera.WarriorHeight * w.transform.localScale.Y, 0));
        return feet.Y - crown.Y;
    }

    [Fact]
    public void After_the_start_a_warrior_in_the_fight_stands_at_least_40_pixels_tall_and_the_view_follows_the_fight()
    {
        var f = Battle();
        Assert.Equal(FightCamera.Mode.Placing, Of(f).Steering);
        f.Click(f.StartButton);
        f.Step(6f);

        Assert.Equal(FightCamera.Mode.Fight, Of(f).Steering);
        var centre = ArmyCounts.FightCentre(f.Army)!.Value;
        // Height is dropped before measuring, so the nearest warrior is the nearest on the ground.
        var nearest = f.Army.enemies.Concat(f.Army.warriors).Where(ArmyCounts.IsStanding)
            .OrderBy(w => Vector3.Distance(w.transform.position with { Y = 0 }, centre)).First();
        Assert.True(PixelsTall(f, nearest) >= 40f, $"a warrior in the fight is {PixelsTall(f, nearest):0.#} px tall");
        // The view may rest up to the dead zone away from the centre; the extra half unit is
        // tolerance.
        Assert.InRange(Vector3.Distance(Look(f), centre), 0f, FightCamera.DeadZone + 0.5f);
    }

    /// <summary>
    /// "Q" and "W" are parsed as key names by the default branch of the switch, so another key can
    /// be added here without a new case.
    /// </summary>
    public static TheoryData<string> TakeOvers => ["drag", "wheel", "Q", "W", "right-drag"];

    [Theory]
    [MemberData(nameof(TakeOvers))]
    public void Any_move_by_the_player_takes_the_camera_over_until_Home_gives_it_back(string how)
    {
        var f = Battle();
        f.Click(f.StartButton);
        f.Step(2f);
        var keys = Keyboard.Of(f.Host.World);
        var pointer = PointerInput.Of(f.Host.World);
        switch (how)
        {
            case "drag": f.Host.Drag(new Vector2(700, 400), new Vector2(900, 300)); break;
            case "wheel": pointer.AddWheel(-2); f.Host.Step(); break;
            case "right-drag":
                pointer.MoveTo(new Vector2(600, 400));
                pointer.ReportSecondary(true);
                // Eleven moves from x = 600 to 800 with a step after each, so the turn arrives as
                // movement over several frames while the button is held.
                for (int x = 600; x <= 800; x += 20) { pointer.MoveTo(new Vector2(x, 400)); f.Host.Step(); }
                pointer.ReportSecondary(false);
                f.Host.Step();
                break;
            default:
                var key = Enum.Parse<Key>(how);
                keys.SetHeld(key, true);
                f.Step(0.3f);
                keys.SetHeld(key, false);
                f.Host.Step();
                break;
        }
        Assert.Equal(FightCamera.Mode.Player, Of(f).Steering);
        // The fight goes on for the next three seconds, so an unchanged position shows that it no
        // longer steers the camera.
        var left = f.Camera.transform.position;
        f.Step(3f);
        Assert.Equal(left, f.Camera.transform.position);

        keys.Press(Key.Home);
        f.Step(4f);
        Assert.Equal(FightCamera.Mode.Fight, Of(f).Steering);
        Assert.InRange(Vector3.Distance(Look(f), ArmyCounts.FightCentre(f.Army)!.Value), 0f, FightCamera.DeadZone + 0.5f);
    }

    [Theory]
    [InlineData("level1")]
    [InlineData("tutorial")]
    public void Home_frames_the_fight_in_every_scene_and_undoes_the_players_turn(string scene)
    {
        var f = new BattleSceneFixture(scene);
        // Taken before the fight and before the turn, as the rotation that Home has to restore.
        var placing = f.Camera.transform.rotation;
        // The tutorial holds its Start button for a later step: the fight is started as that button starts it.
        f.Army.StartBattle();
        f.Step(2f);
        var keys = Keyboard.Of(f.Host.World);
        keys.SetHeld(Key.Q, true);
        f.Step(0.5f);
        keys.SetHeld(Key.Q, false);
        f.Host.Step();
        Assert.Equal(FightCamera.Mode.Player, Of(f).Steering);

        keys.Press(Key.Home);
        f.Step(4f);
        Assert.Equal(FightCamera.Mode.Fight, Of(f).Steering);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // above 0.9999 less than about 1.6 degrees of the turn is left.
        Assert.True(Quaternion.Dot(placing, f.Camera.transform.rotation) > 0.9999f, "the turn stayed");
        Assert.InRange(Vector3.Distance(Look(f), ArmyCounts.FightCentre(f.Army)!.Value), 0f, FightCamera.DeadZone + 0.5f);
    }

    [Fact]
    public void F_over_a_warrior_follows_it_until_it_falls_then_the_camera_goes_back_to_the_fight()
    {
        var f = Battle();
        f.Click(f.StartButton);
        f.Step(2f);
        var enemy = f.Army.enemies.First(ArmyCounts.IsStanding);
        // Aims one unit above the feet, so that the pointer is over the body when F is pressed.
        var over = f.Camera.WorldToScreenPoint(enemy.transform.position + new Vector3(0, 1, 0));
        PointerInput.Of(f.Host.World).MoveTo(new Vector2(over.X, over.Y));
        Keyboard.Of(f.Host.World).Press(Key.F);
        f.Host.Step();

        Assert.Same(enemy, Of(f).Followed);
        f.Step(3f);
        Assert.InRange(Vector3.Distance(Look(f), enemy.transform.position with { Y = 0 }), 0f, 1f);
        // Marked with its name and health, and the change of view said in a word.
        Assert.Equal($"Peasant\nHealth {MathF.Ceiling(enemy.currentHp)}/{MathF.Ceiling(enemy.data.Hp)}", Of(f).MarkerText);
        Assert.Equal("Following: Peasant", Phrase());

        // Far more damage than its health, so it falls at once and a single step is enough for the
        // camera to let go.
        enemy.GetHit(10_000f);
        f.Host.Step();
        Assert.Equal(FightCamera.Mode.Fight, Of(f).Steering);
        Assert.Null(Of(f).Followed);
        Assert.Equal("", Of(f).MarkerText);
        Assert.Equal("Fight view", Phrase());
    }

    [Fact]
    public void The_fight_view_frames_where_the_fronts_meet_never_the_hero_charging_ahead_alone()
    {
        var f = new BattleSceneFixture("level1");
        f.Choose("Peasant");
        for (int i = 0; i < 5; i++) f.TapGround(new Vector3(-4f + i * 2f, 0, -20f));
        f.Click(f.StartButton);
        f.Host.Step();
        var before = ArmyCounts.FightCentre(f.Army)!.Value;
        var hero = f.Army.warriors.OfType<PlayerWarrior>().Single();
        // The hero is moved with no step in between, so nobody else has changed place and a
        // different centre could only come from the hero.
        hero.transform.position = new Vector3(15f, 0f, 10f);
        Assert.Equal(before, ArmyCounts.FightCentre(f.Army)!.Value);

        // Between the nearest of each side, not between their middles.
        var ours = f.Army.warriors.Where(w => w is not PlayerWarrior).Max(w => w.transform.position.Z);
        // The armies face each other along z: the player's front is its largest z without the
        // hero, the enemy's front is its smallest.
        var theirs = f.Army.enemies.Min(w => w.transform.position.Z);
        Assert.Equal((ours + theirs) / 2f, before.Z, 1f);
    }

    [Fact]
    public void H_says_the_health_bars_new_mode_in_a_word_and_the_help_lists_it()
    {
        var f = Battle();
        f.Click(f.StartButton);
        Keyboard.Of(f.Host.World).Press(Key.H);
        f.Host.Step();
        Assert.Equal("Health bars: " + Marrowlark.Settings.HealthBarSettings.TextOf(Marrowlark.Settings.HealthBarSettings.Mode), Phrase());
        Assert.Contains(HelpOverlay.Controls, c => c.Control == "helpBarsKeys");
    }

    private static string Phrase() => Find.ObjectOfType<Marrowlark.GUI.GUITextFadeOut>()!.textUI.text;

    [Fact]
    public void Keys_and_turns_never_take_the_camera_past_the_pan_bounds()
    {
        // The battle is never started here, so the camera stays in the placing stage while three
        // keys are held together for twenty seconds.
        var f = Battle(peasants: 0);
        var move = f.Camera.GetComponent<CameraMove>()!;
        var keys = Keyboard.Of(f.Host.World);
        keys.SetHeld(Key.D, true);
        keys.SetHeld(Key.W, true);
        keys.SetHeld(Key.E, true);
        f.Step(20f);
        var p = f.Camera.transform.position;
        Assert.InRange(p.X, move.minBounds.X, move.maxBounds.X);
        // The bounds are two-dimensional: their Y limits the camera's world z.
        Assert.InRange(p.Z, move.minBounds.Y, move.maxBounds.Y);
    }
}
