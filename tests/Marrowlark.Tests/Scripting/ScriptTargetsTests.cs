/*
 * Checks how input scripts turn names and zone offsets into points on the screen, and that the
 * presses made there reach the right object. Scene opens a real scene in a headless host, Play
 * parses a script and runs it, and the tests then inspect the world, which stays open after the
 * script's quit. ScriptTargets is also asked directly where a target lies, to compare its answer
 * with the widget or figure itself. A target that cannot be pressed gives null when asked for and
 * a ScriptTargetMissingException when pressed.
 */
using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Session;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Scripting;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Tests.Scripting;

/// <summary>Scripts that press buttons by name and place in the zone, played on the real scenes in a headless world of any window size.</summary>
public class ScriptTargetsTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1600, 400)]
    public void A_press_finds_its_button_wherever_the_window_shape_puts_it(int width, int height)
    {
        var host = Scene("menuScene", width, height);
        var play = Find.ObjectsOfType<Button>().Single(b => b.name == "Play Button");
        // The expected point comes from the button's own rectangle rather than fixed numbers, so
        // it holds for each window size. Looking up by name and by object must agree.
        Assert.Equal(play.GetComponent<RectTransform>()!.GetScreenRect().center, ScriptTargets.ButtonCentre(host.World, "Play Button"));
        Assert.Equal(ScriptTargets.ButtonCentre(host.World, "Play Button"), ScriptTargets.ButtonCentre(host.World, play));

        host.RunScript(InputScript.Parse("press Upgrades Button\nat 30 quit\n"));
        Assert.Contains(Find.ObjectsOfType<RectTransform>(), r => r.name == "Upgrades Panel");
        // The menu's buttons lie under the open window now, and a new player cannot afford any upgrade.
        Assert.Null(ScriptTargets.ButtonCentre(host.World, "Play Button"));
        // The Play button still exists but is covered, so even a lookup by the object itself gives
        // no point, and a press throws instead of hitting the window above it.
        Assert.Null(ScriptTargets.ButtonCentre(host.World, play));
        Assert.Throws<ScriptTargetMissingException>(() => host.Press(play));
        Assert.Null(ScriptTargets.ButtonCentre(host.World, "Buy Button"));
        Assert.NotNull(ScriptTargets.ButtonCentre(host.World, "Back Button"));
        Assert.NotNull(ScriptTargets.ButtonCentre(host.World, "Back Button", showing: "Back"));
        // The name alone would match, as the lines above show; the caption asked for does not, so
        // nothing is found.
        Assert.Null(ScriptTargets.ButtonCentre(host.World, "Back Button", showing: "Play"));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    public void Places_land_in_the_zone_at_their_offsets_from_its_centre(int width, int height)
    {
        var host = Scene("level1", width, height);
        // The messages are closed and a warrior kind chosen first, because a place step only
        // clicks the ground and puts down whatever is selected.
        Play(host, """
            press Ok
            press Ok
            press Melee Tab
            press Warrior Entry
            at 10 place 0 0
            at 20 place -6 4
            at 30 place 5 -2
            at 40 quit
            """);
        var zone = Find.ObjectOfType<PositionArmyZone>()!.transform.position;
        // The hero stands first in the army, then the placed warriors in the order they were placed.
        var placed = Find.ObjectOfType<ArmyController>()!.warriors.Skip(1).Select(w => w.transform.position - zone).ToArray();
        Assert.Equal(3, placed.Length);
        var wanted = new[] { new Vector2(0, 0), new Vector2(-6, 4), new Vector2(5, -2) };
        // The zone lies in the X and Z plane, so an offset's second number is compared with Z:
        // "place -6 4" must stand 6 below the centre's X and 4 above its Z.
        for (int i = 0; i < 3; i++) Assert.True(Vector2.Distance(wanted[i], new Vector2(placed[i].X, placed[i].Z)) < 0.1f, $"warrior {i} stands at {placed[i]}");
    }

    [Fact]
    public void A_shift_drag_in_the_zone_lays_a_row_and_a_take_back_there_removes_its_first_warrior()
    {
        var host = Scene("level1");
        // Shift goes down a frame before the drag starts, so the drag is read as laying a row from
        // its first frame.
        Play(host, """
            press Ok
            press Ok
            press Melee Tab
            press Warrior Entry
            at 10 keydown SHIFT
            at 11 placedrag -6 0 6 0 20
            at 40 keyup SHIFT
            at 50 quit
            """);
        var zone = Find.ObjectOfType<PositionArmyZone>()!.transform.position;
        // Reads the army afresh at each call and returns a copy, so the row taken before the
        // take-back can be compared with what is left after it. The Y of these points holds the
        // world's Z.
        Vector2[] Placed() => Find.ObjectOfType<ArmyController>()!.warriors.Skip(1)
            .Select(w => new Vector2(w.transform.position.X - zone.X, w.transform.position.Z - zone.Z)).ToArray();
        var row = Placed();
        Assert.True(row.Length >= 3, $"a row of {row.Length}");
        // The drag runs from -6 to 6 along the zone's middle, and 0.1 is allowed beyond each end
        // and to either side.
        Assert.All(row, p => Assert.True(p.X is > -6.1f and < 6.1f && MathF.Abs(p.Y) < 0.1f, $"a row warrior stands at {p}"));
        var first = row.MinBy(p => p.X);

        // The offset is written with the invariant culture so that the script gets a decimal point
        // on a machine that would write a comma.
        Play(host, $"at 0 takeback {first.X.ToString(System.Globalization.CultureInfo.InvariantCulture)} 0\nat 10 quit\n");
        var left = Placed();
        Assert.Equal(row.Length - 1, left.Length);
        // The count shows that just one warrior went; this shows it was the one aimed at, as
        // nobody is left within 0.5 of its place.
        Assert.DoesNotContain(left, p => Vector2.Distance(p, first) < 0.5f);
    }

    [Fact]
    public void A_place_where_there_is_no_zone_is_reported_instead_of_clicking_somewhere()
    {
        var host = Scene("menuScene");
        var missing = Assert.Throws<ScriptTargetMissingException>(() => Play(host, "at 0 place 0 0\nat 5 quit\n"));
        // The exception carries the target that was sought, so a script's author can tell a
        // missing zone from a missing button.
        Assert.Equal(TargetKind.PlacementZone, missing.Target.Kind);
    }

    [Fact]
    public void A_tap_step_presses_an_enemy_on_screen_and_the_tap_hurts_the_figure_it_pressed()
    {
        var host = Scene("level1", 1280, 720);
        Play(host, "press Ok until Start Button\npress Start Button\nwait shown Show Menus Button\nat 2 quit\n");
        // Copied to an array so the same figures are compared before and after the tap, even if
        // the army's own list changes meanwhile.
        var enemies = Find.ObjectOfType<ArmyController>()!.enemies.ToArray();
        // Asked just before the script's tap with no frame between, so it gives the point that tap
        // is expected to aim at.
        var point = ScriptTargets.Locate(host.World, new ScriptTarget(TargetKind.Tagged, "Enemy"));
        Assert.NotNull(point);
        var before = enemies.ToDictionary(e => e, e => e.currentHp);
        Play(host, "at 0 tap Enemy\nat 2 quit\n");
        // Single fails both when nobody was hurt and when the tap hurt more than one enemy.
        var hurt = Assert.Single(enemies, e => e.currentHp < before[e]);
        // The hurt one is the figure the press aimed at (it walks a little in the two frames since).
        var aimed = Camera.main!.WorldToScreenPoint(hurt.GetComponent<Collider>()!.bounds.center);
        // The figure's centre is projected after the tap, so up to 12 pixels of distance are
        // allowed for its walking.
        Assert.True(Vector2.Distance(point!.Value, new Vector2(aimed.X, aimed.Y)) < 12f, $"pressed {point}, hurt the figure at {aimed}");
    }

    /// <summary>A scene of the real game, opened directly in a headless world of that window size.</summary>
    private static HeadlessHost Scene(string scene, int width = 1920, int height = 1080)
    {
        var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        SceneCatalog.RegisterAll(host.World, SceneContent.Start(host.World));
        host.World.Scenes.LoadNow(scene);
        // One frame is run after the load so the scene has had its first update before a test
        // looks for its buttons.
        host.Step();
        return host;
    }

    private static void Play(HeadlessHost host, string script) => host.RunScript(InputScript.Parse(script));
}
