/*
 * Builds each icon as an empty square rect with plain rounded images stacked inside it, later ones
 * over earlier ones. Every measure is a fraction of the size passed in, so an icon keeps its
 * proportions at any size. No image takes the pointer, so an icon on a button does not get in the
 * way of its clicks.
 */
using System.Numerics;
using Marrowlark.Content.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>The small coin and money icons, drawn with widgets: a gold coin for the battle's coins, a gold bar for money.</summary>
internal static class ResourceIcons
{
    private static readonly Color Rim = Color.FromHex("#B8862B");
    private static readonly Color Shine = Color.FromHex("#FFE9A8");

    public static RectTransform Coin(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var icon = Widgets.Rect(parent, "Coin Icon", anchor, position, new Vector2(size));
        Disc(icon, "Rim", size, Rim);
        Disc(icon, "Face", size * 0.78f, Widgets.Gold);
        // Disc centres everything, so the shine is moved afterwards: at size 100 it is 30 across
        // and sits 15 left and 15 up.
        Disc(icon, "Shine", size * 0.3f, Shine).rectTransform.anchoredPosition = new Vector2(-size * 0.15f, size * 0.15f);
        return icon;
    }

    public static RectTransform Money(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var icon = Widgets.Rect(parent, "Money Icon", anchor, position, new Vector2(size));
        Bar(icon, "Lower Bar", new Vector2(0f, -size * 0.2f), size);
        // At size 100 the bars are 34 high and 32 apart, so the upper one overlaps the lower by 2
        // and leans 8 to the right.
        Bar(icon, "Upper Bar", new Vector2(size * 0.08f, size * 0.12f), size);
        return icon;
    }

    private static Image Disc(RectTransform icon, string name, float size, Color colour)
    {
        var disc = Widgets.Rect(icon.transform, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size)).gameObject.AddComponent<Image>();
        disc.color = colour;
        // A radius of half the side turns the square into a circle.
        disc.cornerRadius = size / 2f;
        disc.raycastTarget = false;
        return disc;
    }

    private static void Bar(RectTransform icon, string name, Vector2 position, float size)
    {
        var bar = Widgets.Rect(icon.transform, name, new Vector2(0.5f, 0.5f), position, new Vector2(size * 0.86f, size * 0.34f)).gameObject.AddComponent<Image>();
        bar.color = Widgets.Gold;
        bar.cornerRadius = size * 0.08f;
        bar.raycastTarget = false;
        // A child of the bar, so it moves with it; at size 100 it is a 60 by 7 strip set 5 below
        // the bar's top.
        var shine = Widgets.Rect(bar.transform, "Shine", new Vector2(0.5f, 1f), new Vector2(0f, -size * 0.05f), new Vector2(size * 0.6f, size * 0.07f)).gameObject.AddComponent<Image>();
        shine.color = Shine;
        shine.cornerRadius = size * 0.035f;
        shine.raycastTarget = false;
    }
}
