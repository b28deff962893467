/*
 * Builds the money display and returns its text, which starts at "0". Nothing here reads the
 * balance: MenuScene hands the returned text to a MoneyTextRefresh component.
 */
using Marrowlark.Scenes.Pictures;
using Marrowlark.Scenes.Ui;
using System.Globalization;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Menu;

/// <summary>The player's money at the top left, over every window.</summary>
internal static class MoneyPanel
{
    public static Text Build(Transform canvas)
    {
        var panel = StyledWidgets.Panel(canvas, "Money", Anchor.TopLeft, new Vector2(30f, -30f), new Vector2(300f, 84f));
        StyledWidgets.CurrencyIcon(panel.transform, Currency.Money, Anchor.Left, new Vector2(14f, 0f), 62f);
        // The icon ends at 14 + 62 = 76, so the text starts at 88 and ends at 288, inside the
        // panel's 300.
        var text = StyledWidgets.Label(panel.transform, "Money Text", "0", StyledWidgets.Heading, Anchor.Left, new Vector2(88f, 0f), new Vector2(200f, 70f),
            TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);
        return text;
    }
}
