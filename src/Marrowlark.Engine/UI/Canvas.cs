namespace Marrowlark.Engine.UI;

/// <summary>A root of widgets laid out at a reference resolution and scaled to the screen.</summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Reference width in canvas units.</summary>
    public float referenceWidth = 1920f;
    /// <summary>Reference height in canvas units.</summary>
    public float referenceHeight = 1080f;
    /// <summary>How the reference resolution is fitted to the screen.</summary>
    public enum ScaleMode
    {
        /// <summary>Blend the width's and the height's scale by <see cref="matchWidthOrHeight"/>.</summary>
        MatchWidthOrHeight,
        /// <summary>The smaller of the two: the whole reference rectangle fits, and the canvas grows along the longer side.</summary>
        Expand,
    }

    /// <summary>How the reference resolution is fitted to the screen.</summary>
    public ScaleMode scaleMode;
    /// <summary>0 scales by width, 1 by height, between blends the two (logarithmically).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>
    /// The smallest size, in canvas units, this canvas's layout is made to fit: a larger interface size is held where it
    /// would make the canvas smaller than this, so the layout stays inside the window. Zero holds nothing.
    /// </summary>
    public System.Numerics.Vector2 leastSize;
    /// <summary>Canvases with a higher order draw on top and take the pointer first.</summary>
    public int sortingOrder;
    /// <summary>Set when the canvas's widgets hide the whole screen: while it is enabled, the 3D scene under it is not drawn.</summary>
    public bool coversScreen;

    /// <summary>Screen pixels per canvas unit: the fit of the reference resolution, times the world's interface size.</summary>
    public float scaleFactor
    {
        get
        {
            var w = gameObject.World;
            if (w.ScreenWidth <= 0 || w.ScreenHeight <= 0 || referenceWidth <= 0 || referenceHeight <= 0) return 1f;
            float fit = Fit(w.ScreenWidth, w.ScreenHeight);
            var registry = WidgetRegistry.Of(w);
            float scaled = fit * Math.Clamp(registry.interfaceScale, 0.25f, 4f);
            if (scaled <= fit || leastSize.X <= 0f || leastSize.Y <= 0f) return scaled;
            float most = Math.Min(w.ScreenWidth / leastSize.X, w.ScreenHeight / leastSize.Y);
            return Math.Max(fit, Math.Min(scaled, most));
        }
    }

    private float Fit(float width, float height)
    {
        if (scaleMode == ScaleMode.Expand) return Math.Min(width / referenceWidth, height / referenceHeight);
        float logW = MathF.Log2(width / referenceWidth);
        float logH = MathF.Log2(height / referenceHeight);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>True when no ancestor carries a canvas; only root canvases are drawn on their own.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    internal Placement RootPlacement()
    {
        var w = gameObject.World;
        return Placement.Root(w.ScreenWidth, w.ScreenHeight, scaleFactor);
    }

    protected override void OnEnable()
    {
        WidgetRegistry.Of(gameObject.World).canvases.Add(this);
        UIEventSystem.Of(gameObject.World);
    }

    protected override void OnDisable() => WidgetRegistry.Of(gameObject.World).canvases.Remove(this);
}
