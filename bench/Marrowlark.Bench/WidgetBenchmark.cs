/*
 * Measures what one frame of a scrolling menu costs in a headless host. Build makes the widget
 * tree and returns its number of rectangles; the local Frame moves the mouse and steps the host,
 * and Cost.Of times whole runs of such frames. The tree walk and the layout pass are then timed by
 * themselves on the same tree, so each can be set against the full frame.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;

namespace Marrowlark.Bench;

/// <summary>The per-frame cost of layout and pointer routing over a menu-sized widget tree.</summary>
internal static class WidgetBenchmark
{
    public static void Run(string[] args)
    {
        const int entries = 60;
        const int frames = 2_000;
        var host = new HeadlessHost(seed: 1);
        int nodes = host.Build(() => Build(entries));
        var pointer = PointerInput.Of(host.World);

        for (int i = 0; i < 3000; i++) Frame(i); // warm-up, long enough for tiered compilation to finish
        var (time, allocated) = Cost.Of(() =>
        {
            for (int i = 0; i < frames; i++) Frame(i);
        });

        Console.WriteLine($"widgets: {nodes} widget rectangles x {frames} frames, pointer dragging a scroll list");
        Console.WriteLine($"  {time.TotalMicroseconds / frames:F1} us per frame (aim: under 100)");
        // The cast keeps fractions: 1,000 bytes over 2,000 frames show as 0.5, where whole-number
        // division would show 0 and hide a rare allocation.
        Console.WriteLine($"  {allocated / (double)frames:F1} bytes allocated per frame (aim: 0)");

        var list = new List<WidgetNode>();
        var walk = Cost.Of(() =>
        {
            for (int i = 0; i < frames; i++) WidgetTree.Collect(host.World, list);
        });
        Console.WriteLine($"  {walk.Time.TotalMicroseconds / frames:F1} us per walk of the tree (the painter's share)");
        var layout = Cost.Of(() =>
        {
            for (int i = 0; i < frames; i++) WidgetRegistry.Of(host.World).LayoutAll();
        });
        Console.WriteLine($"  {layout.Time.TotalMicroseconds / frames:F1} us per layout pass");

        void Frame(int i)
        {
            // Press, sweep sideways over the list for a second, release; the hover moves with it.
            int phase = i % 60;
            // In each cycle of 60 frames the button is up at phase 0 (x 300), held from phase 1 to
            // 58 (x 310 to 880) and up again at 59. The jump back to x 300 therefore happens with
            // the button released and is not a drag.
            pointer.SetMouse(new Vector2(300 + 10 * phase, 900), phase is > 0 and < 59);
            host.Step();
        }
    }

    private static int Build(int entries)
    {
        int count = 0;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var view = Rect(canvas.transform, new Vector2(0, 0), new Vector2(1600, 300));
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // Each entry takes 250 plus a spacing of 10, so 60 entries make the content 15,600 wide
        // inside a view of 1,600, which leaves plenty to scroll.
        var content = Rect(view.transform, new Vector2(0, 1), new Vector2(entries * 260, 300));
        content.pivot = new Vector2(0, 1);
        content.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 10;
        scroll.content = content;
        for (int i = 0; i < entries; i++)
        {
            var entry = Rect(content.transform, Vector2.Zero, new Vector2(250, 280));
            entry.gameObject.AddComponent<Image>().cornerRadius = 12;
            entry.gameObject.AddComponent<Button>().onClick.AddListener(static () => { });
            Rect(entry.transform, new Vector2(0.5f, 1), new Vector2(120, 120)).gameObject.AddComponent<Image>();
            for (int t = 0; t < 3; t++) Rect(entry.transform, new Vector2(0.5f, 0), new Vector2(240, 40)).gameObject.AddComponent<Text>().text = "12.5";
            // Five rectangles per entry: the entry, its picture and three texts. The 3 added on
            // return are the canvas, the view and the content, so 60 entries give 303. Keep both
            // numbers in step with the tree.
            count += 5;
        }
        return count + 3;

        RectTransform Rect(Transform parent, Vector2 anchor, Vector2 size)
        {
            var go = new GameObject("w");
            go.transform.SetParent(parent);
            var rt = go.AddComponent<RectTransform>();
            // Both anchors meet in one point, so sizeDelta is the rectangle's own size and does
            // not stretch with the parent.
            rt.anchorMin = rt.anchorMax = anchor;
            rt.sizeDelta = size;
            return rt;
        }
    }
}
