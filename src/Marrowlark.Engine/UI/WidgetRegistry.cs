namespace Marrowlark.Engine.UI;

/// <summary>The world's enabled canvases, layout groups, scroll lists and 3D texts; runs the layouts.</summary>
public sealed class WidgetRegistry
{
    internal readonly List<Canvas> canvases = new();
    internal readonly List<LayoutGroup> layouts = new();
    internal readonly List<ScrollRect> scrollRects = new();
    private readonly List<LayoutGroup> ordered = new();

    private WidgetRegistry() { }

    /// <summary>The registry of a world.</summary>
    public static WidgetRegistry Of(World world) => world.Module(static _ => new WidgetRegistry());

    /// <summary>The player's interface size as a factor: every canvas's scale is multiplied by it.</summary>
    public float interfaceScale = 1f;

    /// <summary>Enabled 3D texts, in no particular order.</summary>
    public RenderList<TextMesh> textMeshes { get; } = new(static t => ref t.renderSlot);

    /// <summary>Whether an enabled root canvas covers the screen, so no 3D scene shows.</summary>
    public bool ScreenCovered
    {
        get
        {
            foreach (var c in canvases)
                if (c.coversScreen && c.isRootCanvas) return true;
            return false;
        }
    }

    /// <summary>Enabled root canvases in drawing order: by sorting order, then creation order (later on top).</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in canvases)
            if (c.isRootCanvas) into.Add(c);
        into.Sort(static (a, b) => a.sortingOrder != b.sortingOrder
            ? a.sortingOrder.CompareTo(b.sortingOrder)
            : a.gameObject.creationIndex.CompareTo(b.gameObject.creationIndex));
    }

    /// <summary>Arranges every layout group, outer groups before inner ones, then keeps scroll lists within their edges.</summary>
    public void LayoutAll()
    {
        if (layouts.Count > 0)
        {
            ordered.Clear();
            ordered.AddRange(layouts);
            ordered.Sort(static (a, b) => Depth(a.transform).CompareTo(Depth(b.transform)));
            foreach (var g in ordered)
                if (g.Alive() && g.isActiveAndEnabled) g.Arrange();
            ordered.Clear();
        }
        for (int i = 0; i < scrollRects.Count; i++)
            if (scrollRects[i].isActiveAndEnabled) scrollRects[i].Clamp();

        static int Depth(Transform t)
        {
            int d = 0;
            for (var p = t.parent; p is not null; p = p.parent) d++;
            return d;
        }
    }
}
