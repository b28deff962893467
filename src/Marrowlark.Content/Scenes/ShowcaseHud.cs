/*
 * Lays out the showcase's screen interface from fixed sample values, then leaves it to the engine.
 * Build creates the canvas and works around the screen's corners, nesting Box panels, filling them
 * with Label texts and calling Place where a text needs only part of its parent. WorldLabel is
 * separate from the canvas: ShowcaseScene calls it to hang a text in the scene itself. No state is
 * kept, so a second call to Build would create a second canvas.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Content.Scenes;

/// <summary>The showcase's interface: money, speed and menu buttons, warrior cards and a Start button, in the game's look.</summary>
internal static class ShowcaseHud
{
    private static readonly Color Panel = Color.FromHex("#1E2430").WithAlpha(0.88f);
    private static readonly Color PanelLight = Color.FromHex("#2C3444");
    private static readonly Color Gold = Color.FromHex("#F2C14E");
    private static readonly Color Go = Color.FromHex("#4CAF50");
    private static readonly Color Blue = Color.FromHex("#3A7BD5");

    public static void Build()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>().Stretch();
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;

        // Anchors count upwards from the bottom left, so (0, 1) is the top left corner and a
        // positive x with a negative y moves the box inwards from it.
        var money = Box(root, "Money", new Vector2(0f, 1f), new Vector2(32f, -32f), new Vector2(300f, 84f), Panel);
        var coin = Box(money, "Coin", new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(48f, 48f), Gold, radius: 24f, shadow: false);
        Label(coin, "Coin Mark", "$", 32f, Color.FromHex("#8A5A00"), TextAnchor.MiddleCenter, bold: true);
        var amount = Label(money, "Amount", "1,250", 44f, Gold, TextAnchor.MiddleLeft, bold: true);
        // The coin ends at 22 + 48 = 70, so a left edge at 88 leaves 18 between it and the amount.
        Place(amount, new Vector2(0f, 0f), new Vector2(1f, 1f)).offsetMin = new Vector2(88f, 0f);

        string[] corner = ["x1", "Restart", "Menu"];
        // The right edge of the next button. The loop runs backwards so that the last entry lands
        // nearest the corner: Menu sits at -32, Restart at -32 - 176 - 16 = -224 and x1 at -416.
        float x = -32f;
        for (int i = corner.Length - 1; i >= 0; i--)
        {
            // Captions of one or two characters get the narrow button, longer ones the wide one.
            float width = corner[i].Length > 2 ? 176f : 96f;
            var button = Box(root, corner[i], new Vector2(1f, 1f), new Vector2(x, -32f), new Vector2(width, 72f), Panel);
            button.gameObject.AddComponent<Button>().targetGraphic = button.GetComponent<Image>();
            Label(button, "Label", corner[i], 32f, Color.white, TextAnchor.MiddleCenter, bold: true);
            x -= width + 16f;
        }

        var tray = Box(root, "Warriors", new Vector2(0f, 0f), new Vector2(32f, 32f), new Vector2(1320f, 236f), Panel);
        (string Name, string Price, Color Tint)[] kinds =
        [
            ("Swordsman", "100", Blue), ("Spearman", "150", Blue), ("Brute", "300", Blue), ("Archer", "250", Color.FromHex("#8A93A6")),
        ];
        for (int i = 0; i < kinds.Length; i++)
        {
            // Each step of 322 is a card of 302 and a gap of 20. The fourth card ends at 20 + 3 *
            // 322 + 302 = 1288, inside the tray's 1320, so a fifth would need a wider tray.
            var card = Box(tray, kinds[i].Name, new Vector2(0f, 0f), new Vector2(20f + i * 322f, 20f), new Vector2(302f, 196f), PanelLight, shadow: false);
            var button = card.gameObject.AddComponent<Button>();
            button.targetGraphic = card.GetComponent<Image>();
            // The first three cards can be pressed; the Archer shows how a disabled card looks,
            // and its grey tint goes with that.
            button.interactable = i < 3;
            var portrait = Box(card, "Portrait", new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(104f, 104f), kinds[i].Tint, radius: 10f, shadow: false);
            Box(portrait, "Face", new Vector2(0.5f, 0.5f), new Vector2(0f, 18f), new Vector2(44f, 44f), Color.FromHex("#E9B98E"), radius: 22f, shadow: false, pivot: new Vector2(0.5f, 0.5f));
            var name = Label(card, "Name", kinds[i].Name, 32f, Color.white, TextAnchor.UpperLeft, bold: true);
            // Offsets are insets from the card's edges. The portrait ends 120 below the top, so
            // the top inset of 128 starts the name just beneath it.
            Place(name, new Vector2(0f, 0f), new Vector2(1f, 1f)).offsetMin = new Vector2(16f, 16f);
            name.rectTransform.offsetMax = new Vector2(-12f, -128f);
            var price = Label(card, "Price", kinds[i].Price, 32f, Gold, TextAnchor.MiddleLeft, bold: true);
            // Both anchors are on the top edge, so the offsets alone set the height: the price
            // fills the band from 40 to 88 below the top, and the strength the one from 88 to 120.
            // The left edge, 136, is the portrait's end at 120 plus 16.
            Place(price, new Vector2(0f, 1f), new Vector2(1f, 1f)).offsetMin = new Vector2(136f, -88f);
            price.rectTransform.offsetMax = new Vector2(-12f, -40f);
            var strength = Label(card, "Strength", $"Power {12 + i * 9}", 24f, Color.white.WithAlpha(0.8f), TextAnchor.MiddleLeft, bold: false);
            Place(strength, new Vector2(0f, 1f), new Vector2(1f, 1f)).offsetMin = new Vector2(136f, -120f);
            strength.rectTransform.offsetMax = new Vector2(-12f, -88f);
        }

        var start = Box(root, "Start", new Vector2(1f, 0f), new Vector2(-32f, 32f), new Vector2(380f, 150f), Go, radius: 20f);
        start.gameObject.AddComponent<Button>().targetGraphic = start.GetComponent<Image>();
        Label(start, "Label", "Start", 64f, Color.white, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>A rounded panel anchored at a corner of its parent; the anchor is also its pivot unless given.</summary>
    private static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius = 12f, bool shadow = true, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = anchor;
        // With pivot and anchor at the same relative point, the position is simply the gap between
        // the box's corner and the parent's corner, whichever corner is used.
        rect.pivot = pivot ?? anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.shadow = shadow;
        return rect;
    }

    /// <summary>
    /// Lets a box returned by one call be the parent in the next.
    /// </summary>
    private static RectTransform Box(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius = 12f, bool shadow = true, Vector2? pivot = null) => Box(parent.transform, name, anchor, position, size, color, radius, shadow, pivot);

    /// <summary>A text filling its parent.</summary>
    private static Text Label(RectTransform parent, string name, string value, float size, Color color, TextAnchor alignment, bool bold)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.AddComponent<RectTransform>().Stretch();
        var text = go.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.bold = bold;
        // A value too long for its box runs on in one line instead of breaking into a second.
        text.wrap = false;
        return text;
    }

    /// <summary>
    /// Makes the text cover exactly the area between its anchors by zeroing its size and position.
    /// Callers must set offsetMin and offsetMax afterwards, since zeroing would wipe out offsets
    /// set earlier.
    /// </summary>
    private static RectTransform Place(Text text, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = text.rectTransform;
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A label floating over a point of the scene.</summary>
    public static void WorldLabel(Transform over, string value, Color color, float height)
    {
        var go = new GameObject(value + " Label");
        go.transform.SetParent(over, worldPositionStays: false);
        // The height is in the parent's local units, so its scale applies: 2.3 over the hero,
        // scaled by 1.25, comes to 2.875 in the world.
        go.transform.localPosition = new Vector3(0f, height, 0f);
        var text = go.AddComponent<TextMesh>();
        text.text = value;
        text.color = color;
        text.characterSize = 0.6f;
    }
}
