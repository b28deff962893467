using System.Numerics;

namespace Marrowlark.Engine.UI;

/// <summary>Arranges the active child rectangles of its object; runs at the start and end of every frame.</summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Inner margins.</summary>
    public RectOffset padding = new();
    /// <summary>Where the arranged children sit when they do not fill the rectangle.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    [ThreadStatic] private static List<RectTransform>? scratch;

    /// <summary>Arranges the children now.</summary>
    public void Arrange()
    {
        var own = GetComponent<RectTransform>();
        if (own is null) return;
        var children = scratch ??= new List<RectTransform>();
        children.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            // An object destroyed this frame is still a child until the frame ends; it takes no place.
            if (!child.gameObject.activeSelf || child.gameObject.destroyPending) continue;
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt is not null) children.Add(rt);
        }
        if (children.Count > 0) Arrange(own.rect, children);
        children.Clear();
    }

    /// <summary>A child's current size inside an area of the given size, read from its anchors without walking the tree.</summary>
    private protected static Vector2 SizeIn(RectTransform child, Vector2 parentSize) =>
        (child.anchorMax - child.anchorMin) * parentSize + child.sizeDelta;

    /// <summary>Places the children inside the group's own rectangle.</summary>
    private protected abstract void Arrange(Rect area, List<RectTransform> children);

    /// <summary>Puts a child with its top-left corner at an offset from the area's top left (x right, y down).</summary>
    private protected static void Place(RectTransform child, Vector2 topLeftOffset, Vector2 size)
    {
        child.anchorMin = new Vector2(0f, 1f);
        child.anchorMax = new Vector2(0f, 1f);
        child.sizeDelta = size;
        child.anchoredPosition = new Vector2(topLeftOffset.X + size.X * child.pivot.X, -(topLeftOffset.Y + size.Y * (1f - child.pivot.Y)));
    }

    protected override void OnEnable() => WidgetRegistry.Of(gameObject.World).layouts.Add(this);
    protected override void OnDisable() => WidgetRegistry.Of(gameObject.World).layouts.Remove(this);
}
