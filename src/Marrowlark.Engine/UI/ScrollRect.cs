using System.Numerics;

namespace Marrowlark.Engine.UI;

/// <summary>A scrolling list: the content moves inside the viewport by drag and wheel, stays within its edges, and is clipped to the viewport.</summary>
public sealed class ScrollRect : Behaviour
{
    /// <summary>The moving rectangle holding the entries.</summary>
    public RectTransform? content;
    /// <summary>The visible window; the scroll rectangle's own when not set.</summary>
    public RectTransform? viewport;
    /// <summary>Scrolls left and right.</summary>
    public bool horizontal = true;
    /// <summary>Scrolls up and down.</summary>
    public bool vertical = true;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 80f;

    /// <summary>The window the content is clipped to.</summary>
    public RectTransform? viewRect => viewport.Alive() ? viewport : GetComponent<RectTransform>();

    /// <summary>Moves the content by a screen-pixel offset (x right, y down), then keeps it within the viewport.</summary>
    public void Drag(Vector2 screenDelta)
    {
        if (!content.Alive()) return;
        float ppu = content.ParentPlacement().pixelsPerUnit;
        Move(new Vector2(screenDelta.X, -screenDelta.Y) / ppu);
    }

    /// <summary>Scrolls by wheel notches; positive moves towards the start (top, or left for a sideways list).</summary>
    public void Scroll(float notches)
    {
        if (vertical) Move(new Vector2(0f, -notches * scrollSensitivity));
        else if (horizontal) Move(new Vector2(notches * scrollSensitivity, 0f));
    }

    /// <summary>Shows the start of the content: its top, and its left edge.</summary>
    public void ScrollToStart()
    {
        if (!content.Alive() || viewRect is not { } view) return;
        var c = content.GetCanvasRect();
        var v = view.GetCanvasRect();
        Move(new Vector2(horizontal ? v.xMin - c.xMin : 0f, vertical ? v.yMax - c.yMax : 0f));
    }

    /// <summary>Scrolls as little as needed to show a rectangle of the content whole (its start, when it is larger than the view).</summary>
    public void Reveal(RectTransform item)
    {
        if (!content.Alive() || viewRect is not { } view) return;
        var r = item.GetCanvasRect();
        var v = view.GetCanvasRect();
        float dx = r.xMin < v.xMin ? v.xMin - r.xMin : r.xMax > v.xMax ? MathF.Max(v.xMax - r.xMax, v.xMin - r.xMin) : 0f;
        float dy = r.yMax > v.yMax ? v.yMax - r.yMax : r.yMin < v.yMin ? MathF.Min(v.yMin - r.yMin, v.yMax - r.yMax) : 0f;
        Move(new Vector2(dx, dy));
    }

    /// <summary>Pulls the content back inside the viewport's edges.</summary>
    public void Clamp() => Move(Vector2.Zero);

    private void Move(Vector2 canvasDelta)
    {
        if (!content.Alive() || viewRect is not { } view) return;
        if (!horizontal) canvasDelta.X = 0;
        if (!vertical) canvasDelta.Y = 0;
        var c = content.GetCanvasRect().Offset(canvasDelta);
        var v = view.GetCanvasRect();
        if (horizontal)
        {
            if (c.width <= v.width || c.xMin > v.xMin) canvasDelta.X += v.xMin - c.xMin;
            else if (c.xMax < v.xMax) canvasDelta.X += v.xMax - c.xMax;
        }
        if (vertical)
        {
            if (c.height <= v.height || c.yMax < v.yMax) canvasDelta.Y += v.yMax - c.yMax;
            else if (c.yMin > v.yMin) canvasDelta.Y += v.yMin - c.yMin;
        }
        if (canvasDelta == Vector2.Zero) return;
        var parentScale = content.ParentPlacement().scale;
        content.anchoredPosition += canvasDelta / parentScale;
    }

    protected override void OnEnable() => WidgetRegistry.Of(gameObject.World).scrollRects.Add(this);
    protected override void OnDisable() => WidgetRegistry.Of(gameObject.World).scrollRects.Remove(this);
}
