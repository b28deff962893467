/*
 * Turns button names and zone offsets in input scripts into pointer positions and checks where
 * they land. Each test opens a scene in a HeadlessScreen, hands script text to Play, and then
 * inspects the world the script left behind. Play stands in for the window's loop: it parses the
 * text, feeds each frame's steps to the pointer and the keyboard, and advances the host by one
 * frame until a quit step. A target that cannot be found ends the loop early and is returned,
 * which the last test relies on.
 */
using System.Numerics;
using Marrowlark.Desktop.Input;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Desktop.Tests;

/// <summary>Scripts that press buttons by name and place in the zone, played on the real scenes in a headless world of any window size.</summary>
public class ScriptTargetsTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1600, 400)]
    public void A_press_finds_its_button_wherever_the_window_shape_puts_it(int width, int height)
    {
        var screen = new HeadlessScreen("menuScene", width, height);
        // The expected point is worked out from the widget's own rectangle, so no pixel position
        // is written down and one assertion serves all three window shapes.
        var play = screen.Shown("Play Button")!.GetComponent<RectTransform>()!.GetScreenRect().center;
        Assert.Equal(play, ScriptTargets.ButtonCentre(screen.Host.World, "Play Button"));

        Play(screen, "press Upgrades Button\nat 30 quit\n");
        Assert.NotNull(screen.Shown("Upgrades Panel"));
        // The menu's buttons lie under the open window now, and a new player cannot afford any upgrade.
        Assert.Null(ScriptTargets.ButtonCentre(screen.Host.World, "Play Button"));
        Assert.Null(ScriptTargets.ButtonCentre(screen.Host.World, "Buy Button"));
        Assert.NotNull(ScriptTargets.ButtonCentre(screen.Host.World, "Back Button"));
        // Once showing is given, the name alone no longer decides: the same button is found with
        // "Back" and refused with "Play".
        Assert.NotNull(ScriptTargets.ButtonCentre(screen.Host.World, "Back Button", showing: "Back"));
        Assert.Null(ScriptTargets.ButtonCentre(screen.Host.World, "Back Button", showing: "Play"));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    public void Places_land_in_the_zone_at_their_offsets_from_its_centre(int width, int height)
    {
        var screen = new HeadlessScreen("level1", width, height);
        Play(screen, """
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
        // The count is checked first, so the loop below cannot index past the end of placed.
        Assert.Equal(3, placed.Length);
        var wanted = new[] { new Vector2(0, 0), new Vector2(-6, 4), new Vector2(5, -2) };
        // The script's two numbers are compared with world X and Z, and height is left out. The
        // second warrior, for example, must stand at X -6 and Z 4 from the zone, give or take 0.1.
        for (int i = 0; i < 3; i++) Assert.True(Vector2.Distance(wanted[i], new Vector2(placed[i].X, placed[i].Z)) < 0.1f, $"warrior {i} stands at {placed[i]}");
    }

    [Fact]
    public void A_shift_drag_in_the_zone_lays_a_row_and_a_take_back_there_removes_its_first_warrior()
    {
        var screen = new HeadlessScreen("level1");
        Play(screen, """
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
        // The army is read afresh on each call, so the call after the take back sees the shorter
        // list. Skip(1) leaves out the hero.
        Vector2[] Placed() => Find.ObjectOfType<ArmyController>()!.warriors.Skip(1)
            .Select(w => new Vector2(w.transform.position.X - zone.X, w.transform.position.Z - zone.Z)).ToArray();
        var row = Placed();
        Assert.True(row.Length >= 3, $"a row of {row.Length}");
        // The drag ran from -6 to 6 along Z 0, so these bounds are its two ends widened by 0.1.
        Assert.All(row, p => Assert.True(p.X is > -6.1f and < 6.1f && MathF.Abs(p.Y) < 0.1f, $"a row warrior stands at {p}"));
        var first = row.MinBy(p => p.X);

        // The invariant culture writes a decimal point even on a machine that uses a comma. This
        // second Play goes on with the same screen but with a new player and feed.
        Play(screen, $"at 0 takeback {first.X.ToString(System.Globalization.CultureInfo.InvariantCulture)} 0\nat 10 quit\n");
        var left = Placed();
        Assert.Equal(row.Length - 1, left.Length);
        // The count alone would also fit if another warrior had been removed, so the spot itself
        // must be empty.
        Assert.DoesNotContain(left, p => Vector2.Distance(p, first) < 0.5f);
    }

    [Fact]
    public void A_place_where_there_is_no_zone_is_reported_instead_of_clicking_somewhere()
    {
        var screen = new HeadlessScreen("menuScene");
        var missing = Play(screen, "at 0 place 0 0\nat 5 quit\n");
        // Had the script reached its quit, Play would return null and this comparison would fail.
        Assert.Equal(TargetKind.PlacementZone, missing?.Kind);
    }

    /// <summary>Plays a script as the window does, frame by frame, until it quits; the target of a press that found nothing, if any.</summary>
    private static ScriptTarget? Play(HeadlessScreen screen, string text)
    {
        var world = screen.Host.World;
        var player = new ScriptPlayer(InputScript.Parse(text));
        var feed = new PointerFeed();
        var size = new Vector2(world.ScreenWidth, world.ScreenHeight);
        // The limit turns a script without a quit step into a failure instead of an endless loop.
        for (int frame = 0; frame < 5000; frame++)
        {
            // The steps are read three times below, by the pointer, the keys and the quit check,
            // so they are taken from the player once and kept in an array.
            var steps = player.NextFrame(wait => ScriptWaits.Holds(world, wait)).ToArray();
            if (feed.FeedScript(PointerInput.Of(world), steps, size, target => ScriptTargets.Locate(world, target)) is { } missing) return missing;
            feed.FeedScriptKeys(Keyboard.Of(world), steps);
            screen.Host.Step();
            // Quit is looked for after the step, so input given in the same frame is still played.
            if (steps.Any(s => s.Action == ScriptAction.Quit)) return null;
        }
        throw new InvalidOperationException("The script never quit.");
    }
}
