using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Ui;

/// <summary>Builds widgets in the game's one look: opaque slate panels, gold money, green go, white type at four sizes.</summary>
public static class StyledWidgets
{
    public static readonly Color Slate = Color.FromHex("#1E2430");
    public static readonly Color SlateLight = Color.FromHex("#2E3748");
    // Money, danger and the player's side in the same colours as the world.
    public static readonly Color Gold = Palette.Gold;
    public static readonly Color Green = Color.FromHex("#4CAF50");
    public static readonly Color Red = Palette.EnemyRed;
    public static readonly Color Blue = Palette.PlayerBlue;
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Muted = new(1f, 1f, 1f, 0.7f);

    public const float Small = 24f;
    public const float Body = 32f;
    public const float Heading = 44f;
    public const float Title = 64f;
    public const float Corner = 12f;

    /// <summary>The room a menu window's panels are made for; on a smaller canvas the window is scaled down to fit.</summary>
    public static readonly Vector2 WindowRoom = new(1680f, 1080f);

    /// <summary>
    /// The smallest canvas a screen's layout stays inside unless its builder says it fits a smaller one: the reference
    /// itself, so a canvas grows with the interface size only where its builder has made room for it.
    /// </summary>
    public static readonly Vector2 LeastCanvas = new(1920f, 1080f);

    /// <summary>
    /// A layer over the whole of its parent that lays its children out on at least <see cref="WindowRoom"/> and scales
    /// them down to fit: a window or card keeps the room its panels were made for at any interface size.
    /// </summary>
    public static RectTransform Room(Transform parent, string name = "Room")
    {
        var room = Fill(parent, name);
        room.gameObject.AddComponent<FitWithin>().least = WindowRoom;
        return room;
    }

    /// <summary>
    /// A root canvas at the 1920x1080 reference; higher orders draw on top. The whole reference always fits the window,
    /// so widgets pinned to opposite edges never meet, however wide or tall the window is; a larger interface size
    /// shrinks the canvas no further than <see cref="LeastCanvas"/>.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.scaleMode = Engine.UI.Canvas.ScaleMode.Expand;
        canvas.sortingOrder = sortingOrder;
        canvas.leastSize = LeastCanvas;
        return canvas;
    }

    /// <summary>A rectangle pinned at an anchor point of its parent; the pivot sits on the same point unless given.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    /// <summary>A dark rounded panel with a soft shadow.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        Round(image, color ?? Slate);
        return image;
    }

    /// <summary>A panel that only shows, slate unless told: every press goes through it to what lies below.</summary>
    public static Image Plate(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var plate = Panel(parent, name, anchor, position, size, color);
        plate.raycastTarget = false;
        return plate;
    }

    /// <summary>A plate with one label filling it, kept the margin from its sides; white bold type unless told.</summary>
    public static (Image Plate, Text Label) Tag(Transform parent, string name, string labelName, string text, float fontSize,
        Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, Color? textColor = null, Vector2 margin = default, bool bold = true)
    {
        var plate = Plate(parent, name, anchor, position, size, color);
        var label = FillLabel(plate.transform, labelName, text, fontSize, bold: bold);
        label.color = textColor ?? Color.white;
        label.rectTransform.offsetMin = margin;
        label.rectTransform.offsetMax = -margin;
        return (plate, label);
    }

    /// <summary>A plain colour over the whole parent, catching the pointer so nothing below it is pressed.</summary>
    public static Image Cover(Transform parent, string name, Color color)
    {
        var image = Fill(parent, name).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>Text in a rectangle; white and shadowed unless told otherwise.</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var label = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Color.white;
        label.bold = bold;
        label.bestFit = true;
        label.shadow = true;
        return label;
    }

    /// <summary>Text that fills its parent.</summary>
    public static Text FillLabel(Transform parent, string name, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = Label(parent, name, text, fontSize, Vector2.Zero, Vector2.Zero, Vector2.Zero, alignment, bold: bold);
        label.rectTransform.Stretch();
        return label;
    }

    /// <summary>Makes a button that spends money take one purchase per deliberate press: a double click buys once.</summary>
    public static Button Pays(this Button button)
    {
        button.repeatGuard = 0.5f;
        return button;
    }

    /// <summary>A rounded button with a centred caption (none when the caption is empty).</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = Body)
    {
        var image = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        Round(image, color);
        var button = image.gameObject.AddComponent<Button>();
        if (caption.Length > 0) FillLabel(image.transform, "Caption", caption, fontSize);
        return button;
    }

    /// <summary>A picture in a rectangle, keeping its proportions.</summary>
    public static Image Icon(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var image = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The picture of a currency, for beside an amount of it.</summary>
    public static Image CurrencyIcon(Transform parent, Currency currency, Vector2 anchor, Vector2 position, float size) =>
        Icon(parent, currency + " Icon", CurrencyIcons.Of(currency), anchor, position, new Vector2(size));

    private static void Round(Image image, Color color)
    {
        image.color = color;
        image.type = Image.Type.Sliced;
        image.cornerRadius = Corner;
        image.shadow = true;
    }
}
