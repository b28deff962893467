/*
 * Builds one side's summary card once, in the constructor, and afterwards only rewrites its texts.
 * The constructor fixes the title and colour by team and keeps the count, the coins and five row
 * labels. Show turns a LabSideSummary into at most five lines and spreads them over those rows,
 * and Reading joins whatever texts are not empty. The labels are the only state, so each Show must
 * overwrite all of them.
 */
using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Lab;

namespace Marrowlark.Scenes.Lab;

/// <summary>One side's card on the right: how many stand, their worth in coins, and the make-up kind by kind (the largest first, the rest as others).</summary>
public sealed class LabSidePanel
{
    public static readonly Vector2 Size = new(420f, 300f);
    /// <summary>
    /// Caps the hero line, the kinds and the others line together, not the kinds alone.
    /// </summary>
    private const int KindRows = 5;

    private readonly Text count, coins;
    private readonly Text[] rows = new Text[KindRows];

    internal LabSidePanel(Transform canvas, LabTeam team, Vector2 at)
    {
        bool player = team == LabTeam.Player;
        var panel = StyledWidgets.Panel(canvas, player ? "Lab Player Summary" : "Lab Enemy Summary", Anchor.TopRight, at, Size).transform;
        var colour = player ? StyledWidgets.Blue * 1.35f : StyledWidgets.Red * 1.25f;
        StyledWidgets.Label(panel, "Side", Localization.Text(player ? "labYours" : "labTheirs"), StyledWidgets.Body, Anchor.TopLeft, new Vector2(20f, -12f), new Vector2(180f, 48f),
            TextAnchor.MiddleLeft, colour, bold: true);
        count = StyledWidgets.Label(panel, "Count", "", StyledWidgets.Body, Anchor.TopRight, new Vector2(-20f, -12f), new Vector2(200f, 48f), TextAnchor.MiddleRight, bold: true);
        StyledWidgets.CurrencyIcon(panel, Currency.Coins, Anchor.TopLeft, new Vector2(20f, -66f), 36f);
        coins = StyledWidgets.Label(panel, "Coins", "", StyledWidgets.Small, Anchor.TopLeft, new Vector2(64f, -64f), new Vector2(336f, 40f), TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);
        // Rows step down by 36 from -112, so the fifth sits at -256; a sixth would be at -292,
        // against the edge of a card 300 high, so raising KindRows means enlarging Size too.
        for (int i = 0; i < KindRows; i++)
            rows[i] = StyledWidgets.Label(panel, "Kind " + i, "", 22f, Anchor.TopLeft, new Vector2(20f, -112f - i * 36f), new Vector2(380f, 34f), TextAnchor.MiddleLeft, StyledWidgets.Muted);
    }

    /// <summary>What the card reads now, line by line.</summary>
    public string Reading => string.Join("\n", new[] { count.text, coins.text }.Concat(rows.Select(r => r.text)).Where(t => t.Length > 0));

    /// <summary>Shows a side's summary.</summary>
    public void Show(LabSideSummary side)
    {
        // Only exactly 1 takes the singular text; 0 uses the plural. The number is grouped before
        // it goes in, so 1200 reads 1,200 in any language.
        count.text = string.Format(CultureInfo.InvariantCulture, Localization.Text(side.Count == 1 ? "labCountOne" : "labCountMany"), side.Count.ToString("N0", CultureInfo.InvariantCulture));
        coins.text = string.Format(CultureInfo.InvariantCulture, Localization.Text("labCoins"), side.Coins.ToString("N0", CultureInfo.InvariantCulture));
        var lines = new List<string>();
        if (side.Hero) lines.Add(Localization.Text("labHeroStands"));
        // The sort is stable, so kinds with equal counts keep the order ByKind gave them.
        var byKind = side.ByKind.OrderByDescending(k => k.Count).ToList();
        // When everything fits, all kinds show; otherwise one row is held back for the others
        // line. With a hero and 7 kinds, 7 + 1 > 5 gives 5 - 1 - 1 = 3 kinds, and the last 4 are
        // summed. Exactly 5 kinds without a hero still show in full.
        int shown = byKind.Count + lines.Count > KindRows ? KindRows - 1 - lines.Count : byKind.Count;
        foreach (var (kind, n) in byKind.Take(shown)) lines.Add($"{Localization.Text(kind)}  {n.ToString("N0", CultureInfo.InvariantCulture)}");
        if (shown < byKind.Count)
            lines.Add(string.Format(CultureInfo.InvariantCulture, Localization.Text("labOthers"), byKind.Skip(shown).Sum(k => k.Count).ToString("N0", CultureInfo.InvariantCulture), byKind.Count - shown));
        if (lines.Count == 0) lines.Add(Localization.Text("labSideEmpty"));
        // Rows past the last line are blanked, or a shorter summary would leave the previous one's
        // kinds standing.
        for (int i = 0; i < KindRows; i++) rows[i].text = i < lines.Count ? lines[i] : "";
    }
}
