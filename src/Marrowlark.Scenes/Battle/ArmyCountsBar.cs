using Marrowlark.Scenes.Ui;
using System.Globalization;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Settings;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// The slim bar at the top of the battle: before the start, how many warriors are placed and the coins spent;
/// then the player's living warriors against the enemy's, with a proportion that moves as they fall, in the sides'
/// colours of the stored colour vision.
/// </summary>
public sealed class ArmyCountsBar : Behaviour, IUpdatable
{
    public const string BarName = "Army Counts";

    private ArmyController army = null!;
    private ArmyPlacements placements = null!;
    private Text ours = null!, theirs = null!, placing = null!;
    private RectTransform share = null!;
    private Image track = null!, oursShare = null!;
    private GameObject fight = null!;
    private ColourVision painted = (ColourVision)(-1);

    /// <summary>The player's living warriors, as shown.</summary>
    public int Ours { get; private set; }
    /// <summary>The enemy's living warriors, as shown.</summary>
    public int Theirs { get; private set; }
    /// <summary>What the bar reads: the placing line before the start, the two counts after it.</summary>
    public string Reading => army.GameStartedFlag ? $"{ours.text} | {theirs.text}" : placing.text;

    internal static ArmyCountsBar Build(BattleParts parts, ArmyPlacements placements)
    {
        var (bar, placing) = StyledWidgets.Tag(parts.Hud.Canvas.transform, BarName, "Placing", "", StyledWidgets.Small, Anchor.Top, new Vector2(0f, -16f), new Vector2(760f, 56f));
        var self = bar.gameObject.AddComponent<ArmyCountsBar>();
        self.army = parts.Army;
        self.placements = placements;
        self.placing = placing;

        self.fight = StyledWidgets.Rect(bar.transform, "Fight", Anchor.Centre, Vector2.Zero, new Vector2(760f, 56f)).gameObject;
        self.ours = StyledWidgets.Label(self.fight.transform, "Ours", "", StyledWidgets.Small, Anchor.Left, new Vector2(16f, 0f), new Vector2(170f, 44f),
            TextAnchor.MiddleLeft, StyledWidgets.Blue * 1.35f, bold: true);
        self.theirs = StyledWidgets.Label(self.fight.transform, "Theirs", "", StyledWidgets.Small, Anchor.Right, new Vector2(-16f, 0f), new Vector2(170f, 44f),
            TextAnchor.MiddleRight, StyledWidgets.Red * 1.25f, bold: true);
        var track = StyledWidgets.Plate(self.fight.transform, "Proportion", Anchor.Centre, Vector2.Zero, new Vector2(380f, 18f), StyledWidgets.Red);
        var blue = StyledWidgets.Plate(track.transform, "Ours Share", Vector2.Zero, Vector2.Zero, Vector2.Zero, StyledWidgets.Blue);
        (self.track, self.oursShare) = (track, blue);
        self.share = blue.rectTransform;
        self.share.anchorMin = Vector2.Zero;
        self.share.anchorMax = new Vector2(0.5f, 1f);
        self.share.offsetMin = self.share.offsetMax = Vector2.Zero;
        // Filled now, so the first frame drawn reads as every later one.
        self.Refresh();
        return self;
    }

    void IUpdatable.Update() => Refresh();

    private void Refresh()
    {
        bool started = army.GameStartedFlag;
        fight.SetActive(started);
        placing.gameObject.SetActive(!started);
        if (!started)
        {
            int n = placements.PlacedCount;
            var line = n switch { 0 => "countsPlacedNone", 1 => "countsPlacedOne", _ => "countsPlacedMany" };
            placing.text = string.Format(CultureInfo.InvariantCulture, Localization.Text(line), n, placements.CoinsSpent);
            return;
        }
        Paint(ColourVisionSettings.Current);
        Ours = ArmyCounts.Living(army.warriors);
        Theirs = ArmyCounts.Living(army.enemies);
        ours.text = string.Format(CultureInfo.InvariantCulture, Localization.Text("countsOurs"), Ours);
        theirs.text = string.Format(CultureInfo.InvariantCulture, Localization.Text("countsTheirs"), Theirs);
        int all = Ours + Theirs;
        share.anchorMax = new Vector2(all == 0 ? 0.5f : Ours / (float)all, 1f);
    }

    private void Paint(ColourVision vision)
    {
        if (vision == painted) return;
        painted = vision;
        var colours = SideColours.Of(vision);
        (oursShare.color, track.color) = (colours.Player, colours.Enemy);
        (ours.color, theirs.color) = (Palette.Tint(colours.Player, 0.3f), Palette.Tint(colours.Enemy, 0.2f));
    }
}
