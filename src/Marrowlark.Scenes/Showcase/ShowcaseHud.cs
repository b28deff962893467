/*
 * Draws the showcase's interface once, on a canvas of its own. The money, the corner captions and
 * the Start button are fixed text; only the warrior cards read the catalogues, for name, price,
 * attack and portrait. Build lays out the groups against the screen's corners and calls Card for
 * each name in CardKinds, whose order sets the cards' places from left to right.
 */
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Showcase;

/// <summary>The showcase's interface: money, speed and menu buttons, warrior cards and a Start button, in the game's look.</summary>
internal static class ShowcaseHud
{
    /// <summary>The warriors on the cards; the last one is still locked.</summary>
    private static readonly string[] CardKinds = ["Swordsman", "Spearman", "Knight", "Archer"];

    public static void Build(Catalogues catalogues)
    {
        var root = StyledWidgets.Canvas("Canvas").transform;

        var money = StyledWidgets.Panel(root, "Money", Anchor.TopLeft, new Vector2(32f, -32f), new Vector2(300f, 84f)).transform;
        var coin = StyledWidgets.Panel(money, "Coin", Anchor.Left, new Vector2(22f, 0f), new Vector2(48f, 48f), StyledWidgets.Gold);
        // Half the panel's 48 units, which rounds the square into a disc.
        coin.cornerRadius = 24f;
        coin.shadow = false;
        StyledWidgets.Label(coin.transform, "Coin Mark", "$", StyledWidgets.Body, Anchor.Centre, Vector2.Zero, new Vector2(48f, 48f), color: Color.FromHex("#8A5A00"), bold: true);
        StyledWidgets.Label(money, "Amount", "1,250", StyledWidgets.Heading, Anchor.Left, new Vector2(88f, 0f), new Vector2(200f, 84f), TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);

        string[] corner = ["x1", "Restart", "Menu"];
        float x = -32f;
        // Laid from the right edge inwards, so the last caption comes first: Menu at -32, Restart
        // at -224 and x1 at -416, each step being the button's width and a gap of 16.
        for (int i = corner.Length - 1; i >= 0; i--)
        {
            float width = corner[i].Length > 2 ? 176f : 96f;
            StyledWidgets.Button(root, corner[i], corner[i], Anchor.TopRight, new Vector2(x, -32f), new Vector2(width, 72f), StyledWidgets.Slate);
            x -= width + 16f;
        }

        var tray = StyledWidgets.Panel(root, "Warriors", Anchor.BottomLeft, new Vector2(32f, 32f), new Vector2(1320f, 236f)).transform;
        var kinds = catalogues.Content.Warriors.Warriors;
        for (int i = 0; i < CardKinds.Length; i++)
        {
            // The index found by name in the content's list also picks the portrait from the
            // warrior assets, so both lists must keep the same order. A name missing from the
            // content throws here.
            int k = Enumerable.Range(0, kinds.Count).First(n => kinds[n].CharName == CardKinds[i]);
            Card(tray, i, kinds[k], catalogues.Warriors.warriors[k].icon, unlocked: i < CardKinds.Length - 1);
        }

        var start = StyledWidgets.Button(root, "Start", "Start", Anchor.BottomRight, new Vector2(-32f, 32f), new Vector2(380f, 150f), StyledWidgets.Green, StyledWidgets.Title);
        start.GetComponent<Image>()!.cornerRadius = 20f;
    }

    /// <summary>
    /// Builds one card as a button with an empty caption, since its text is made of separate
    /// labels. A locked card cannot be pressed and has a grey portrait frame instead of a blue one.
    /// </summary>
    private static void Card(Transform tray, int place, WarriorKind kind, Sprite? portrait, bool unlocked)
    {
        // Cards are 302 wide and start 322 apart, leaving gaps of 20: the fourth begins at 986 and
        // ends at 1288, inside the tray's 1320. A fifth would need a wider tray.
        var card = StyledWidgets.Button(tray, kind.CharName, "", Anchor.BottomLeft, new Vector2(20f + place * 322f, 20f), new Vector2(302f, 196f), StyledWidgets.SlateLight);
        card.interactable = unlocked;
        var frame = StyledWidgets.Panel(card.transform, "Portrait", Anchor.TopLeft, new Vector2(16f, -16f), new Vector2(104f, 104f), unlocked ? StyledWidgets.Blue : Color.FromHex("#8A93A6"));
        frame.shadow = false;
        StyledWidgets.Icon(frame.transform, "Face", portrait, Anchor.Centre, Vector2.Zero, new Vector2(96f, 96f));
        StyledWidgets.Label(card.transform, "Name", kind.CharName, StyledWidgets.Body, Anchor.BottomLeft, new Vector2(16f, 14f), new Vector2(274f, 48f), TextAnchor.MiddleLeft, bold: true);
        // N0 groups the thousands by the current culture, so the separator can differ from the
        // comma written into the money panel.
        StyledWidgets.Label(card.transform, "Price", kind.CostCoins.ToString("N0"), StyledWidgets.Body, Anchor.TopLeft, new Vector2(136f, -40f), new Vector2(154f, 48f), TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);
        StyledWidgets.Label(card.transform, "Strength", $"Attack {kind.BaseAttack:0}", StyledWidgets.Small, Anchor.TopLeft, new Vector2(136f, -88f), new Vector2(154f, 32f), TextAnchor.MiddleLeft, StyledWidgets.Muted);
    }
}
