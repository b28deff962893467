/*
 * Builds the money panel with its icon and amount, and returns the amount's label so that the
 * caller can keep it up to date.
 */
using Marrowlark.Content.Pictures;
using Marrowlark.Content.Ui;
using System.Globalization;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Content.Scenes.Menu;

/// <summary>The player's money at the top left, over every window.</summary>
internal static class MoneyPanel
{
    public static Text Build(Transform canvas)
    {
        var panel = Widgets.Panel(canvas, "Money", Anchor.TopLeft, new Vector2(30f, -30f), new Vector2(300f, 84f));
        Widgets.CurrencyIcon(panel.transform, Currency.Money, Anchor.Left, new Vector2(14f, 0f), 62f);
        // The label starts at 88, clear of the icon, which takes 14 + 62 = 76. It shows "0" until
        // something writes the real amount.
        var text = Widgets.Label(panel.transform, "Money Text", "0", Widgets.Heading, Anchor.Left, new Vector2(88f, 0f), new Vector2(200f, 70f),
            TextAnchor.MiddleLeft, Widgets.Gold, bold: true);
        return text;
    }
}
