using Marrowlark.Scenes.Ui;
using System.Globalization;
using System.Numerics;
using Marrowlark.Data;
using Marrowlark.Data.Record;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Levels;

namespace Marrowlark.Scenes.Menu;

/// <summary>
/// The level select: one row of buttons per chapter under its name, each button marked when locked, won, or with the
/// stars of its best win. A chapter longer than a row wraps onto the next; the statistics open from the bottom right.
/// </summary>
internal sealed class LevelSelectWindow
{
    private const int Columns = 6;
    // Seven rows fit under the title even in a 16:9 window, where the reference height is all there is.
    private static readonly Vector2 Cell = new(104f, 104f);
    private const float Gap = 12f;
    private const float HeadingWidth = 360f;
    private const float Margin = 20f;
    private const float BelowTitle = 130f;
    // The badge keeps the bottom of a button; the number or name takes the rest, so the two never meet.
    private static readonly Vector2 Badge = new(Cell.X - 12f, 30f);
    private const float BadgeLift = 8f;

    /// <summary>chapters holds the chapter key of each level, in level order.</summary>
    public LevelSelectWindow(Transform parent, GameData data, IReadOnlyList<string?> chapters)
    {
        Window = MenuWindows.Screen(parent, "Level Select", Localization.Text("chooseBattle"));
        var levels = data.levelData;
        var lines = Lines(levels.Count, chapters);
        var size = new Vector2(HeadingWidth + Columns * Cell.X + (Columns - 1) * Gap + 2 * Margin,
            lines.Count * Cell.Y + (lines.Count - 1) * Gap + 2 * Margin);
        var panel = StyledWidgets.Panel(Window.Content(), "Levels Panel", Anchor.Top, new Vector2(0f, -BelowTitle), size);

        Buttons = new Button[levels.Count];
        var badges = panel.gameObject.AddComponent<LevelButtonBadges>();
        badges.buttons = Buttons;
        badges.locked = new GameObject[levels.Count];
        badges.won = new GameObject[levels.Count];
        badges.stars = new Text[levels.Count][];
        badges.record = data.battleRecord;
        for (int line = 0; line < lines.Count; line++)
        {
            var (chapter, first, count) = lines[line];
            float top = Margin + line * (Cell.Y + Gap);
            if (chapter is not null)
                StyledWidgets.Label(panel.transform, "Chapter " + chapter, Localization.Text(chapter), StyledWidgets.Body, Anchor.TopLeft,
                    new Vector2(Margin, -top), new Vector2(HeadingWidth - Gap, Cell.Y), TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);
            for (int i = 0; i < count; i++)
            {
                var at = new Vector2(Margin + HeadingWidth + i * (Cell.X + Gap), -top);
                (Buttons[first + i], badges.locked[first + i], badges.won[first + i], badges.stars[first + i]) = LevelButton(panel.transform, first + i, at);
            }
        }
        StatisticsButton = StyledWidgets.Button(Window.Content(), "Statistics Button", Localization.Text("statistics"), Anchor.BottomRight, new Vector2(-40f, 40f),
            new Vector2(300f, 90f), MenuLook.Blue);
        ReplaysButton = StyledWidgets.Button(Window.Content(), "Replays Button", Localization.Text("replays"), Anchor.BottomRight, new Vector2(-360f, 40f),
            new Vector2(300f, 90f), MenuLook.Blue);
    }

    public BackButtonNavigationElement Window { get; }

    /// <summary>Opens the statistics window.</summary>
    public Button StatisticsButton { get; }

    /// <summary>Opens the list of replays.</summary>
    public Button ReplaysButton { get; }

    /// <summary>Button i starts level i.</summary>
    public Button[] Buttons { get; }

    /// <summary>The rows: a chapter's heading (only on its first row), its first level and how many levels stand in the row.</summary>
    private static List<(string? Chapter, int First, int Count)> Lines(int levelCount, IReadOnlyList<string?> chapters)
    {
        var lines = new List<(string?, int, int)>();
        int start = 0;
        while (start < levelCount)
        {
            string? chapter = start < chapters.Count ? chapters[start] : null;
            int end = start + 1;
            while (end < levelCount && (end < chapters.Count ? chapters[end] : null) == chapter) end++;
            for (int row = start; row < end; row += Columns)
                lines.Add((row == start ? chapter : null, row, Math.Min(Columns, end - row)));
            start = end;
        }
        return lines;
    }

    /// <summary>A level's button with its badges, "locked", "won" and the stars (on their plate, which is the stars' parent).</summary>
    private static (Button Button, GameObject Locked, GameObject Won, Text[] Stars) LevelButton(Transform panel, int index, Vector2 at)
    {
        string caption = index == 0 ? Localization.Text("training") : index.ToString(CultureInfo.InvariantCulture);
        var button = StyledWidgets.Button(panel, "Level " + index, "", Anchor.TopLeft, at, Cell, Color.white);
        var face = StyledWidgets.Fill(button.transform, "Face").gameObject.AddComponent<Image>();
        face.color = MenuLook.Blue;
        face.cornerRadius = StyledWidgets.Corner;
        face.raycastTarget = false;
        var label = StyledWidgets.FillLabel(button.transform, "Caption", caption, index == 0 ? StyledWidgets.Small : StyledWidgets.Title);
        label.rectTransform.offsetMin = new Vector2(0f, BadgeLift + Badge.Y);

        var (locked, _) = StyledWidgets.Tag(button.transform, LevelButtonBadges.LockedName, "Caption", Localization.Text("locked"), StyledWidgets.Small, Anchor.Bottom,
            new Vector2(0f, BadgeLift), Badge, textColor: StyledWidgets.Muted);
        var (won, _) = StyledWidgets.Tag(button.transform, LevelButtonBadges.CompletedName, "Caption", Localization.Text("won"), StyledWidgets.Small, Anchor.Bottom,
            new Vector2(0f, BadgeLift), Badge, StyledWidgets.Green);
        var plate = StyledWidgets.Plate(button.transform, LevelButtonBadges.StarsName, Anchor.Bottom, new Vector2(0f, BadgeLift), Badge, StyledWidgets.Slate);
        var stars = new Text[BattleRecord.MaxStars];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = StyledWidgets.Label(plate.transform, LevelButtonBadges.StarName + i, "\u2605", StyledWidgets.Small, Anchor.Left, new Vector2(8f + i * 26f, 0f),
                new Vector2(26f, Badge.Y), bold: true);
        return (button, locked.gameObject, won.gameObject, stars);
    }
}
