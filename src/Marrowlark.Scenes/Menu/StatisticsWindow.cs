/*
 * Lays out the campaign totals and the kills by kind as text on a panel that then fits its height
 * to them. Build creates the window and gives the component its store and kinds; Start needs both,
 * reads the record and makes the labels. Kills chooses and orders the entries, and Line draws each
 * caption with its number. Nothing here redraws the figures after Start.
 */
using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Data.Record;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;

namespace Marrowlark.Scenes.Menu;

/// <summary>The player's campaign in figures: battles, wins, warriors placed and fallen, and the enemies felled by each kind.</summary>
internal sealed class StatisticsWindow : Behaviour
{
    public const string WindowName = "Statistics";
    public const string PanelName = "Statistics Panel";
    private const float Row = 44f;
    private const int KillRowsPerColumn = 9;
    private static readonly Vector2 PanelSize = new(1240f, 640f);

    /// <summary>kinds are the player's kinds in catalogue order, so the kills read in the order the shop lists them.</summary>
    public static BackButtonNavigationElement Build(Transform parent, BattleRecordStore store, IReadOnlyList<string> kinds)
    {
        var window = MenuWindows.SubScreen(parent, WindowName, Localization.Text("statistics"));
        var panel = StyledWidgets.Panel(window.Content(), PanelName, Anchor.Top, new Vector2(0f, -130f), PanelSize);
        var figures = panel.gameObject.AddComponent<StatisticsWindow>();
        (figures.store, figures.kinds) = (store, kinds);
        return window;
    }

    /// <summary>
    /// Null until Build assigns it right after adding the component. Start uses it without a check,
    /// so adding the component by any other route must set it too.
    /// </summary>
    private BattleRecordStore store = null!;
    private IReadOnlyList<string> kinds = [];

    // When first shown: the record is read as the scene wakes, after its build.
    protected override void Start()
    {
        var record = store.Record;
        var panel = transform;

        (string Key, int Value)[] totals =
        [
            ("statBattles", record.Battles),
            ("statWins", record.Wins),
            ("statWarriorsPlaced", record.Placed),
            ("statWarriorsFallen", record.Fallen),
        ];
        for (int i = 0; i < totals.Length; i++)
            Line(panel, "Total " + i, Localization.Text(totals[i].Key), totals[i].Value, new Vector2(40f, -40f - i * Row), 380f, StyledWidgets.Body);

        var heading = new Vector2(480f, -40f);
        StyledWidgets.Label(panel, "Kills Heading", Localization.Text("statKillsByKind"), StyledWidgets.Body, Anchor.TopLeft, heading, new Vector2(720f, Row),
            TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);
        var kills = Kills(record, kinds);
        // With no kills, a single muted line takes the place of the first kill row; the height
        // calculation below counts it as one row.
        if (kills.Count == 0)
            StyledWidgets.Label(panel, "No Kills", Localization.Text("statNoBattles"), StyledWidgets.Small, Anchor.TopLeft, heading - new Vector2(0f, Row), new Vector2(720f, Row),
                TextAnchor.MiddleLeft, StyledWidgets.Muted);
        // Fills nine rows downwards, then moves 370 to the right, up to 18 entries. The added 1
        // skips the heading's own line: i = 10 is column 1, row 1, placed at (370, -88) from the
        // heading.
        for (int i = 0; i < kills.Count && i < 2 * KillRowsPerColumn; i++)
        {
            var at = heading + new Vector2(i / KillRowsPerColumn * 370f, -(1 + i % KillRowsPerColumn) * Row);
            Line(panel, "Kills " + i, kills[i].Name, kills[i].Count, at, 330f, StyledWidgets.Small);
        }
        // No taller than its longest column.
        int lines = Math.Max(totals.Length, 1 + Math.Clamp(kills.Count, 1, KillRowsPerColumn));
        var rect = GetComponent<RectTransform>()!;
        // The 80 is a margin of 40 above and 40 below the lines. Six kinds with kills give max(4,
        // 1 + 6) = 7 lines and a height of 388; nine or more give 10 lines and 520. The width is
        // kept.
        rect.sizeDelta = rect.sizeDelta with { Y = 80f + lines * Row };
    }

    // The player's kinds with kills, then the hero and the taps.
    private static List<(string Name, int Count)> Kills(BattleRecord record, IReadOnlyList<string> kinds)
    {
        var keys = kinds.Append(BattleRecord.HeroKey).Append(BattleRecord.TapsKey);
        // A kind missing from the record counts as zero and is dropped, so the direct lookup
        // afterwards meets only keys that exist. A kind's key also serves as its text key, except
        // for the hero and the taps.
        return [.. keys.Where(k => record.KillsByKind.GetValueOrDefault(k) > 0)
            .Select(k => (Localization.Text(k switch { BattleRecord.HeroKey => "hero", BattleRecord.TapsKey => "statTaps", _ => k }), record.KillsByKind[k]))];
    }

    /// <summary>
    /// Splits the width into a left-aligned caption and a right-aligned number of 110, so the
    /// digits line up down a column: a width of 380 leaves 270 for the caption.
    /// </summary>
    private static void Line(Transform panel, string name, string caption, int value, Vector2 at, float width, float fontSize)
    {
        StyledWidgets.Label(panel, name + " Name", caption, fontSize, Anchor.TopLeft, at, new Vector2(width - 110f, Row), TextAnchor.MiddleLeft, StyledWidgets.Muted);
        // The invariant culture fixes the grouping whatever the system's language: 12345 reads
        // 12,345.
        StyledWidgets.Label(panel, name, value.ToString("N0", CultureInfo.InvariantCulture), fontSize, Anchor.TopLeft, at + new Vector2(width - 110f, 0f), new Vector2(110f, Row),
            TextAnchor.MiddleRight, bold: true);
    }
}
