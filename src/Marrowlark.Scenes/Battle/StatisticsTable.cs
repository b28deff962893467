using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// A short table under the fields of an end screen's card: for each placed kind, the hero and the taps, how many were
/// placed, fell and killed, then how long the fighting itself took (the win card's time counts the placing too). Its size never changes, so the card grows upwards once, when it
/// is built, and its buttons stay where a player expects them.
/// </summary>
internal sealed class StatisticsTable : Behaviour
{
    public const string TableName = "Statistics";
    private const float RowHeight = 28f;
    private const float LabelWidth = 150f;
    private const float Height = 5 * RowHeight + 16f;
    private const float Gap = 10f;
    // More kinds than this share one last column, so every column stays readable.
    private const int KindColumns = 4;
    // The average width of a letter of the bold type, as a share of its size, and the space kept either side of a heading.
    public const float LetterWidth = 0.55f;
    private const float CellPadding = 8f;

    private BattleStatistics statistics = null!;
    private GameState referee = null!;
    private RectTransform table = null!;
    private float width;
    private bool onWin;

    /// <summary>Counts the battle and adds a table to both end screens.</summary>
    public static BattleStatistics Add(BattleParts parts)
    {
        var statistics = new GameObject("Battle Statistics").AddComponent<BattleStatistics>();
        statistics.army = parts.Army;
        statistics.referee = parts.Referee;
        statistics.hero = parts.Hero;
        // Under the win card's four fields, and under the lose card's line and its hint; above the buttons.
        For(parts.Outcome.Win, statistics, parts.Referee, top: -462f, buttons: 220f, onWin: true);
        For(parts.Outcome.Lose, statistics, parts.Referee, top: DefeatHint.Top - DefeatHint.Height - 10f,
            buttons: ArmyAgain.LoseButtonBottom + ArmyAgain.ButtonHeight, onWin: false);
        return statistics;
    }

    /// <summary>A table at top (from the card's top edge) above buttons reaching that far up from its bottom edge.</summary>
    private static void For(RectTransform card, BattleStatistics statistics, GameState referee, float top, float buttons, bool onWin)
    {
        // Taller by what the free space between fields and buttons lacks, the bottom edge and its buttons where they were.
        float grow = MathF.Max(0f, -top + Height + Gap - (card.sizeDelta.Y - buttons - Gap));
        card.sizeDelta += new Vector2(0f, grow);
        card.anchoredPosition += new Vector2(0f, grow / 2f);
        // As wide as the win card's fields, and inside the narrower lose card.
        float width = MathF.Min(700f, card.sizeDelta.X - 120f);
        var table = StyledWidgets.Rect(card.transform, TableName, new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(width, Height));
        // A faint rule sets the table off from the fields above it.
        StyledWidgets.Panel(table.transform, "Rule", new Vector2(0.5f, 1f), new Vector2(0f, 8f), new Vector2(width, 2f), StyledWidgets.Muted.WithAlpha(0.25f)).shadow = false;
        // Beside the counts, not on the card: a hidden screen's components do not start.
        var filler = statistics.gameObject.AddComponent<StatisticsTable>();
        (filler.statistics, filler.referee, filler.table, filler.width, filler.onWin) = (statistics, referee, table, width, onWin);
    }

    protected override void Start()
    {
        if (onWin) referee.Win += Fill;
        else referee.Lose += Fill;
    }

    protected override void OnDestroy()
    {
        referee.Win -= Fill;
        referee.Lose -= Fill;
    }

    private void Fill()
    {
        var columns = Columns();
        float x = LabelWidth;
        for (int c = 0; c < columns.Count; c++)
        {
            var (name, counts, colour, column) = columns[c];
            Cell("Head " + c, name, x, 0, column, colour ?? Color.white, bold: true);
            for (int r = 0; r < counts.Length; r++) Cell($"Cell {c} {r}", counts[r], x, r + 1, column, colour ?? Color.white);
            x += column;
        }
        string[] rowNames = [Localization.Text("statPlaced"), Localization.Text("statFell"), Localization.Text("statKilled"), Localization.Text("statFightTime")];
        for (int r = 0; r < rowNames.Length; r++) Cell("Row " + r, rowNames[r], 0f, r + 1, LabelWidth, StyledWidgets.Muted, left: true);
        // In the first column, under the counts, like any other figure of the table.
        Cell("Length", new GameTime(statistics.FightSeconds).ToString(), LabelWidth, rowNames.Length, columns[0].Width, Color.white, bold: true);
    }

    /// <summary>
    /// The columns with their widths: as many kinds of their own as let every heading fit at the table's size (the
    /// rest share one column), each column as wide as its heading needs and the room left shared out evenly.
    /// </summary>
    private List<(string Name, string[] Counts, Color? Colour, float Width)> Columns()
    {
        var kinds = statistics.Kinds;
        for (int shown = Math.Min(kinds.Count, KindColumns); ; shown--)
        {
            var columns = Columns(shown);
            float room = width - LabelWidth - columns.Sum(c => Needs(c.Name));
            if (room >= 0f || shown == 0)
                return [.. columns.Select(c => (c.Name, c.Counts, c.Colour, Needs(c.Name) + MathF.Max(room, 0f) / columns.Count))];
        }
    }

    private List<(string Name, string[] Counts, Color? Colour)> Columns(int shown)
    {
        var columns = new List<(string, string[], Color?)>();
        var kinds = statistics.Kinds;
        // A single kind left over keeps its own column rather than an "others" of one.
        if (shown == kinds.Count - 1) shown = kinds.Count;
        for (int i = 0; i < shown; i++)
            columns.Add((Localization.Text(kinds[i].Kind.charName), [Count(kinds[i].Placed), Count(kinds[i].Fell), Count(kinds[i].Killed)], null));
        if (shown < kinds.Count)
        {
            var rest = kinds.Skip(shown).ToArray();
            columns.Add((Localization.Text("statOthers"), [Count(rest.Sum(k => k.Placed)), Count(rest.Sum(k => k.Fell)), Count(rest.Sum(k => k.Killed))], null));
        }
        columns.Add((Localization.Text("hero"), ["", statistics.HeroFell ? "1" : "0", Count(statistics.HeroKills)], StyledWidgets.Gold));
        if (statistics.TapKills > 0) columns.Add((Localization.Text("statTaps"), ["", "", Count(statistics.TapKills)], null));
        return columns;
    }

    /// <summary>The width a heading needs at the table's size, by the average width of a bold letter: no font is measured before drawing.</summary>
    public static float Needs(string heading) => heading.Length * StyledWidgets.Small * LetterWidth + CellPadding;

    private void Cell(string name, string text, float x, int row, float cellWidth, Color colour, bool bold = false, bool left = false) =>
        StyledWidgets.Label(table.transform, name, text, StyledWidgets.Small, new Vector2(0f, 1f), new Vector2(x, -16f - row * RowHeight), new Vector2(cellWidth, RowHeight),
            left ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, colour, bold);

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
