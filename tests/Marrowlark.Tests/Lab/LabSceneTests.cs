using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Lab;
using Marrowlark.Scenes.Lab;

namespace Marrowlark.Tests.Lab;

/// <summary>The Lab in the window's scenes: the way in and out, and every tool driven through the palette, the buttons, the mouse and the keys.</summary>
public class LabSceneTests
{
    [Fact]
    public void The_menus_button_opens_the_Lab_and_Back_or_Esc_return_to_the_main_menu()
    {
        var lab = new LabSceneFixture().Open();
        lab.Press(LabScene.BackButtonName);
        lab.WaitFor(Scenes.Menu.MenuScene.Name);
        Assert.True(lab.Pressable(Scenes.Menu.MainMenuWindow.LabButtonName));

        lab.Open();
        // Esc closes an open window first, and only then leaves.
        lab.Press(LabScene.FieldButtonName);
        Assert.True(lab.IsShown(LabFieldWindow.WindowName));
        PointerInput.Of(lab.Host.World).PressBack();
        lab.Host.Step(2);
        Assert.False(lab.IsShown(LabFieldWindow.WindowName));
        Assert.Equal(LabScene.Name, lab.Scene);
        PointerInput.Of(lab.Host.World).PressBack();
        lab.WaitFor(Scenes.Menu.MenuScene.Name);
    }

    [Fact]
    public void Clicks_rows_blocks_and_take_backs_under_the_mouse_change_the_setup_as_the_rules_say()
    {
        var lab = new LabSceneFixture().Open();
        // Nothing chosen: a click says so and places nothing.
        lab.Click(new Vector2(0, -10));
        Assert.Equal(0, lab.Setup.Player.Count);
        Assert.Equal(Engine.Services.Localization.Text("labRefusedUnknownKind"), Find.ObjectOfType<LabStatusLine>()!.Reading);

        lab.Choose(LabTeam.Player, "Swordsman");
        lab.Click(new Vector2(0, -10));
        Assert.Equal([new Vector2(0, -10)], lab.Setup.Player.Groups.Single().Positions().Select(Round));
        // Outside the chosen side's zone nothing stands, and the line says why.
        lab.Click(new Vector2(0, 10));
        Assert.Equal(1, lab.Setup.Player.Count);
        Assert.Equal(0, lab.Setup.Enemy.Count);
        Assert.Equal(Engine.Services.Localization.Text("labRefusedOutsideZone"), Find.ObjectOfType<LabStatusLine>()!.Reading);

        // Shift and a drag: a row at the formation's spacing, as the editor lays it.
        var expected = new LabEditor(lab.Editor.Field, lab.Editor.Prices, lab.Setup);
        lab.Drag(new Vector2(-6, -16), new Vector2(6, -16), shift: true);
        var row = lab.Setup.Player.Groups[^1];
        Assert.Equal(LabShape.Row, row.Shape);
        expected.PlaceRow(LabTeam.Player, "Swordsman", row.From, row.To);
        Assert.Equal(expected.Setup.Player.Count, lab.Setup.Player.Count);
        Assert.InRange(row.Count, 8, 9);

        // A plain drag in the zone: a block, its count shown while dragging, the same count placed.
        lab.Choose(LabTeam.Enemy, "Archer");
        long before = lab.Setup.Enemy.Count;
        string shown = lab.Drag(new Vector2(-4, 12), new Vector2(4, 18));
        var block = lab.Setup.Enemy.Groups[^1];
        Assert.Equal(LabShape.Block, block.Shape);
        Assert.Equal("Archer", block.Kind);
        Assert.Equal(block.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
        Assert.True(block.Count >= 20, $"the block holds {block.Count}");
        Assert.Equal(before + block.Count, lab.Setup.Enemy.Count);

        // A right click takes back the warrior under it, Ctrl+Z the last step (the take-back itself first).
        long enemies = lab.Setup.Enemy.Count;
        lab.RightClick(block.Positions().First());
        Assert.Equal(enemies - 1, lab.Setup.Enemy.Count);
        lab.CtrlZ();
        Assert.Equal(enemies, lab.Setup.Enemy.Count);
        lab.CtrlZ();
        Assert.Equal(0, lab.Setup.Enemy.Count);
        // The figures follow: one for each warrior of both sides.
        Assert.Equal((int)lab.Setup.Player.Count, Find.ObjectsOfType<Scenes.Figures.FigureRig>().Length - 0);
    }

    [Fact]
    public void The_tool_buttons_clear_mirror_swap_fill_and_equalise_as_the_rules_say_and_the_cards_count_each_side()
    {
        var lab = new LabSceneFixture().Open();
        lab.Choose(LabTeam.Player, "Swordsman");
        lab.Drag(new Vector2(-6, -12), new Vector2(6, -16));
        lab.Choose(LabTeam.Player, "Hero");
        lab.Click(new Vector2(0, -24));
        var player = lab.Setup.Player;
        Assert.NotNull(player.Hero);

        // Mirror the chosen side onto the other: the same army across the middle line.
        lab.Press(LabScene.MirrorButtonName);
        Assert.Equal(player.Count, lab.Setup.Enemy.Count);
        Assert.Equal(-player.Hero!.Value.Y, lab.Setup.Enemy.Hero!.Value.Y, 3);
        var summary = lab.Shown<Engine.UI.RectTransform>("Lab Enemy Summary");
        Assert.Contains($"{player.Count} ", Find.ObjectsOfType<Engine.UI.Text>().Single(t => t.name == "Count" && t.transform.parent == summary.transform).text);

        // Fill the enemy to the budget, then swap: each side takes the other's army.
        lab.Press(LabPalette.EnemySideButtonName);
        lab.Press(LabPalette.FillButtonName);
        var enemy = lab.Setup.Enemy;
        var coins = lab.Editor.Summary(LabTeam.Enemy).Coins;
        Assert.InRange(coins, 1, lab.Shown<LabPalette>("Lab Palette").Budget);
        lab.Press(LabScene.SwapButtonName);
        Assert.Equal(enemy.Count, lab.Setup.Player.Count);
        Assert.Equal(player.Count, lab.Setup.Enemy.Count);

        // Equalise brings the poorer side up to the richer one's worth.
        lab.Press(LabScene.EqualiseButtonName);
        long a = lab.Editor.Summary(LabTeam.Player).Coins, b = lab.Editor.Summary(LabTeam.Enemy).Coins;
        int cheapest = lab.Editor.Prices.Kinds.Min(lab.Editor.Prices.Coins);
        Assert.True(Math.Abs(a - b) < Math.Max(cheapest, 1) * 2, $"{a} against {b}");

        // The take-back button undoes the equalising; clear empties the chosen side, hero and all.
        lab.Press(LabScene.TakeBackButtonName);
        Assert.Equal(player.Count, lab.Setup.Enemy.Count);
        lab.Press(LabPalette.ClearSideButtonName);
        Assert.Equal(LabArmy.Empty, lab.Setup.Enemy);
        Assert.False(Find.ObjectsOfType<Engine.UI.Button>().Single(b => b.name == LabScene.StartButtonName).interactable);
    }

    [Fact]
    public void Start_fights_the_setup_and_the_end_cards_Again_Edit_and_Lab_do_what_they_say_with_no_change_to_progress()
    {
        var lab = new LabSceneFixture().Open();
        var data = Marrowlark.Data.GameData.Instance!;
        string progress = Progress(data, lab);
        lab.Choose(LabTeam.Player, "Knight");
        lab.Drag(new Vector2(-4, -8), new Vector2(4, -10), shift: false);
        lab.Choose(LabTeam.Enemy, "Peasant");
        lab.Drag(new Vector2(-3, 8), new Vector2(3, 8), shift: true);
        var setup = lab.Setup;

        lab.Press(LabScene.StartButtonName);
        lab.WaitFor(LabBattleScene.Name);
        var army = Find.ObjectOfType<Marrowlark.GameControllers.ArmyController>()!;
        Assert.True(army.GameStartedFlag);
        Assert.Equal((int)setup.Player.Count, army.warriors.Count);
        Assert.Equal((int)setup.Enemy.Count, army.enemies.Count);
        Assert.True(lab.IsShown(Scenes.Battle.ArmyCountsBar.BarName));
        Assert.True(lab.Host.StepUntil(() => Find.ObjectOfType<LabEndCard>()!.Shown, maxFrames: 60_000), "the fight never ended");
        Assert.Equal(Engine.Services.Localization.Text("labWin"), Find.ObjectOfType<LabEndCard>()!.Title);
        Assert.Contains(Find.ObjectsOfType<Engine.UI.Text>(), t => t.name == "Head 0");

        // Again: the same armies once more.
        lab.Press(LabEndCard.AgainButtonName);
        lab.WaitFor(LabBattleScene.Name);
        Assert.Equal((int)setup.Enemy.Count, Find.ObjectOfType<Marrowlark.GameControllers.ArmyController>()!.enemies.Count);
        // Edit (from the pause, as from the card): back to placing with the armies kept.
        Keyboard.Of(lab.Host.World).Press(Key.P);
        lab.Host.Step(2);
        lab.Press("Lab Pause Edit");
        lab.WaitFor(LabScene.Name);
        Assert.Equal(setup, lab.Setup);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal((int)(setup.Player.Count + setup.Enemy.Count), Find.ObjectsOfType<Scenes.Figures.FigureRig>().Length);

        // Lab: a new setup on the same field.
        lab.Press(LabScene.StartButtonName);
        lab.WaitFor(LabBattleScene.Name);
        Assert.True(lab.Host.StepUntil(() => Find.ObjectOfType<LabEndCard>()!.Shown, maxFrames: 60_000), "the fight never ended");
        lab.Press(LabEndCard.LabButtonName);
        lab.WaitFor(LabScene.Name);
        Assert.Equal(LabSetup.Empty, lab.Setup);

        // Neither fight paid or changed anything the player keeps (both are among the recent replays).
        Assert.Equal(progress, Progress(data, lab));
    }

    [Fact]
    public void Setups_are_saved_under_a_name_loaded_renamed_and_deleted_through_the_windows_and_a_damaged_file_is_told()
    {
        var lab = new LabSceneFixture().Open();
        lab.Choose(LabTeam.Player, "Spearman");
        lab.Drag(new Vector2(-5, -10), new Vector2(5, -10), shift: true);
        lab.Choose(LabTeam.Enemy, "Ogre");
        lab.Click(new Vector2(0, 12));
        var built = lab.Setup;

        // Save: the name offered first, typed over (Backspace erases), kept.
        lab.Press(LabSetupWindows.SaveButtonName);
        var name = lab.Shown<Scenes.Ui.TextField>(LabSetupWindows.NameFieldName);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Engine.Services.Localization.Text("labDefaultName"), 1), name.Value);
        lab.Type("", erase: name.Value.Length);
        lab.Type("Spears v Ogre");
        lab.Press(LabSetupWindows.ConfirmSaveName);
        Assert.False(lab.IsShown(LabSetupWindows.SaveWindowName));
        // A name the store refuses (blank) is told in the window and keeps nothing.
        lab.Press(LabSetupWindows.SaveButtonName);
        lab.Type("", erase: 40);
        lab.Press(LabSetupWindows.ConfirmSaveName);
        Assert.NotEqual("", lab.WindowMessage(LabSetupWindows.SaveWindowName));
        lab.Press(LabWindow.CloseButtonName);

        // Clear the field, then load the kept one back: both sides as they were.
        lab.Press(LabPalette.ClearSideButtonName);
        lab.Press(LabPalette.PlayerSideButtonName);
        lab.Press(LabPalette.ClearSideButtonName);
        Assert.Equal(0, lab.Setup.Player.Count + lab.Setup.Enemy.Count);
        lab.Press(LabSetupWindows.LoadButtonName);
        Assert.Equal("Spears v Ogre", RowNames(lab).Single());
        lab.Press(LabSetupWindows.RowLoadName);
        lab.WaitFor(LabScene.Name);
        Assert.Equal(built, lab.Setup);

        // Rename, with the new name typed in the window's field; then delete it.
        lab.Press(LabSetupWindows.LoadButtonName);
        lab.Type("Pikes");
        lab.Press(LabSetupWindows.RowRenameName);
        Assert.Equal("Pikes", RowNames(lab).Single());
        // A damaged file beside it is listed as one that cannot be read, and can be deleted.
        var folder = lab.Host.Application.DataFolder + "/" + Content.Lab.LabSetupStore.FolderName;
        lab.Host.Files.WriteAllBytes(folder + "/broken.json", "{ not a setup"u8.ToArray());
        lab.Press(LabWindow.CloseButtonName);
        lab.Press(LabSetupWindows.LoadButtonName);
        Assert.Equal(["broken", "Pikes"], RowNames(lab));
        Assert.Contains(Find.ObjectsOfType<Engine.UI.Text>(), t => t.name == "Problem" && t.text == Engine.Services.Localization.Text("labDamaged"));
        lab.Press(LabSetupWindows.RowDeleteName);
        lab.Press(LabSetupWindows.RowDeleteName);
        Assert.Empty(RowNames(lab));
        Assert.DoesNotContain(lab.Host.Files.Paths, p => p.StartsWith(folder + "/", StringComparison.Ordinal));
    }

    [Fact]
    public void Share_copies_a_code_that_opens_the_same_setup_and_a_refused_code_says_why_and_changes_nothing()
    {
        var lab = new LabSceneFixture().Open();
        lab.Press(LabScene.FieldButtonName);
        lab.Press(LabFieldWindow.GroundButtonName, showing: string.Format(System.Globalization.CultureInfo.InvariantCulture, Engine.Services.Localization.Text("labLevelField"), 12));
        lab.WaitFor(LabScene.Name);
        lab.Choose(LabTeam.Player, "Archer");
        lab.Drag(new Vector2(-4, -10), new Vector2(4, -14));
        lab.Press(LabScene.MirrorButtonName);
        var shared = lab.Setup;
        Assert.Equal("level12", shared.Ground);

        lab.Press(LabShareWindows.ShareButtonName);
        var code = ((Engine.Platform.MemoryClipboard)lab.Host.World.Services.Clipboard).Text!;
        Assert.StartsWith(Content.Lab.LabShareCode.Prefix, code, StringComparison.Ordinal);
        lab.Press(LabWindow.CloseButtonName);
        lab.Press(LabScene.FieldButtonName);
        lab.Press(LabFieldWindow.GroundButtonName, showing: Engine.Services.Localization.Text("labOpenField"));
        lab.WaitFor(LabScene.Name);
        lab.Press(LabPalette.ClearSideButtonName);

        // A damaged code: told in the window, nothing changed.
        var before = lab.Setup;
        lab.Press(LabShareWindows.PasteButtonName);
        lab.Type(code[..^12] + "!!");
        lab.Press(LabShareWindows.OpenCodeName);
        Assert.NotEqual("", lab.WindowMessage(LabShareWindows.PasteWindowName));
        Assert.Equal(before, lab.Setup);
        Assert.Equal(LabScene.Name, lab.Scene);

        // The real code, taken from the clipboard: the setup as shared, on its own field.
        lab.Press(LabShareWindows.FromClipboardName);
        lab.Press(LabShareWindows.OpenCodeName);
        lab.WaitFor(LabScene.Name);
        Assert.Equal(shared, lab.Setup);
        Assert.Equal("level12", lab.Editor.Field.Ground);
    }

    [Fact]
    public void Another_field_from_the_chooser_keeps_the_armies_and_Ctrl_Z_brings_the_old_field_back()
    {
        var lab = new LabSceneFixture().Open();
        lab.Choose(LabTeam.Player, "Peasant");
        lab.Drag(new Vector2(-10, -8), new Vector2(10, -20));
        var before = lab.Setup;
        lab.Press(LabScene.FieldButtonName);
        lab.Press(LabFieldWindow.GroundButtonName, showing: string.Format(System.Globalization.CultureInfo.InvariantCulture, Engine.Services.Localization.Text("labLevelField"), 30));
        lab.WaitFor(LabScene.Name);
        Assert.Equal("level30", lab.Setup.Ground);
        Assert.InRange(lab.Setup.Player.Count, 1, before.Player.Count);
        Assert.Contains(Engine.Services.Localization.Text("labBiome_castleyard"), FieldCaption());

        lab.CtrlZ();
        lab.WaitFor(LabScene.Name);
        Assert.Equal(before, lab.Setup);
        Assert.Contains(Engine.Services.Localization.Text("labOpenField"), FieldCaption());

        static string FieldCaption() => Find.ObjectsOfType<Engine.UI.Button>().Single(b => b.name == LabScene.FieldButtonName).GetComponentInChildren<Engine.UI.Text>()!.text;
    }

    private static string[] RowNames(LabSceneFixture lab) =>
        [.. Find.ObjectsOfType<Engine.UI.RectTransform>().Where(r => r.name == LabSetupWindows.RowName)
            .Select(r => r.GetComponentsInChildren<Engine.UI.Text>().First(t => t.name == "Name").text)];

    private static readonly System.Text.Json.JsonSerializerOptions WithFields = new() { IncludeFields = true };

    // Everything of the player's progress a battle could change: money, levels and experience, the record of battles
    // (stars, last armies, statistics), and every file written.
    private static string Progress(Marrowlark.Data.GameData data, LabSceneFixture lab) =>
        System.Text.Json.JsonSerializer.Serialize(new
        {
            data.moneyData.Money,
            Levels = Enumerable.Range(0, data.levelData.Count).Select(i => $"{data.levelData[i].opened} {data.levelData[i].completed}").ToArray(),
            Record = System.Text.Json.JsonSerializer.Serialize(data.battleRecord.Record, WithFields),
            // Every battle is kept among the recent replays, a Lab fight too; nothing else may change.
            Files = lab.Host.Files.Paths.Where(p => !p.Contains("/" + Marrowlark.Replays.ReplayStore.FolderName + "/", StringComparison.Ordinal)).Order().Select(p => p + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(lab.Host.Files.ReadAllBytes(p)!))).ToArray(),
        });

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
