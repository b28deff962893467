/*
 * Builds UI objects from a parent, an anchor, a position and a size, and returns the component
 * that the caller wires further. Placed widgets go through Node, which pins a rectangle to one
 * point of its parent, and covering ones through Fill, which stretches over the parent; the Image
 * or Text is then added to that rectangle. Button stacks a Panel and a Label, and both Label forms
 * finish in Style. The only state is the constant anchors, so a parent has to exist before its
 * children but nothing else fixes the order of calls.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Content.Scenes.Menu;

/// <summary>Builds the menu's widgets in its one look; anchors and positions in 1920x1080 canvas units, y up.</summary>
internal static class MenuWidgets
{
    /// <summary>
    /// Anchors are fractions of the parent with y up, so 1 in the second place is the top edge and
    /// 0 the bottom.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// Makes a root object: unlike the other builders it takes no parent, and the result's
    /// transform is what they are given as one.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty rectangle anchored at one point of its parent, its pivot at the same point unless given.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        // Both anchors are the same point, so sizeDelta below is the rectangle's real size and
        // does not change with the parent's.
        rt.anchorMin = rt.anchorMax = anchor;
        // With the pivot on the anchor, the position is the gap between matching corners:
        // BottomLeft at (40, 40) sized (240, 90) covers x 40 to 280 and y 40 to 130. At a right or
        // top anchor, negative offsets lead inwards.
        rt.pivot = pivot ?? anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An empty rectangle over the whole parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <summary>A rounded slate panel with a soft shadow.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null, Vector2? pivot = null)
    {
        var image = Node(parent, name, anchor, position, size, pivot).gameObject.AddComponent<Image>();
        image.color = colour ?? MenuLook.Slate;
        image.cornerRadius = MenuLook.Corner;
        image.shadow = true;
        return image;
    }

    /// <summary>A full-screen shade that dims and blocks what lies under it.</summary>
    public static Image Shade(Transform parent, string name)
    {
        var image = Fill(parent, name).gameObject.AddComponent<Image>();
        image.color = MenuLook.Dim;
        return image;
    }

    /// <summary>A text over the whole parent.</summary>
    public static Text Label(Transform parent, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null, bool bold = false)
    {
        var label = Fill(parent, "Text").gameObject.AddComponent<Text>();
        Style(label, text, size, alignment, colour, bold);
        return label;
    }

    /// <summary>A text in its own rectangle.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 boxSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null, bool bold = false)
    {
        // The string after the parent is the object's name here, while in the overload above it is
        // the shown text.
        var label = Node(parent, name, anchor, position, boxSize).gameObject.AddComponent<Text>();
        Style(label, text, size, alignment, colour, bold);
        return label;
    }

    private static void Style(Text label, string text, float size, TextAnchor alignment, Color? colour, bool bold)
    {
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = colour ?? MenuLook.White;
        label.bold = bold;
        // Text stays on one line whatever the box width, so a long translation runs on instead of
        // breaking.
        label.wrap = false;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color? colour = null, float fontSize = MenuLook.Body, Vector2? pivot = null)
    {
        var image = Panel(parent, name, anchor, position, size, colour ?? MenuLook.Blue, pivot);
        var button = image.gameObject.AddComponent<Button>();
        button.highlightedColor = new Color(1.12f, 1.12f, 1.12f);
        // An empty caption adds no text object, which leaves the face free for a picture.
        if (caption.Length > 0) Label(image.transform, caption, fontSize, bold: true);
        return button;
    }

    /// <summary>A picture in its own rectangle.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null)
    {
        var image = Node(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour ?? MenuLook.White;
        image.preserveAspect = true;
        // Pictures take no pointer hits, so one laid on a button does not swallow its clicks.
        image.raycastTarget = false;
        return image;
    }
}
