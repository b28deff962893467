/*
 * Lists stored replays as rows built in code and starts the playback of a chosen one. Build makes
 * the window, puts this component on its panel and sets the problem label; Start then calls Fill,
 * which reads the store and makes a Row for each listed replay. A row's buttons lead to Keep,
 * which changes the store and runs Fill again, or to Watch, which loads the recording and passes
 * it to WatchAgain. Both report failure through the shared problem label.
 */
using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Replays;

namespace Marrowlark.Scenes.Menu;

/// <summary>
/// The battles kept to watch again, newest first in two columns: when each was fought, where (a level or the Lab), how
/// it ended and how long the fight took, and buttons to watch it and to keep it for good (a kept one is never pushed
/// out by newer battles; it is named after where and when it was fought).
/// </summary>
internal sealed class ReplaysWindow : Behaviour
{
    public const string WindowName = "Replays";
    public const string PanelName = "Replays Panel";
    public const string WatchButtonName = "Replay Watch Button";
    public const string ProblemName = "Replays Problem";
    private const int RowsPerColumn = 10;
    public const string KeepButtonName = "Replay Keep Button";
    private const float RowHeight = 60f, ColumnWidth = 860f;
    private static readonly Vector2 PanelSize = new(1800f, 720f);

    private Text problem = null!;

    public static (BackButtonNavigationElement Window, ReplaysWindow List) Build(Transform parent)
    {
        var window = MenuWindows.Screen(parent, WindowName, Localization.Text("replays"));
        var panel = StyledWidgets.Panel(window.Content(), PanelName, Anchor.Top, new Vector2(0f, -130f), PanelSize);
        var list = panel.gameObject.AddComponent<ReplaysWindow>();
        // Belongs to the window's content and not to the rows, so a refill leaves it in place. It
        // is blank until Keep or Watch writes a failure into it.
        list.problem = StyledWidgets.Label(window.Content(), ProblemName, "", StyledWidgets.Body, Anchor.Bottom, new Vector2(0f, 60f), new Vector2(1000f, 60f),
            color: StyledWidgets.Red);
        return (window, list);
    }

    // When first shown: the list is read as the window opens, after the scene's build.
    protected override void Start() => Fill();

    private void Fill()
    {
        // Keep runs this method again, so the earlier rows must go first, or the new ones would be
        // laid over them at the same positions.
        foreach (var row in rows) Destroy(row);
        rows.Clear();
        var replays = ReplayStore.Of(gameObject.World).All;
        // Two columns of ten hold at most 20 replays, taken in the order the store gives them; the
        // rest are not shown.
        var listed = replays.Take(2 * RowsPerColumn).ToArray();
        if (listed.Length == 0)
            StyledWidgets.Label(transform, "Empty", Localization.Text("replaysEmpty"), StyledWidgets.Body, Anchor.Centre, Vector2.Zero, new Vector2(1400f, 80f),
                color: StyledWidgets.Muted);
        // Division picks the column and the remainder the place in it. For i = 13 that is column
        // 1, row 3, so x = 40 + 900 = 940 and y = -30 - 3 * 68 = -234.
        for (int i = 0; i < listed.Length; i++)
            Row(listed[i], i, new Vector2(40f + i / RowsPerColumn * (ColumnWidth + 40f), -30f - i % RowsPerColumn * (RowHeight + 8f)));
    }

    private readonly List<GameObject> rows = new();

    private void Row(StoredReplay replay, int index, Vector2 at)
    {
        var row = StyledWidgets.Panel(transform, "Replay " + index, Anchor.TopLeft, at, new Vector2(ColumnWidth, RowHeight), StyledWidgets.SlateLight).transform;
        rows.Add(row.gameObject);
        row.GetComponent<Image>()!.shadow = false;
        // Cells share the row's height and differ in x and width, with 10 left between neighbours:
        // Date ends at 16 + 210 = 226 and Where starts at 236.
        void Cell(string name, string text, float x, float width, Color colour, bool bold = false) =>
            StyledWidgets.Label(row, name, text, StyledWidgets.Small, Anchor.Left, new Vector2(x, 0f), new Vector2(width, RowHeight), TextAnchor.MiddleLeft, colour, bold);
        Cell("Date", replay.RecordedAt.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), 16f, 210f, StyledWidgets.Muted);
        string where = WatchAgain.Where(replay.Mode, replay.LevelIndex);
        Cell("Where", where, 236f, 180f, Color.white, bold: true);
        Cell("Outcome", Localization.Text(replay.Won ? "replayWon" : "replayLost"), 426f, 130f, replay.Won ? StyledWidgets.Green : StyledWidgets.Red, bold: true);
        Cell("Length", new GameTime(replay.FightSeconds).ToString(), 566f, 70f, Color.white);
        var size = new Vector2(110f, RowHeight - 12f);
        // The label takes the same spot and size as the Keep button, so a replay already kept
        // offers no second keeping.
        if (replay.Kept)
            StyledWidgets.Label(row, "Kept", Localization.Text("replayKept"), StyledWidgets.Small, Anchor.Right, new Vector2(-126f, 0f), size, color: StyledWidgets.Gold, bold: true);
        else
        {
            var keep = StyledWidgets.Button(row, KeepButtonName, Localization.Text("replayKeep"), Anchor.Right, new Vector2(-126f, 0f), size, StyledWidgets.Slate, StyledWidgets.Small);
            keep.onClick.AddListener(() => Keep(replay, where));
        }
        var watch = StyledWidgets.Button(row, WatchButtonName, Localization.Text("replayWatch"), Anchor.Right, new Vector2(-8f, 0f), size, StyledWidgets.Blue, StyledWidgets.Small);
        watch.onClick.AddListener(() => Watch(replay));
    }

    private void Keep(StoredReplay replay, string where)
    {
        // Matches the place and time shown in the row, except that hours and minutes are joined by
        // a hyphen: 18:30 becomes 18-30.
        string name = where + " " + replay.RecordedAt.ToString("yyyy-MM-dd HH-mm", CultureInfo.InvariantCulture);
        var store = ReplayStore.Of(gameObject.World);
        // Keeping comes before deleting: when Keep returns null the method leaves here, and the
        // recent recording has not been removed.
        if (store.Keep(replay, name) is null)
        {
            problem.text = Localization.Text("replayNotKept");
            return;
        }
        // Kept for good, it is no longer one of the recent ones: listed once.
        store.Delete(replay);
        // Reads the store afresh, so the list reflects both the kept copy and the deletion.
        Fill();
    }

    private void Watch(StoredReplay replay)
    {
        var world = gameObject.World;
        // A null recording means it could not be loaded; the message appears and the player stays
        // in this window.
        if (ReplayStore.Of(world).Load(replay, out _) is not { } recording)
        {
            problem.text = Localization.Text("replayDamaged");
            return;
        }
        WatchAgain.Open(world, recording, 0f, null);
    }
}
