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
        var panel = MenuWidgets.Panel(canvas, "Money", MenuWidgets.TopLeft, new Vector2(30f, -30f), new Vector2(300f, 84f));
        var coin = MenuWidgets.Panel(panel.transform, "Money Icon", MenuWidgets.Left, new Vector2(18f, 0f), new Vector2(52f, 52f), MenuLook.Gold);
        coin.cornerRadius = 26f;
        coin.raycastTarget = false;
        var text = MenuWidgets.Label(panel.transform, "Money Text", "0", MenuLook.Heading, MenuWidgets.Left, new Vector2(88f, 0f), new Vector2(200f, 70f),
            TextAnchor.MiddleLeft, MenuLook.Gold, bold: true);
        return text;
    }
}
