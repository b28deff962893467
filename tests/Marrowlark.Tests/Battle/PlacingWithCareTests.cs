/*
 * Covers the tools of the placing phase: right-click removal, Ctrl+Z, Clear, rows laid with Shift,
 * and the ghost under the pointer. Input goes in as pointer and key states, with the host stepped
 * between changes so that the scene sees a press, a movement and a release in separate frames.
 * Removal is checked from several sides: the army list, the level's coins and the ArmyPlacements
 * totals must agree. Scenes before and after Start are both used, because undo must stop working
 * once the battle runs.
 */
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class PlacingWithCareTests
{
    private static readonly Vector3 InZone = new(0, 0, -18);

    private static ArmyPlacements Placements(BattleSceneFixture f) => f.Army.Placements;
    private static int Coins(BattleSceneFixture f) => f.Data.levelData.CurrentLevel.Coins;
    /// <summary>
    /// Projects a world point and drops the depth, since the pointer takes two coordinates.
    /// </summary>
    private static Vector2 Screen(BattleSceneFixture f, Vector3 world) { var p = f.Camera.WorldToScreenPoint(world); return new Vector2(p.X, p.Y); }

    /// <summary>
    /// A drag whose two ends coincide: the button goes down and up over several frames without the
    /// pointer moving, which is what sets a click apart from a camera turn.
    /// </summary>
    private static void RightClick(BattleSceneFixture f, Vector3 world) => RightDrag(f, Screen(f, world), Screen(f, world));

    /// <summary>The right button pressed at one point and let go at another, over a few frames, as a camera turn is.</summary>
    private static void RightDrag(BattleSceneFixture f, Vector2 from, Vector2 to)
    {
        var pointer = PointerInput.Of(f.Host.World);
        pointer.MoveTo(from);
        pointer.ReportSecondary(true);
        f.Host.Step();
        // Four moves at a quarter, half, three quarters and the full way, so the scene sees a
        // gradual movement and not one jump.
        for (int i = 1; i <= 4; i++)
        {
            pointer.MoveTo(Vector2.Lerp(from, to, i / 4f));
            f.Host.Step();
        }
        pointer.ReportSecondary(false);
        f.Host.Step();
        f.Host.Step();
    }

    [Fact]
    public void A_right_click_on_a_placed_warrior_takes_it_back_and_refunds_exactly_what_it_cost()
    {
        var f = new BattleSceneFixture("level2");
        f.Choose("Peasant");
        int before = Coins(f);
        f.TapGround(InZone);
        f.TapGround(InZone + new Vector3(3, 0, 0));
        // New warriors join the end of the list, so the last entry is the one just placed.
        var second = f.Army.warriors[^1];
        int cost = second.data.costCoins;
        Assert.Equal(before - 2 * cost, Coins(f));

        // Aims one unit above the warrior's position, at its body and not at the ground it stands
        // on.
        RightClick(f, second.transform.position + new Vector3(0, 1, 0));

        Assert.Equal(before - cost, Coins(f));
        Assert.DoesNotContain(second, f.Army.warriors);
        Assert.False(second.Alive());
        // The books must follow the list: after two placements and one removal, one placement and
        // the cost of one warrior remain.
        Assert.Equal(1, Placements(f).PlacedCount);
        Assert.Equal(cost, Placements(f).CoinsSpent);

        // The hero is no placement: a right-click on it takes nothing back.
        var hero = f.Army.warriors.OfType<PlayerWarrior>().Single();
        RightClick(f, hero.transform.position + new Vector3(0, 1, 0));
        Assert.Contains(hero, f.Army.warriors);
        Assert.Equal(before - cost, Coins(f));
    }

    [Fact]
    public void A_right_drag_that_ends_on_a_warrior_and_a_right_click_over_a_widget_take_nothing_back()
    {
        var f = new BattleSceneFixture("level2");
        f.Choose("Peasant");
        f.TapGround(InZone);
        var placed = f.Army.warriors[^1];
        var on = placed.transform.position + new Vector3(0, 1, 0);
        int coins = Coins(f);

        // A right drag is a camera turn, not a click, wherever it ends; this one runs up the screen, which turns
        // nothing, so it ends right on the warrior.
        RightDrag(f, Screen(f, on) + new Vector2(0, 200), Screen(f, on));
        Assert.Contains(placed, f.Army.warriors);

        // A window over the field takes the click, not the warrior behind it.
        f.Host.Build(() => StyledWidgets.Cover(StyledWidgets.Canvas("Over The Field", 50).transform, "Cover", StyledWidgets.Dim));
        // The cover needs a frame in the scene before the click is sent at the same screen point
        // the warrior occupies.
        f.Host.Step();
        RightClick(f, on);
        Assert.Contains(placed, f.Army.warriors);
        Assert.Equal(coins, Coins(f));
        Assert.Equal(1, Placements(f).PlacedCount);
    }

    [Fact]
    public void Ctrl_Z_takes_back_the_placements_last_first_and_Clear_the_rest_and_neither_works_after_the_start()
    {
        var f = new BattleSceneFixture("level2");
        f.Choose("Peasant");
        int before = Coins(f);
        // Taps at x = 0, 2, 4 and 6, far enough apart for four separate placements.
        for (int i = 0; i < 4; i++) f.TapGround(InZone + new Vector3(i * 2f, 0, 0));
        // Kept in the order of placing, so that the slice below can name exactly which warriors
        // should be left.
        var placed = f.Army.warriors.Where(w => w is not PlayerWarrior).ToArray();
        var keys = Keyboard.Of(f.Host.World);

        // Z alone is a key like any other.
        keys.Press(Key.Z);
        f.Host.Step();
        Assert.Equal(placed, f.Army.warriors.Where(w => w is not PlayerWarrior && w.Alive()).ToArray());

        // Control stays down over two presses of Z, and each press is one step back: the fourth
        // warrior goes first, then the third.
        keys.SetHeld(Key.Control, true);
        keys.Press(Key.Z);
        f.Host.Step();
        keys.Press(Key.Z);
        f.Host.Step();
        keys.SetHeld(Key.Control, false);
        f.Host.Step();
        Assert.Equal(placed[..2], f.Army.warriors.Where(w => w is not PlayerWarrior && w.Alive()).ToArray());

        // Clear takes the two that undo left, and the coins must then equal the sum held before
        // the first tap.
        f.Click(GameObject.Find(PlacementEdits.ClearButtonName)!.GetComponent<Marrowlark.Engine.UI.Button>()!);
        Assert.Equal(before, Coins(f));
        Assert.Equal(0, Placements(f).PlacedCount);

        f.TapGround(InZone);
        f.Click(f.StartButton);
        keys.SetHeld(Key.Control, true);
        keys.Press(Key.Z);
        f.Host.Step();
        // The hero and the one warrior placed before Start: Ctrl+Z during the battle removed
        // nothing.
        Assert.Equal(2, f.Army.warriors.Count);
    }

    [Theory]
    [InlineData(35, 3)]   // coins for three and a half: the row stops after the third
    [InlineData(100, 8)]  // more coins than the drag is long: the drag's length decides
    public void A_Shift_drag_lays_a_row_at_the_formation_spacing_while_the_coins_last(int coins, int expected)
    {
        var f = new BattleSceneFixture("level1");
        f.Choose("Peasant");
        // Replaces the level's own coins. At 10 a warrior, 35 pays for three and leaves 5, while
        // 100 would pay for ten.
        f.Data.levelData.CurrentLevel.Coins = coins;
        var keys = Keyboard.Of(f.Host.World);
        var startCamera = f.Camera.transform.position;

        keys.SetHeld(Key.Shift, true);
        var from = InZone + new Vector3(-8, 0, 0);
        var to = InZone + new Vector3(8, 0, 0);
        var pointer = PointerInput.Of(f.Host.World);
        pointer.SetMouse(Screen(f, from), true);
        f.Host.Step();
        // A frame's movement is 0.8 units, shorter than the spacing of 2.2, so the gaps checked
        // below come from the row's rule and not from where the pointer was sampled.
        for (int i = 1; i <= 20; i++) { pointer.SetMouse(Screen(f, Vector3.Lerp(from, to, i / 20f)), true); f.Host.Step(); }
        pointer.SetMouse(Screen(f, to), false);
        f.Host.Step();
        keys.SetHeld(Key.Shift, false);

        var row = f.Army.warriors.Where(w => w is not PlayerWarrior).Select(w => w.transform.position).ToArray();
        // The drag is 16 units long and 16 / 2.2 is about 7.3, so seven gaps fit and eight
        // warriors stand in the row when the coins allow it.
        Assert.Equal(expected, row.Length);
        Assert.Equal(coins - 10 * expected, Coins(f));
        for (int i = 1; i < row.Length; i++) Assert.Equal(2.2f, Vector3.Distance(row[i - 1], row[i]), 2);
        // Dragging with Shift held must lay warriors without moving the camera along.
        Assert.Equal(startCamera, f.Camera.transform.position);
    }

    [Fact]
    public void The_ghost_stands_under_the_pointer_in_the_zone_turns_red_outside_and_a_click_there_says_why()
    {
        var f = new BattleSceneFixture("level1");
        var ghost = Find.ObjectOfType<PlacementGhost>()!;
        var pointer = PointerInput.Of(f.Host.World);
        pointer.MoveTo(Screen(f, InZone));
        f.Host.Step();
        // With no kind chosen there is nothing to preview, so the ghost stays hidden even inside
        // the zone.
        Assert.False(ghost.State.Shown);

        f.Choose("Peasant");
        pointer.MoveTo(Screen(f, InZone));
        f.Host.Step();
        // In order: shown, inside the zone, affordable. Outside the zone the middle value alone
        // turns false, and the cross appears with it.
        Assert.Equal((true, true, true), ghost.State);
        Assert.False(ghost.ShowsCross);

        var outside = new Vector3(0, 0, 0);
        pointer.MoveTo(Screen(f, outside));
        f.Host.Step();
        Assert.Equal((true, false, true), ghost.State);
        Assert.True(ghost.ShowsCross);
        int coins = Coins(f);
        // The ghost's warning and the click must agree: a tap there costs nothing and puts the
        // reason on screen.
        f.TapGround(outside);
        Assert.Equal(coins, Coins(f));
        Assert.Equal("Place warriors inside the blue zone.", Find.ObjectOfType<Marrowlark.GUI.GUITextFadeOut>()!.textUI.text);
    }
}
