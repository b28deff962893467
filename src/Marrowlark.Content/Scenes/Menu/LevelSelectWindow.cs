using System.Globalization;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Levels;

namespace Marrowlark.Content.Scenes.Menu;

/// <summary>The level select: one button per level in a grid, marked when locked or won.</summary>
internal sealed class LevelSelectWindow
{
    private const int Columns = 7;
    private static readonly Vector2 Cell = new(170f, 170f);
    private const float Gap = 26f;

    public LevelSelectWindow(Transform parent, LevelData levels)
    {
        Window = MenuWindows.Screen(parent, "Level Select", "Choose a battle");
        int rows = (levels.Count + Columns - 1) / Columns;
        var size = new Vector2(Columns * Cell.X + (Columns - 1) * Gap + 80f, rows * Cell.Y + (rows - 1) * Gap + 80f);
        var panel = MenuWidgets.Panel(Window.Content(), "Levels Panel", MenuWidgets.Centre, new Vector2(0f, -10f), size);
        var grid = MenuWidgets.Fill(panel.transform, "Grid").gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = Cell;
        grid.spacing = new Vector2(Gap, Gap);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = Columns;
        grid.childAlignment = TextAnchor.MiddleCenter;

        Buttons = new Button[levels.Count];
        for (int i = 0; i < levels.Count; i++) Buttons[i] = LevelButton(grid.transform, i);
        var badges = panel.gameObject.AddComponent<LevelButtonBadges>();
        badges.buttons = Buttons;
    }

    public BackButtonNavigationElement Window { get; }

    /// <summary>Button i starts level i.</summary>
    public Button[] Buttons { get; }

    private static Button LevelButton(Transform grid, int index)
    {
        string caption = index == 0 ? "Training" : index.ToString(CultureInfo.InvariantCulture);
        var button = MenuWidgets.Button(grid, "Level " + index, "", MenuWidgets.TopLeft, Vector2.Zero, Cell, MenuLook.White);
        var face = MenuWidgets.Fill(button.transform, "Face").gameObject.AddComponent<Image>();
        face.color = MenuLook.Blue;
        face.cornerRadius = MenuLook.Corner;
        face.raycastTarget = false;
        MenuWidgets.Label(button.transform, caption, index == 0 ? MenuLook.Body : MenuLook.Title, bold: true);

        var locked = MenuWidgets.Panel(button.transform, LevelButtonBadges.LockedName, MenuWidgets.Bottom, new Vector2(0f, 12f), new Vector2(130f, 36f), MenuLook.Slate);
        locked.raycastTarget = false;
        MenuWidgets.Label(locked.transform, "Locked", MenuLook.Small, colour: MenuLook.Muted);
        var won = MenuWidgets.Panel(button.transform, LevelButtonBadges.CompletedName, MenuWidgets.Bottom, new Vector2(0f, 12f), new Vector2(130f, 36f), MenuLook.Green);
        won.raycastTarget = false;
        MenuWidgets.Label(won.transform, "Won", MenuLook.Small, bold: true);
        return button;
    }
}
