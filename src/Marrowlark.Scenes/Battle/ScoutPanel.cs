using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Levels;
using Marrowlark.Levels.LevelTypes;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// Before the start, what the player fights: the camera first shows the whole field with both armies clear of the
/// screen's controls, and a panel under the coins lists the enemy kind by kind, the level's goal and its coins, with
/// Scout (the whole field again), Last army and the opening messages ("i"). It goes when the fight starts.
/// </summary>
public sealed class ScoutPanel : Behaviour
{
    public const string PanelName = "Scout Panel";
    public const string ScoutButtonName = "Scout Button";
    public const string LastArmyButtonName = "Last Army Button";
    public const string MessagesButtonName = "Messages Button";
    /// <summary>Kinds listed one by one; more share the last row.</summary>
    public const int KindRows = 5;

    private const float Margin = 16f, Width = 430f, Top = -202f, Row = 34f, FirstRow = -66f, ButtonHeight = 60f;
    // Reference units of the screen's controls the framed field keeps clear of: the coins above the panel, the counts
    // bar and the top right buttons, the warrior panel and its fold tab at the bottom.
    private const float ClearTop = 200f, ClearBottom = 460f, ClearSide = 24f;

    private Camera cam = null!;
    private CameraZoom zoom = null!;
    private CameraMove move = null!;
    private ArmyController army = null!;
    private Canvas canvas = null!;
    private RectTransform panel = null!;
    private Vector2 zoneMin, zoneMax;
    private Button lastArmy = null!;
    private ArmyAgain again = null!;

    /// <summary>What the panel lists: each enemy kind and its count, in the order they stand in the level.</summary>
    public IReadOnlyList<(string Kind, int Count)> EnemyMakeUp { get; private set; } = [];

    internal static ScoutPanel Add(BattleParts parts, Level level, BattleLayout layout, ArmyAgain again)
    {
        var makeUp = layout.Enemies.GroupBy(g => g.CharName).Select(g => (g.Key, g.Sum(e => e.Count))).ToArray();
        int rows = Math.Min(KindRows, makeUp.Length);
        // As tall as its rows: the title, the kinds, the goal and the coins, the buttons.
        float height = -FirstRow + rows * Row + 10f + 2f * Row + 10f + ButtonHeight + 2f * Margin;
        var holder = StyledWidgets.Panel(parts.Hud.Canvas.transform, PanelName, Anchor.TopLeft, new Vector2(Margin, Top), new Vector2(Width, height));
        var self = holder.gameObject.AddComponent<ScoutPanel>();
        (self.cam, self.army, self.canvas, self.panel) = (parts.Camera, parts.Army, parts.Hud.Canvas, holder.rectTransform);
        self.zoom = parts.Camera.GetComponent<CameraZoom>()!;
        self.move = parts.Camera.GetComponent<CameraMove>()!;
        (self.zoneMin, self.zoneMax) = (layout.PlacementZone.Min, layout.PlacementZone.Max);
        self.EnemyMakeUp = makeUp;

        var content = holder.transform;
        StyledWidgets.Label(content, "Title", Localization.Text("scoutTitle"), StyledWidgets.Body, Anchor.Top, new Vector2(0f, -14f), new Vector2(Width - 32f, 44f),
            TextAnchor.MiddleLeft, StyledWidgets.Red * 1.25f, bold: true);
        float y = FirstRow;
        foreach (var (name, count) in self.Rows())
        {
            StyledWidgets.Label(content, "Kind " + name, name, StyledWidgets.Small, Anchor.Top, new Vector2(-50f, y), new Vector2(300f, Row), TextAnchor.MiddleLeft);
            StyledWidgets.Label(content, "Count " + name, count.ToString(CultureInfo.InvariantCulture), StyledWidgets.Small, Anchor.Top, new Vector2(150f, y),
                new Vector2(100f, Row), TextAnchor.MiddleRight, bold: true);
            y -= Row;
        }
        y -= 10f;
        string goal = level is LevelKill kill ? Format("scoutGoal", kill.needKills) : Format("scoutGoalAll", layout.Enemies.Sum(g => g.Count));
        StyledWidgets.Label(content, "Goal", goal, StyledWidgets.Small, Anchor.Top, new Vector2(0f, y), new Vector2(Width - 32f, Row), TextAnchor.MiddleLeft, StyledWidgets.Muted);
        y -= Row;
        StyledWidgets.Label(content, "Coins", Format("scoutCoins", level.StartCoins), StyledWidgets.Small, Anchor.Top, new Vector2(0f, y), new Vector2(Width - 32f, Row),
            TextAnchor.MiddleLeft, StyledWidgets.Gold);

        var bottom = Anchor.BottomLeft;
        var scout = StyledWidgets.Button(content, ScoutButtonName, Localization.Text("scout"), bottom, new Vector2(Margin, Margin), new Vector2(130f, ButtonHeight), StyledWidgets.Blue, StyledWidgets.Small);
        scout.onClick.AddListener(self.ShowField);
        var last = StyledWidgets.Button(content, LastArmyButtonName, Localization.Text("lastArmy"), bottom, new Vector2(156f, Margin), new Vector2(184f, ButtonHeight), StyledWidgets.SlateLight, StyledWidgets.Small);
        last.onClick.AddListener(() => again.PlaceLastArmy());
        (self.lastArmy, self.again) = (last, again);
        var messages = StyledWidgets.Button(content, MessagesButtonName, "i", bottom, new Vector2(350f, Margin), new Vector2(64f, ButtonHeight), StyledWidgets.SlateLight, StyledWidgets.Body);
        messages.onClick.AddListener(parts.Referee.ShowOpeningMessages);
        messages.interactable = level.description.Length > 0;

        parts.Army.GameStarted += () => holder.gameObject.SetActive(false);
        return self;
    }

    private static string Format(string key, int value) => string.Format(CultureInfo.InvariantCulture, Localization.Text(key), value);

    private IEnumerable<(string Name, int Count)> Rows()
    {
        var rows = EnemyMakeUp;
        int single = rows.Count > KindRows ? KindRows - 1 : rows.Count;
        for (int i = 0; i < single; i++) yield return (Localization.Text(rows[i].Kind), rows[i].Count);
        if (single < rows.Count) yield return (Localization.Text("statOthers"), rows.Skip(single).Sum(r => r.Count));
    }

    // The record is read, and the armies stand, as the scene wakes after its build.
    protected override void Start()
    {
        lastArmy.interactable = again.LastArmy.Count > 0;
        ShowField();
    }

    /// <summary>Frames the whole field with both armies, clear of the screen's controls and of this panel.</summary>
    public void ShowField()
    {
        if (army.GameStartedFlag) return;
        var (position, fieldOfView) = ScoutFraming.Fit(cam, FieldPoints(), SafeArea(), zoom.minFieldOfView);
        cam.transform.position = move.ClampToBounds(position);
        zoom.maxFieldOfView = MathF.Max(zoom.maxFieldOfView, fieldOfView);
        cam.fieldOfView = fieldOfView;
        zoom.ZoomTo(fieldOfView);
    }

    /// <summary>The part of the screen (pixels, y down) the field is framed in.</summary>
    public Rect SafeArea()
    {
        var w = gameObject.World;
        float scale = canvas.scaleFactor;
        float left = panel.gameObject.activeSelf ? (Margin + Width + ClearSide) * scale : ClearSide * scale;
        var area = Rect.MinMax(new Vector2(left, ClearTop * scale), new Vector2(w.ScreenWidth - ClearSide * scale, w.ScreenHeight - ClearBottom * scale));
        // A window too small for the controls and a field between them frames the field on most of the screen.
        return area.width > w.ScreenWidth * 0.3f && area.height > w.ScreenHeight * 0.2f ? area
            : Rect.MinMax(new Vector2(0.05f, 0.1f) * new Vector2(w.ScreenWidth, w.ScreenHeight), new Vector2(0.95f, 0.9f) * new Vector2(w.ScreenWidth, w.ScreenHeight));
    }

    // The corners of the box round the zone and every warrior of both sides, at their feet and at head height.
    private Vector3[] FieldPoints()
    {
        var min = new Vector2(zoneMin.X, zoneMin.Y);
        var max = new Vector2(zoneMax.X, zoneMax.Y);
        foreach (var side in (IEnumerable<Warriors.Warrior>[])[army.warriors, army.enemies])
            foreach (var warrior in side)
            {
                var p = warrior.transform.position;
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        var corners = new List<Vector3>(8);
        foreach (float height in (float[])[0f, FightCamera.WarriorHeight])
            foreach (float x in (float[])[min.X, max.X])
                foreach (float z in (float[])[min.Y, max.Y])
                    corners.Add(new Vector3(x, height, z));
        return [.. corners];
    }
}
