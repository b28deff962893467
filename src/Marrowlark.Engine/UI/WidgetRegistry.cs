namespace Marrowlark.Engine.UI;

/// <summary>The world's enabled canvases, layout groups, scroll lists and 3D texts; runs the layouts.</summary>
public sealed class WidgetRegistry : IEngineSystem
{
    internal readonly List<Canvas> canvases = new();
    internal readonly List<LayoutGroup> layouts = new();
    internal readonly List<ScrollRect> scrollRects = new();

    private WidgetRegistry() { }

    /// <summary>The registry of a world.</summary>
    public static WidgetRegistry Of(World world) => world.Module(static _ => new WidgetRegistry());

    /// <summary>Enabled 3D texts, in no particular order.</summary>
    public RenderList<TextMesh> textMeshes { get; } = new(static t => ref t.renderSlot);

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
            var ordered = layouts.ToArray();
            var depth = ordered.Select(static g => Depth(g.transform)).ToArray();
            Array.Sort(depth, ordered);
            foreach (var g in ordered)
                if (g.isActiveAndEnabled) g.Arrange();
        }
        foreach (var s in scrollRects.ToArray())
            if (s.isActiveAndEnabled) s.Clamp();

        static int Depth(Transform t)
        {
            int d = 0;
            for (var p = t.parent; p is not null; p = p.parent) d++;
            return d;
        }
    }

    void IEngineSystem.AfterUpdate() => LayoutAll();
}
