using System.Numerics;

namespace Marrowlark.Engine.UI;

/// <summary>
/// A widget's layout rectangle inside its parent's: anchors, pivot, size and position in canvas units.
/// Anchors and pivot run from (0, 0) at the bottom left to (1, 1) at the top right, and y grows upwards;
/// only <see cref="GetScreenRect"/> speaks in screen pixels (top left, y down).
/// </summary>
public sealed class RectTransform : Behaviour
{
    /// <summary>The two layout axes.</summary>
    public enum Axis
    {
        /// <summary>Left to right.</summary>
        Horizontal,
        /// <summary>Bottom to top.</summary>
        Vertical,
    }

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle, as a fraction of its size, that sits at the anchored position.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchors' reference point, in canvas units.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size beyond the distance between the anchors, in canvas units.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public Rect rect => Resolve().local;

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - offsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - offsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentPlacement().local.size;
        int i = (int)axis;
        float anchorSpan = i == 0 ? (anchorMax.X - anchorMin.X) * parentSize.X : (anchorMax.Y - anchorMin.Y) * parentSize.Y;
        if (i == 0) sizeDelta.X = size - anchorSpan;
        else sizeDelta.Y = size - anchorSpan;
    }

    /// <summary>Fills the parent rectangle (anchors at its corners, no offsets).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Moves the widget under another parent on the same canvas, keeping where it shows and, anchored at a point, its size.</summary>
    public void SetParentKeepingPlace(Transform newParent)
    {
        var before = Resolve();
        transform.SetParent(newParent, worldPositionStays: true);
        var parent = ParentPlacement();
        transform.localScale = new Vector3(Divide(before.scale, parent.scale), transform.localScale.Z);
        var anchorLo = parent.local.min + parent.local.size * anchorMin;
        var anchorHi = parent.local.min + parent.local.size * anchorMax;
        anchoredPosition = Divide(before.origin - parent.origin, parent.scale) - (anchorLo + (anchorHi - anchorLo) * pivot);

        static Vector2 Divide(Vector2 a, Vector2 b) => new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y);
    }

    /// <summary>The rectangle on the canvas, in canvas units, origin at the canvas's bottom left.</summary>
    public Rect GetCanvasRect() => Resolve().canvasRect;

    /// <summary>The rectangle on the screen in pixels, origin at the top left, y down.</summary>
    public Rect GetScreenRect() => Resolve().ScreenRect(gameObject.World.ScreenHeight);

    /// <summary>Whether a screen point (pixels, top left) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => GetScreenRect().Contains(screen);

    /// <summary>The root canvas above this rectangle, if any.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null) found = c;
            }
            return found;
        }
    }

    /// <summary>Screen pixels per own unit along each axis (canvas scale and transform scales).</summary>
    public Vector2 pixelScale
    {
        get
        {
            var p = Resolve();
            return p.scale * p.pixelsPerUnit;
        }
    }

    internal Placement Resolve()
    {
        var own = gameObject.GetComponent<Canvas>();
        if (own is not null && own.isRootCanvas) return own.RootPlacement();
        return ParentPlacement().Child(this);
    }

    internal Placement ParentPlacement()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt is not null) return rt.Resolve();
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.isRootCanvas) return c.RootPlacement();
        }
        var w = gameObject.World;
        return Placement.Root(w.ScreenWidth, w.ScreenHeight, 1f);
    }
}
