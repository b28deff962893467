using System.Numerics;

namespace Marrowlark.Engine.UI;

/// <summary>Where a layout rectangle lies on its canvas: canvas point = origin + local point x scale; y grows upwards.</summary>
internal readonly record struct Placement(Vector2 origin, Vector2 scale, Rect local, float pixelsPerUnit)
{
    /// <summary>The rectangle in canvas units, origin at the canvas's bottom left.</summary>
    public Rect canvasRect => new(origin + local.min * scale, local.size * scale);

    /// <summary>A canvas-unit rectangle in screen pixels, origin top left, y down.</summary>
    public static Rect ToScreen(Rect canvas, float pixelsPerUnit, int screenHeight) =>
        new(canvas.x * pixelsPerUnit, screenHeight - canvas.yMax * pixelsPerUnit, canvas.width * pixelsPerUnit, canvas.height * pixelsPerUnit);

    /// <summary>The rectangle in screen pixels.</summary>
    public Rect ScreenRect(int screenHeight) => ToScreen(canvasRect, pixelsPerUnit, screenHeight);

    /// <summary>The whole screen as a canvas of the given scale factor.</summary>
    public static Placement Root(int screenWidth, int screenHeight, float scaleFactor)
    {
        var size = new Vector2(screenWidth, screenHeight) / scaleFactor;
        return new Placement(size * 0.5f, Vector2.One, new Rect(-size * 0.5f, size), scaleFactor);
    }

    /// <summary>The placement of a child rectangle inside this one.</summary>
    public Placement Child(RectTransform child)
    {
        var anchorLo = local.min + local.size * child.anchorMin;
        var anchorHi = local.min + local.size * child.anchorMax;
        var size = anchorHi - anchorLo + child.sizeDelta;
        var pivotPoint = anchorLo + (anchorHi - anchorLo) * child.pivot + child.anchoredPosition;
        var s = child.transform.localScale;
        var childScale = scale * new Vector2(s.X, s.Y);
        return new Placement(origin + pivotPoint * scale, childScale, new Rect(-size * child.pivot, size), pixelsPerUnit);
    }
}
