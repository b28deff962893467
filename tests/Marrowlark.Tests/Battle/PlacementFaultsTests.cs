/*
 * Checks the placing phase where it can go wrong: occupied ground, no kind chosen, ground outside
 * the zone, too few coins, and taking placements back. The helpers turn world points into screen
 * points and feed the pointer and keyboard, stepping the host between reports, so the scene's own
 * input handling does the work. Results are read from the army list, the level's coins and the
 * phrase on screen. A second class loads a level on a bare host and reads the screen without
 * stepping it.
 */
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.GUI;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

/// <summary>Placing fails loudly, never twice on one spot, and takes back what the player placed: whole rows, never the standing allies.</summary>
public class PlacementFaultsTests
{
    /// <summary>
    /// A point inside level1's placing zone, which the drag test below takes to run from z = -8 to
    /// z = -26.
    /// </summary>
    private static readonly Vector3 InZone = new(0, 0, -18);

    private static int Coins(BattleSceneFixture f) => f.Data.levelData.CurrentLevel.Coins;
    private static Vector2 Screen(BattleSceneFixture f, Vector3 world) { var p = f.Camera.WorldToScreenPoint(world); return new Vector2(p.X, p.Y); }
    /// <summary>
    /// The text of the fading message, through which a refused placement gives its reason.
    /// </summary>
    private static string Phrase() => Find.ObjectOfType<GUITextFadeOut>()!.textUI.text;
    private static Button ClearButton() => GameObject.Find(PlacementEdits.ClearButtonName)!.GetComponent<Button>()!;
    /// <summary>
    /// Living warriors other than the hero. This includes allies the scene put there itself, so it
    /// can differ from Placements.PlacedCount: the grand battle gives 5,000 here and 0 there.
    /// </summary>
    private static Warrior[] Placed(BattleSceneFixture f) => f.Army.warriors.Where(w => w is not PlayerWarrior && w.Alive()).ToArray();

    private static void CtrlZ(BattleSceneFixture f)
    {
        var keys = Keyboard.Of(f.Host.World);
        // Control must be down in the frame that reads Z. It is let go only after that step, and
        // one more frame lets the release be read before the caller goes on.
        keys.SetHeld(Key.Control, true);
        keys.Press(Key.Z);
        f.Host.Step();
        keys.SetHeld(Key.Control, false);
        f.Host.Step();
    }

    private static void ShiftDrag(BattleSceneFixture f, Vector3 from, Vector3 to)
    {
        var keys = Keyboard.Of(f.Host.World);
        var pointer = PointerInput.Of(f.Host.World);
        keys.SetHeld(Key.Shift, true);
        pointer.SetMouse(Screen(f, from), true);
        f.Host.Step();
        // The pointer travels in twenty equal parts, one frame apiece, with the button down. Over
        // the 16 units from x = -8 to x = 8 that is 0.8 units a frame.
        for (int i = 1; i <= 20; i++) { pointer.SetMouse(Screen(f, Vector3.Lerp(from, to, i / 20f)), true); f.Host.Step(); }
        // The button is let go while Shift is still held, so the drag ends as a row drag.
        pointer.SetMouse(Screen(f, to), false);
        f.Host.Step();
        keys.SetHeld(Key.Shift, false);
        f.Host.Step();
    }

    [Fact]
    public void The_grand_battles_standing_allies_are_no_placements_so_nothing_takes_them_back_or_refunds_them()
    {
        var f = new BattleSceneFixture("grandBattle");
        f.Host.Step();
        var bar = Find.ObjectOfType<ArmyCountsBar>()!;
        int coins = Coins(f);
        Assert.Equal("No warriors placed: your hero fights alone", bar.Reading);
        Assert.False(ClearButton().interactable);

        CtrlZ(f);
        // Ctrl+Z and Clear are both tried, since either could wrongly sweep up the standing allies
        // or pay out coins for them.
        f.ClickUnpressable(ClearButton());
        Assert.Equal(coins, Coins(f));
        Assert.Equal(5_000, Placed(f).Length);
        Assert.Equal(0, f.Army.Placements.PlacedCount);
    }

    [Fact]
    public void Ctrl_Z_takes_back_a_whole_Shift_row_as_one_step_after_the_single_warrior_placed_since()
    {
        var f = new BattleSceneFixture("level1");
        f.Choose("Peasant");
        int before = Coins(f);
        ShiftDrag(f, InZone + new Vector3(-8, 0, 0), InZone + new Vector3(8, 0, 0));
        int row = Placed(f).Length;
        // At least three are needed for the undo below to tell a whole row from a single warrior.
        // The text reports how many were laid if the drag fell short.
        Assert.True(row >= 3, $"the drag laid {row}");
        f.TapGround(InZone + new Vector3(0, 0, 5));
        Assert.Equal(row + 1, Placed(f).Length);

        // The first undo removes the later single tap, leaving the row count; the second removes
        // the entire row and brings the coins back to the starting sum.
        CtrlZ(f);
        Assert.Equal(row, Placed(f).Length);
        CtrlZ(f);
        Assert.Empty(Placed(f));
        Assert.Equal(before, Coins(f));
    }

    [Fact]
    public void A_double_click_on_one_spot_places_one_warrior_pays_once_and_says_why_the_second_placed_nothing()
    {
        var f = new BattleSceneFixture("level1");
        f.Choose("Peasant");
        int before = Coins(f);
        var cost = f.Panel.CurrentWarrior!.costCoins;
        f.TapGround(InZone);
        // 0.3 units away counts as the same spot, so the second tap is refused and costs nothing;
        // 1.5 units, tried further down, is far enough.
        f.TapGround(InZone + new Vector3(0.3f, 0, 0));
        Assert.Single(Placed(f));
        Assert.Equal(before - cost, Coins(f));
        Assert.Equal("A warrior already stands there.", Phrase());

        // Beside it, a body's width away, is free.
        f.TapGround(InZone + new Vector3(1.5f, 0, 0));
        Assert.Equal(2, Placed(f).Length);
    }

    [Fact]
    public void A_click_in_the_zone_with_no_kind_chosen_says_to_choose_one()
    {
        var f = new BattleSceneFixture("level1");
        f.TapGround(InZone);
        Assert.Empty(Placed(f));
        Assert.Equal("Choose a warrior in the panel below first.", Phrase());
    }

    [Fact]
    public void A_Shift_drag_begun_just_outside_the_zone_lays_its_row_from_where_it_enters_and_one_wholly_outside_says_why()
    {
        var f = new BattleSceneFixture("level1");
        f.Choose("Peasant");
        // The zone's near edge is at z = -8: the drag starts two units beyond it and runs into the zone.
        ShiftDrag(f, new Vector3(-6, 0, -6), new Vector3(-6, 0, -20));
        var row = Placed(f);
        Assert.True(row.Length >= 4, $"the drag laid {row.Length}");
        Assert.All(row, w => Assert.InRange(w.transform.position.Z, -26f, -8f));

        // This drag runs along z = 0, outside the zone from end to end, so the count must not
        // change and the reason must appear.
        ShiftDrag(f, new Vector3(-6, 0, 0), new Vector3(6, 0, 0));
        Assert.Equal(row.Length, Placed(f).Length);
        Assert.Equal("Place warriors inside the blue zone.", Phrase());
    }

    [Fact]
    public void The_ghost_says_when_the_coins_cannot_pay_and_with_nothing_placed_the_bar_and_Start_say_the_hero_goes_alone()
    {
        var f = new BattleSceneFixture("level1");
        var bar = Find.ObjectOfType<ArmyCountsBar>()!;
        var start = f.StartButton.GetComponentInChildren<Text>(includeInactive: true)!;
        var ghost = Find.ObjectOfType<PlacementGhost>()!;
        f.Choose("Peasant");
        Assert.Equal("No warriors placed: your hero fights alone", bar.Reading);
        Assert.Equal("Start alone", start.text);

        f.TapGround(InZone);
        Assert.Equal("Start", start.text);
        // Emptied after the first placement, so the ghost has a kind chosen and free ground in the
        // zone, and coins are the one thing lacking.
        f.Data.levelData.CurrentLevel.Coins = 0;
        PointerInput.Of(f.Host.World).MoveTo(Screen(f, InZone + new Vector3(4, 0, 0)));
        f.Host.Step();
        // In order: shown, inside the zone, affordable. Only the last is false here.
        Assert.Equal((true, true, false), ghost.State);
        Assert.Equal("Cannot afford", ghost.Saying);

        // Start with none placed still starts at once: the word is said before, never asked.
        CtrlZ(f);
        Assert.Equal("Start alone", start.text);
        f.Click(f.StartButton);
        Assert.True(f.Army.gameStarted);
    }
}

/// <summary>The battle's screen as the first frame draws it, before any of its components has run.</summary>
public class FirstBattleFrameTests
{
    [Fact]
    public void The_first_frame_shows_the_coins_the_placing_line_the_stored_speed_and_nothing_lit_that_cannot_be_used()
    {
        // The host is put together by hand and never stepped, so what is read below was set while
        // the scene loaded and not by a later frame.
        var host = new Marrowlark.Engine.Headless.HeadlessHost();
        // Stored before the scene is loaded, so the speed label has to pick it up during loading
        // and read x2 at once.
        host.Preferences.SetInt("TimeSpeed", 2);
        Marrowlark.Scenes.SceneCatalog.RegisterAll(host.World, Marrowlark.Content.ContentSession.Start(host.World));
        host.World.Scenes.LoadNow("level1");

        Text Named(string name) => GameObject.Find(name)!.GetComponent<Text>()!;
        var coins = Find.ObjectOfType<Marrowlark.GUI.ResourcesGUI>()!.coinText;
        var level = Marrowlark.Data.GameData.Instance!.levelData.CurrentLevel;
        // The message adds the current coins, the starting coins and the level's name, so a
        // mismatch shows which of them the text followed.
        Assert.True(level.StartCoins.ToString() == coins.text, $"coins {level.Coins} of {level.StartCoins} {level.sceneName}, shown {coins.text}");
        Assert.Equal("No warriors placed: your hero fights alone", Find.ObjectOfType<ArmyCountsBar>()!.Reading);
        Assert.Equal("x2", Named("Speed").text);
        Assert.False(GameObject.Find(BattleControls.SpeedButtonName)!.GetComponent<Button>()!.interactable);
        Assert.False(GameObject.Find(PlacementEdits.ClearButtonName)!.GetComponent<Button>()!.interactable);
    }
}
