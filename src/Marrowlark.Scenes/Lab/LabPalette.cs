/*
 * Shows and edits the choices that placing in the Lab goes by. The side and the kind live in the
 * shared LabSession: a click only writes them there, and Refresh, run every frame, reads them back
 * to colour the buttons, so a change made elsewhere shows here too. The fill budget is the
 * palette's own, kept as an index into Budgets. Build is the way to make one, as it fills the
 * fields that Refresh relies on.
 */
using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Lab;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// The Lab's left panel: which side to place for, a tile for every kind and the hero, and the side's own tools
/// (clear it, fill it at random to a coin budget). The chosen side and tile are lit.
/// </summary>
public sealed class LabPalette : Behaviour, IUpdatable
{
    public const string PlayerSideButtonName = "Lab Player Side";
    public const string EnemySideButtonName = "Lab Enemy Side";
    public const string TileName = "Lab Kind";
    public const string ClearSideButtonName = "Lab Clear Side";
    public const string FillButtonName = "Lab Fill";
    public const string BudgetDownButtonName = "Lab Budget Down";
    public const string BudgetUpButtonName = "Lab Budget Up";

    /// <summary>The budgets a fill offers, smallest first.</summary>
    public static readonly int[] Budgets = [250, 500, 1_000, 2_500, 5_000, 10_000, 25_000, 50_000, 100_000];

    /// <summary>
    /// Fixed, whatever the number of tiles. Two columns fill the width: 12 + 184 + 8 + 184 + 12 =
    /// 400. Nine rows of tiles with the tools below them end 812 down; a tenth would end at 878,
    /// past the panel's 872.
    /// </summary>
    private static readonly Vector2 Size = new(400f, 872f);
    private static readonly Vector2 Tile = new(184f, 60f);
    private static readonly Color TileIdle = StyledWidgets.SlateLight;
    private static readonly Color TileChosen = Color.FromHex("#2F5E9E");

    private LabSession session = null!;
    /// <summary>
    /// Each tile's charName with the image to recolour, in the order the tiles are laid out.
    /// </summary>
    private readonly List<(string Kind, Image Plate)> tiles = new();
    private Image playerSide = null!, enemySide = null!;
    private Text budgetText = null!;
    /// <summary>
    /// An index into Budgets, not an amount: 4 starts the palette at 5,000.
    /// </summary>
    private int budget = 4;

    /// <summary>The budget the Fill button fills the chosen side to.</summary>
    public int Budget => Budgets[budget];

    /// <summary>
    /// Build gives this button and Fill no click handler. They are exposed so that code holding the
    /// palette can add one, reading Budget for the fill.
    /// </summary>
    public Button ClearSide { get; private set; } = null!;
    public Button Fill { get; private set; } = null!;

    /// <summary>The panel of the palette, pinned at the canvas's top left; every kind's portrait, name and price.</summary>
    internal static LabPalette Build(Transform canvas, LabSession session, IReadOnlyList<WarriorData> kinds, WarriorData hero)
    {
        var panel = StyledWidgets.Panel(canvas, "Lab Palette", Anchor.TopLeft, new Vector2(16f, -112f), Size);
        var self = panel.gameObject.AddComponent<LabPalette>();
        self.session = session;
        var p = panel.transform;

        var yours = StyledWidgets.Button(p, PlayerSideButtonName, Localization.Text("labYours"), Anchor.TopLeft, new Vector2(12f, -12f), new Vector2(182f, 64f), StyledWidgets.Blue);
        var theirs = StyledWidgets.Button(p, EnemySideButtonName, Localization.Text("labTheirs"), Anchor.TopRight, new Vector2(-12f, -12f), new Vector2(182f, 64f), StyledWidgets.Red);
        yours.onClick.AddListener(() => session.Team = LabTeam.Player);
        theirs.onClick.AddListener(() => session.Team = LabTeam.Enemy);
        self.playerSide = yours.GetComponent<Image>()!;
        self.enemySide = theirs.GetComponent<Image>()!;

        // The hero goes first, in a new list, so the caller's kinds stay as they were. Below, its
        // tile is told apart by being the same record, not by its name.
        var all = kinds.Prepend(hero).ToList();
        for (int i = 0; i < all.Count; i++)
        {
            var kind = all[i];
            // Fills left to right, then down: i = 3 is column 1, row 1, at x = 12 + 192 = 204 and
            // y = -92 - 66 = -158.
            var at = new Vector2(12f + i % 2 * (Tile.X + 8f), -92f - i / 2 * (Tile.Y + 6f));
            var tile = StyledWidgets.Button(p, TileName, "", Anchor.TopLeft, at, Tile, TileIdle);
            StyledWidgets.Icon(tile.transform, "Portrait", kind.icon, Anchor.Left, new Vector2(4f, 0f), new Vector2(52f, 52f));
            string name = Localization.Text(ReferenceEquals(kind, hero) ? "hero" : kind.charName);
            StyledWidgets.Label(tile.transform, "Name", name, 22f, Anchor.TopLeft, new Vector2(60f, -4f), new Vector2(120f, 30f), TextAnchor.MiddleLeft, bold: true);
            string price = ReferenceEquals(kind, hero) ? Localization.Text("labHeroTile") : kind.costCoins.ToString("N0", CultureInfo.InvariantCulture);
            StyledWidgets.Label(tile.transform, "Price", price, 20f, Anchor.BottomLeft, new Vector2(60f, 2f), new Vector2(120f, 26f), TextAnchor.MiddleLeft, StyledWidgets.Gold);
            // This name is both what a click writes to the session and what Refresh compares with
            // it, so the two must stay the same string for the tile to light.
            string charName = kind.charName;
            tile.onClick.AddListener(() => session.Kind = charName);
            self.tiles.Add((charName, tile.GetComponent<Image>()!));
        }

        // The tools start under the last row, an odd tile counting as a full one: 13 tiles make 14
        // / 2 = 7 rows, so y = -92 - 7 * 66 - 6 = -560.
        float y = -92f - (all.Count + 1) / 2 * (Tile.Y + 6f) - 6f;
        self.ClearSide = StyledWidgets.Button(p, ClearSideButtonName, Localization.Text("labClearSide"), Anchor.TopLeft, new Vector2(12f, y), new Vector2(376f, 56f), StyledWidgets.Slate, StyledWidgets.Small);
        y -= 64f;
        self.Fill = StyledWidgets.Button(p, FillButtonName, Localization.Text("labFill"), Anchor.TopLeft, new Vector2(12f, y), new Vector2(150f, 56f), MenuLook.Lab, StyledWidgets.Small);
        var down = StyledWidgets.Button(p, BudgetDownButtonName, "-", Anchor.TopLeft, new Vector2(170f, y), new Vector2(56f, 56f), StyledWidgets.SlateLight);
        self.budgetText = StyledWidgets.Label(p, "Lab Budget", "", StyledWidgets.Small, Anchor.TopLeft, new Vector2(228f, y), new Vector2(102f, 56f), color: StyledWidgets.Gold, bold: true);
        var up = StyledWidgets.Button(p, BudgetUpButtonName, "+", Anchor.TopLeft, new Vector2(332f, y), new Vector2(56f, 56f), StyledWidgets.SlateLight);
        down.onClick.AddListener(() => self.Step(-1));
        up.onClick.AddListener(() => self.Step(1));
        // Gives the right colours and budget before the first Update. It must come last, since it
        // uses the session, both side images, the tiles and the budget text.
        self.Refresh();
        return self;
    }

    /// <summary>
    /// Stops at either end instead of wrapping: a step down from 250 stays at 250, a step up from
    /// 100,000 stays there. This keeps Budget's lookup in range.
    /// </summary>
    private void Step(int by) => budget = Math.Clamp(budget + by, 0, Budgets.Length - 1);

    void IUpdatable.Update() => Refresh();

    private void Refresh()
    {
        bool player = session.Team == LabTeam.Player;
        // The chosen side full strength, the other dimmed.
        playerSide.color = player ? StyledWidgets.Blue : StyledWidgets.Blue * 0.45f;
        enemySide.color = player ? StyledWidgets.Red * 0.45f : StyledWidgets.Red;
        // With a session kind that matches no tile, all of them are idle.
        foreach (var (kind, plate) in tiles) plate.color = kind == session.Kind ? TileChosen : TileIdle;
        string shown = Budget.ToString("N0", CultureInfo.InvariantCulture);
        // Runs every frame, so the text is set only when the budget has changed.
        if (budgetText.text != shown) budgetText.text = shown;
    }
}
