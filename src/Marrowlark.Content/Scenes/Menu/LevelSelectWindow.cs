/*
 * Builds the level select window: a panel sized to the number of levels, with a grid of equal
 * buttons on it. The constructor makes the buttons in level order and passes the same array to a
 * LevelButtonBadges component. Positions in that array are level indexes, so the order must be
 * kept. No click is handled here; callers reach the buttons and the window through the properties.
 */
using Marrowlark.Content.Ui;
using System.Globalization;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Levels;
using Marrowlark.Engine.Services;

namespace Marrowlark.Content.Scenes.Menu;

/// <summary>The level select: one button per level in a grid, marked when locked or won.</summary>
internal sealed class LevelSelectWindow
{
    private const int Columns = 7;
    private static readonly Vector2 Cell = new(170f, 170f);
    private const float Gap = 26f;

    public LevelSelectWindow(Transform parent, LevelData levels)
    {
        Window = MenuWindows.Screen(parent, "Level Select", Localization.Text("chooseBattle"));
        // Rounds up, so a part-filled row still counts: 15 levels give (15 + 6) / 7 = 3 rows.
        int rows = (levels.Count + Columns - 1) / Columns;
        // Cells, the gaps between them and 40 of margin on each side. The width is 7 * 170 + 6 *
        // 26 + 80 = 1426, and three rows make a height of 642.
        var size = new Vector2(Columns * Cell.X + (Columns - 1) * Gap + 80f, rows * Cell.Y + (rows - 1) * Gap + 80f);
        var panel = Widgets.Panel(Window.Content(), "Levels Panel", Anchor.Centre, new Vector2(0f, -10f), size);
        var grid = Widgets.Fill(panel.transform, "Grid").gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = Cell;
        grid.spacing = new Vector2(Gap, Gap);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Must be the same column count that sized the panel, or the cells no longer fit it.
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
        // Level 0 is the training level and shows a word, set in smaller type below; the others
        // show their index, so level 1 reads "1".
        string caption = index == 0 ? Localization.Text("training") : index.ToString(CultureInfo.InvariantCulture);
        // The position stays at zero because the grid group lays out its children.
        var button = Widgets.Button(grid, "Level " + index, "", Anchor.TopLeft, Vector2.Zero, Cell, Color.white);
        var face = Widgets.Fill(button.transform, "Face").gameObject.AddComponent<Image>();
        face.color = MenuLook.Blue;
        face.cornerRadius = Widgets.Corner;
        // The face covers the whole button, so it must let clicks through to the button beneath;
        // the plates below do the same.
        face.raycastTarget = false;
        Widgets.FillLabel(button.transform, "Caption", caption, index == 0 ? Widgets.Body : Widgets.Title);

        var locked = Widgets.Panel(button.transform, LevelButtonBadges.LockedName, Anchor.Bottom, new Vector2(0f, 12f), new Vector2(130f, 36f), Widgets.Slate);
        locked.raycastTarget = false;
        Widgets.FillLabel(locked.transform, "Caption", Localization.Text("locked"), Widgets.Small).color = Widgets.Muted;
        // Has the same place and size as the locked plate, so only one of the two can be readable
        // at a time.
        var won = Widgets.Panel(button.transform, LevelButtonBadges.CompletedName, Anchor.Bottom, new Vector2(0f, 12f), new Vector2(130f, 36f), Widgets.Green);
        won.raycastTarget = false;
        Widgets.FillLabel(won.transform, "Caption", Localization.Text("won"), Widgets.Small);
        return button;
    }
}
