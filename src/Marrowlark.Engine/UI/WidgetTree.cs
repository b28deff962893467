/*
 * Flattens the world's canvases into a list of placed rectangles, parents before children, and
 * finds the widget under a point. Collect starts each canvas at its root placement; Visit and
 * VisitChildren then call each other down the hierarchy, handing clip, lift and nearest button
 * down by value so that siblings do not affect one another. HitTest reads the same list backwards,
 * so it depends on the order Collect produced.
 */
using System.Numerics;

namespace Marrowlark.Engine.UI;

/// <summary>Walks the active widgets in drawing order (later on top), placing and clipping each; shared by the painter and the pointer.</summary>
public static class WidgetTree
{
    /// <summary>
    /// Reused between calls on one thread; created on first use because a field initializer would
    /// run for a single thread only.
    /// </summary>
    [ThreadStatic] private static List<Canvas>? canvasScratch;

    /// <summary>Fills the list with every active widget rectangle of the world, in drawing order.</summary>
    public static void Collect(World world, List<WidgetNode> into)
    {
        into.Clear();
        var canvases = canvasScratch ??= new List<Canvas>();
        WidgetRegistry.Of(world).GetCanvasesInDrawOrder(canvases);
        var screen = new Rect(0, 0, world.ScreenWidth, world.ScreenHeight);
        foreach (var canvas in canvases)
        {
            var root = canvas.RootPlacement();
            var rt = canvas.GetComponent<RectTransform>();
            if (rt is not null) Visit(canvas, rt, root, screen, Vector2.Zero, null, 0, world.ScreenHeight, into);
            else VisitChildren(canvas, canvas.transform, root, screen, Vector2.Zero, null, 0, world.ScreenHeight, into);
        }
    }

    private static void Visit(Canvas canvas, RectTransform rt, Placement placement, Rect clip, Vector2 lift, Button? button, int depth, int screenHeight, List<WidgetNode> into)
    {
        var own = rt.GetComponent<Button>();
        if (own is { enabled: true })
        {
            button = own;
            // Screen y grows downwards, so subtracting raises the look: a hoverLift of 4 at 2
            // pixels per unit gives 8 pixels. Nested highlighted buttons add up.
            if (own.state == Button.State.Highlighted) lift -= new Vector2(0f, own.hoverLift * placement.pixelsPerUnit);
        }
        var screenRect = placement.ScreenRect(screenHeight);
        into.Add(new WidgetNode(rt, canvas, screenRect, clip, placement.scale * placement.pixelsPerUnit, lift, button, depth));

        // The clip narrows only after the node is added, so a mask or scroll list limits its
        // descendants and not itself.
        if (rt.GetComponent<Mask>() is { enabled: true }) clip = clip.Intersect(screenRect);
        if (rt.GetComponent<ScrollRect>() is { enabled: true } scroll && scroll.viewRect is { } view)
            clip = clip.Intersect(view == rt ? screenRect : view.GetScreenRect());
        VisitChildren(canvas, rt.transform, placement, clip, lift, button, depth + 1, screenHeight, into);
    }

    private static void VisitChildren(Canvas canvas, Transform parent, Placement placement, Rect clip, Vector2 lift, Button? button, int depth, int screenHeight, List<WidgetNode> into)
    {
        if (clip.width <= 0 || clip.height <= 0) return;
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var go = child.gameObject;
            if (!go.activeSelf || go.IsDestroyed) continue;
            var rt = go.GetComponent<RectTransform>();
            // An object without a rectangle adds no node and hands its placement on unchanged, but
            // still counts as a level of depth.
            if (rt is null) VisitChildren(canvas, child, placement, clip, lift, button, depth + 1, screenHeight, into);
            else Visit(canvas, rt, placement.Child(rt), clip, lift, button, depth, screenHeight, into);
        }
    }

    /// <summary>The index of the top-most pointer-taking widget at a screen point, or -1.</summary>
    public static int HitTest(List<WidgetNode> nodes, Vector2 screen)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            // The tested rectangle leaves out the lift, so a button that rises does not slip from
            // under the pointer.
            if (!n.screenRect.Contains(screen) || !n.clipRect.Contains(screen)) continue;
            if (n.graphic is { raycastTarget: true }) return i;
        }
        return -1;
    }
}
