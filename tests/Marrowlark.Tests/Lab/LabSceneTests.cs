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
        Assert.Equal(Engine.Services.Localization.Text("labChooseKind"), Find.ObjectOfType<LabStatusLine>()!.Reading);

        lab.Choose(LabTeam.Player, "Swordsman");
        lab.Click(new Vector2(0, -10));
        Assert.Equal([new Vector2(0, -10)], lab.Setup.Player.Groups.Single().Positions().Select(Round));
        // Outside the chosen side's zone nothing stands, and the line says why.
        lab.Click(new Vector2(0, 10));
        Assert.Equal(1, lab.Setup.Player.Count);
        Assert.Equal(0, lab.Setup.Enemy.Count);
        Assert.Equal(Engine.Services.Localization.Text("labOutsideZone"), Find.ObjectOfType<LabStatusLine>()!.Reading);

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

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
