using System.Globalization;
using System.Numerics;
using Marrowlark.Content.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>
/// A short table under the fields of an end screen's card: per placed kind how many were placed, fell and killed,
/// the hero's line, the taps' kills and the fight's length. The card grows to hold it when the screen opens.
/// </summary>
internal sealed class StatisticsTable : Behaviour
{
    public const string TableName = "Statistics";
    private const float RowHeight = 34f;
    // More kinds than this share one last line, so the card still fits the screen.
    private const int KindLines = 5;

    private BattleStatistics statistics = null!;
    private GameState referee = null!;
    private RectTransform card = null!;
    private RectTransform table = null!;
    private float cardHeight, width;
    private bool onWin;

    /// <summary>Counts the battle and adds a table to both end screens.</summary>
    public static BattleStatistics Add(BattleParts parts)
    {
        var statistics = new GameObject("Battle Statistics").AddComponent<BattleStatistics>();
        statistics.army = parts.Army;
        statistics.referee = parts.Referee;
        statistics.hero = parts.Hero;
        // Under the win card's four fields, and under the lose card's line.
        For(parts.Outcome.Win, statistics, parts.Referee, top: -440f, onWin: true);
        For(parts.Outcome.Lose, statistics, parts.Referee, top: -270f, onWin: false);
        return statistics;
    }

    private static void For(RectTransform card, BattleStatistics statistics, GameState referee, float top, bool onWin)
    {
        float width = card.sizeDelta.X - 120f;
        var table = Widgets.Rect(card.transform, TableName, new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(width, 0f));
        // Beside the counts, not on the card: a hidden screen's components do not start.
        var filler = statistics.gameObject.AddComponent<StatisticsTable>();
        (filler.statistics, filler.referee, filler.card, filler.table) = (statistics, referee, card, table);
        (filler.cardHeight, filler.width, filler.onWin) = (card.sizeDelta.Y, width, onWin);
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
        int line = 0;
        Line(line++, "", "Placed", "Fell", "Killed", Widgets.Muted);
        var kinds = statistics.Kinds;
        int shown = kinds.Count > KindLines + 1 ? KindLines : kinds.Count;
        for (int i = 0; i < shown; i++)
            Line(line++, Localization.Text(kinds[i].Kind.charName), Count(kinds[i].Placed), Count(kinds[i].Fell), Count(kinds[i].Killed));
        if (shown < kinds.Count)
        {
            var rest = kinds.Skip(shown).ToArray();
            Line(line++, "Other kinds", Count(rest.Sum(k => k.Placed)), Count(rest.Sum(k => k.Fell)), Count(rest.Sum(k => k.Killed)));
        }
        Line(line++, "Your hero", "", statistics.HeroFell ? "1" : "0", Count(statistics.HeroKills), Widgets.Gold);
        if (statistics.TapKills > 0) Line(line++, "Your taps", "", "", Count(statistics.TapKills));
        Line(line++, "Battle length", "", "", new GameTime(statistics.FightSeconds).ToString(), Widgets.Muted);
        float height = line * RowHeight;
        table.sizeDelta = new Vector2(width, height);
        card.sizeDelta = new Vector2(card.sizeDelta.X, cardHeight + height);
    }

    private void Line(int index, string name, string placed, string fell, string killed, Color? colour = null)
    {
        var row = Widgets.Rect(table.transform, "Row " + index, new Vector2(0.5f, 1f), new Vector2(0f, -index * RowHeight), new Vector2(width, RowHeight));
        float column = (width - 360f) / 3f;
        Widgets.Label(row.transform, "Name", name, Widgets.Small, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(360f, RowHeight),
            TextAnchor.MiddleLeft, colour, bold: index > 0);
        string[] cells = [placed, fell, killed];
        for (int i = 0; i < cells.Length; i++)
            Widgets.Label(row.transform, "Cell " + i, cells[i], Widgets.Small, new Vector2(0f, 0.5f), new Vector2(360f + i * column, 0f),
                new Vector2(column, RowHeight), TextAnchor.MiddleRight, colour);
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
