/*
 * Checks what the player sees of a battle before starting it: the camera's framing of both armies
 * and the scout panel's lists and texts. The framing test projects each warrior to the screen and
 * compares the point with the panel's safe area and the rectangles of the controls, over several
 * window shapes. The panel test reads the texts, drags the camera away, and has the Scout button
 * bring it back. It ends by starting the battle, which must hide the panel.
 */
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Tests.Battle;
using static Marrowlark.Tests.Retry.RetryFixture;

namespace Marrowlark.Tests.Retry;

public class ScoutTests
{
    [Theory]
    [InlineData("level4", 1920, 1080)]
    [InlineData("level4", 1024, 768)]
    [InlineData("level4", 2560, 1080)]
    [InlineData("level12", 1920, 1080)]
    [InlineData("level30", 1280, 800)]
    public void Before_the_start_the_camera_shows_both_armies_and_the_zone_clear_of_the_screens_controls(string scene, int width, int height)
    {
        var f = new BattleSceneFixture(scene, width: width, height: height);
        var panel = Find.ObjectOfType<ScoutPanel>()!;
        var safe = panel.SafeArea();
        var controls = new[] { BattleControls.MenuButtonName, BattleControls.SpeedButtonName, ArmyCountsBar.BarName, ScoutPanel.PanelName }
            .Select(n => GameObject.Find(n)!.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
        foreach (var warrior in f.Army.enemies.Concat(f.Army.warriors))
            foreach (float up in (float[])[0f, FightCamera.WarriorHeight])
            {
                var p = f.Camera.WorldToScreenPoint(warrior.transform.position + new Vector3(0, up, 0));
                var at = new Vector2(p.X, p.Y);
                Assert.True(safe.Contains(at) || Near(safe, at), $"{warrior.data.charName} at {at} lies outside {safe} ({scene}, {width}x{height})");
                Assert.DoesNotContain(controls, c => c.Contains(at));
            }
    }

    /// <summary>
    /// Allows one unit of slack on each side for rounding: with an xMax of 1000, a point at 1001
    /// still passes and one at 1002 does not.
    /// </summary>
    private static bool Near(Rect rect, Vector2 at) => at.X >= rect.xMin - 1f && at.X <= rect.xMax + 1f && at.Y >= rect.yMin - 1f && at.Y <= rect.yMax + 1f;

    [Fact]
    public void The_panel_lists_the_enemy_by_kind_the_goal_and_the_coins_and_Scout_frames_the_field_again_after_the_player_moved_away()
    {
        var f = new BattleSceneFixture("level4");
        var panel = Find.ObjectOfType<ScoutPanel>()!;
        Assert.Equal([("Spearman", 6), ("Swordsman", 6), ("Slinger", 7)], panel.EnemyMakeUp);
        var texts = panel.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains(Localization.Text("Slinger"), texts);
        Assert.Contains("7", texts);
        // The goal's 19 is the sum of the kinds listed above, 6 + 6 + 7.
        Assert.Contains(string.Format(Localization.Text("scoutGoal"), 19), texts);
        Assert.Contains(string.Format(Localization.Text("scoutCoins"), 360), texts);

        // Taken before the drag, as a copy of the values, so it still holds the first framing when
        // the camera has moved.
        var framed = (f.Camera.transform.position, f.Camera.fieldOfView);
        f.Host.Drag(new Vector2(1100, 500), new Vector2(700, 300));
        f.Step(0.5f);
        Assert.NotEqual(framed.position, f.Camera.transform.position);
        f.Click(Named(ScoutPanel.ScoutButtonName));
        f.Step(0.5f);
        // Position is compared to two decimals and the field of view to one, so the return need
        // not be exact to the last bit.
        Assert.Equal(framed.position.X, f.Camera.transform.position.X, 2);
        Assert.Equal(framed.position.Z, f.Camera.transform.position.Z, 2);
        Assert.Equal(framed.fieldOfView, f.Camera.fieldOfView, 1);

        f.Click(f.StartButton);
        f.Step(0.1f);
        Assert.False(panel.gameObject.activeInHierarchy);
    }
}
