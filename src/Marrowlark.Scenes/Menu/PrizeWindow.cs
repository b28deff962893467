/*
 * Builds the prize card on a dimming cover and leaves it hidden. The close button gets no listener
 * here; MenuScene passes the window to the prize button's Wire method. The back key handler there
 * checks whether Root is active and, if so, invokes the close button's click, so both ways of
 * closing run the same listeners.
 */
using Marrowlark.Scenes.Pictures;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Menu;

/// <summary>The window that shows the prize just paid, over a dimmed menu.</summary>
internal sealed class PrizeWindow
{
    public const string AddedName = "Prize Added";
    public const string CloseButtonName = "Prize Close Button";

    public PrizeWindow(Transform parent)
    {
        var cover = StyledWidgets.Cover(parent, "Prize Window", StyledWidgets.Dim);
        Root = cover.gameObject;
        var card = StyledWidgets.Panel(cover.transform, "Prize Card", Anchor.Centre, Vector2.Zero, new Vector2(620f, 540f));
        StyledWidgets.Label(card.transform, "Prize Heading", Localization.Text("yourFreePrize"), StyledWidgets.Heading, Anchor.Top, new Vector2(0f, -40f), new Vector2(560f, 64f), bold: true);
        // The group is exactly as wide as its contents, 120 up to the text plus 240 for the text
        // itself, so centring it centres icon and number together.
        var amount = StyledWidgets.Rect(card.transform, "Prize Amount", Anchor.Centre, new Vector2(0f, 40f), new Vector2(360f, 110f));
        StyledWidgets.CurrencyIcon(amount.transform, Currency.Money, Anchor.Left, Vector2.Zero, 100f);
        PrizeText = StyledWidgets.Label(amount.transform, "Prize Text", "0", StyledWidgets.Title * 1.4f, Anchor.Left, new Vector2(120f, 0f), new Vector2(240f, 110f),
            TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);
        // The prize is paid when the gift is pressed, so the window tells the money is in and only closes.
        StyledWidgets.Label(card.transform, AddedName, Localization.Text("prizeAdded"), StyledWidgets.Body, Anchor.Bottom, new Vector2(0f, 196f), new Vector2(560f, 44f));
        StyledWidgets.Label(card.transform, "Prize Note", Localization.Text("prizeNote"), StyledWidgets.Small, Anchor.Bottom, new Vector2(0f, 146f), new Vector2(560f, 36f),
            color: StyledWidgets.Muted);
        // The button spans 36 to 126 from the card's bottom, under the note at 146 and the message
        // at 196.
        CloseButton = StyledWidgets.Button(card.transform, CloseButtonName, Localization.Text("prizeOk"), Anchor.Bottom, new Vector2(0f, 36f), new Vector2(300f, 90f), StyledWidgets.Green);
        Root.SetActive(false);
    }

    public GameObject Root { get; }
    public Text PrizeText { get; }
    public Button CloseButton { get; }
}
