using System.Numerics;

namespace Marrowlark.Engine.UI;

/// <summary>One layout rectangle of the widget tree as drawn this frame, with its screen placement.</summary>
public readonly struct WidgetNode
{
    internal WidgetNode(RectTransform rect, Canvas canvas, Rect screenRect, Rect clipRect, Vector2 pixelScale, Vector2 lift, Button? button, int depth)
    {
        rectTransform = rect;
        this.canvas = canvas;
        this.screenRect = screenRect;
        this.clipRect = clipRect;
        this.pixelScale = pixelScale;
        this.lift = lift;
        this.button = button;
        this.depth = depth;
    }

    /// <summary>The rectangle.</summary>
    public RectTransform rectTransform { get; }
    /// <summary>The root canvas it is drawn on.</summary>
    public Canvas canvas { get; }
    /// <summary>Where it lies on the screen, in pixels from the top left (before any hover lift).</summary>
    public Rect screenRect { get; }
    /// <summary>The screen area it is clipped to (the whole screen when nothing clips it).</summary>
    public Rect clipRect { get; }
    /// <summary>Screen pixels per canvas unit along each axis, transform scales included.</summary>
    public Vector2 pixelScale { get; }
    /// <summary>Screen offset of the look (a hovered button rises), in pixels.</summary>
    public Vector2 lift { get; }
    /// <summary>The nearest enabled button on this object or above it, whose state colours the look.</summary>
    public Button? button { get; }
    /// <summary>Depth below the canvas root.</summary>
    public int depth { get; }

    /// <summary>The enabled graphic on the object, if any.</summary>
    public Graphic? graphic => rectTransform.GetComponent<Graphic>() is { enabled: true } g ? g : null;
}
