using System.Diagnostics;
using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Battle;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Desktop.Widgets;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;
using Marrowlark.Levels;
using Raylib_cs;

namespace Marrowlark.Bench;

/// <summary>
/// In a fresh process with a window: the menu built and drawn, then a battle scene built and its first frame drawn,
/// scene, widgets, GPU uploads and all. Prints the milliseconds from leaving the menu to that frame, and for a battle
/// where they went: each build step, the swap that wakes the scene, the first step and the first drawing, the
/// garbage collected on the way and what a later frame of the same battle takes to draw.
/// With --loader the battle is opened as the menu's level buttons open it, behind the loading screen, one build step
/// a frame; then each frame to the battle's first is listed with the progress the loading screen showed.
/// </summary>
internal static class LoadBenchmark
{
    private const int Width = 1280, Height = 720;

    public static void Run(string[] args)
    {
        if (!RenderBenchmark.HasDisplay)
        {
            Console.WriteLine("load: needs a display; run it under xvfb-run");
            return;
        }
        bool throughLoader = args.Contains("--loader");
        string scene = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "level12";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "load benchmark");
        var host = new HeadlessHost(seed: 1, screenWidth: Width, screenHeight: Height);
        var renderer = new SceneRenderer();
        var fonts = new Fonts();
        var painter = new WidgetPainter(fonts);
        var content = SceneContent.Start(host.World);
        SceneCatalog.RegisterAll(host.World, content);
        var steps = new List<double>();
        var levels = content.Catalogues.Content.Levels.Levels;
        int level = levels.ToList().FindIndex(l => l.SceneName == scene);
        if (level >= 0) host.World.Scenes.Register(scene, () => Timed(BattleScene.Build(content, level), steps));
        host.World.Scenes.LoadNow(SceneCatalog.StartScene);
        for (int i = 0; i < 3; i++) Frame(host, renderer, painter);

        var collections = Collections.Now();
        if (throughLoader) ThroughLoader(host, renderer, painter, scene, steps, collections);
        else AtOnce(host, renderer, painter, scene, steps, collections);

        renderer.Dispose();
        TextureCache.UnloadAll();
        fonts.Unload();
        Raylib.CloseWindow();
    }

    // The scene built and swapped in outside the frame loop, then its first frame: each part timed apart.
    private static void AtOnce(HeadlessHost host, SceneRenderer renderer, WidgetPainter painter, string scene, List<double> steps, Collections before)
    {
        var watch = Stopwatch.StartNew();
        host.World.Scenes.LoadNow(scene);
        double loaded = watch.Elapsed.TotalMilliseconds;
        host.Step();
        double stepped = watch.Elapsed.TotalMilliseconds;
        Draw(host, renderer, painter);
        watch.Stop();
        var collected = Collections.Now() - before;
        Console.WriteLine($"load: menu to the first frame of {scene}: {watch.Elapsed.TotalMilliseconds:F0} ms, of which {collected}");
        if (steps.Count == 0) return;
        Console.WriteLine($"load: build steps {string.Join(" + ", steps.Select(ms => ms.ToString("F0")))} ms, swap and wake {loaded - steps.Sum():F0} ms, " +
            $"first step {stepped - loaded:F0} ms, first drawing {watch.Elapsed.TotalMilliseconds - stepped:F0} ms");
        // What the first drawing spent on uploads and first use, beside a frame that has neither.
        host.Step();
        var later = Stopwatch.StartNew();
        Draw(host, renderer, painter);
        Console.WriteLine($"load: a later frame draws in {later.Elapsed.TotalMilliseconds:F0} ms ({renderer.DrawCalls} draw calls)");
    }

    // The loading screen's way: one build step a frame, the menu still drawn under it, until the battle's first frame.
    private static void ThroughLoader(HeadlessHost host, SceneRenderer renderer, WidgetPainter painter, string scene, List<double> steps, Collections before)
    {
        var loader = host.World.FindObjectOfType<SceneLoader>() ?? throw new InvalidOperationException("The menu has no scene loader.");
        var frames = new List<(double Ms, float Shown)>();
        var watch = Stopwatch.StartNew();
        loader.Load(scene);
        var load = loader.asyncLevelLoad!;
        bool swapped = false;
        while (!swapped)
        {
            var frame = Stopwatch.StartNew();
            swapped = load.isDone;
            Frame(host, renderer, painter);
            frames.Add((frame.Elapsed.TotalMilliseconds, loader.loadingProgress.fillAmount));
        }
        watch.Stop();
        var collected = Collections.Now() - before;
        Console.WriteLine($"load: menu's loader to the first frame of {scene}: {watch.Elapsed.TotalMilliseconds:F0} ms in {frames.Count} frames, of which {collected}");
        Console.WriteLine($"load: frames {string.Join(" + ", frames.Select(f => $"{f.Ms:F0} ({f.Shown * 100:F0}%)"))} ms; build steps {string.Join(" + ", steps.Select(ms => ms.ToString("F0")))} ms");
    }

    // Runs the builder's steps, noting the milliseconds of each.
    private static IEnumerable<float> Timed(IEnumerable<float> build, List<double> steps)
    {
        var watch = Stopwatch.StartNew();
        foreach (float progress in build)
        {
            steps.Add(watch.Elapsed.TotalMilliseconds);
            yield return progress;
            watch.Restart();
        }
    }

    private static void Frame(HeadlessHost host, SceneRenderer renderer, WidgetPainter painter)
    {
        host.Step();
        Draw(host, renderer, painter);
    }

    private static void Draw(HeadlessHost host, SceneRenderer renderer, WidgetPainter painter)
    {
        // As the game's window does: nothing drawn under a screen that covers it.
        bool covered = WidgetRegistry.Of(host.World).ScreenCovered;
        if (!covered) renderer.Render(host.World, Width, Height);
        Raylib.BeginDrawing();
        if (!covered) renderer.Present(Width, Height);
        painter.DrawWorldTexts(host.World);
        painter.DrawWidgets(host.World);
        Raylib.EndDrawing();
    }

    // The garbage collector's counts, to tell what a load cost it.
    private readonly record struct Collections(TimeSpan Paused, long Allocated, int Gen0, int Gen1, int Gen2)
    {
        public static Collections Now() =>
            new(GC.GetTotalPauseDuration(), GC.GetTotalAllocatedBytes(), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

        public static Collections operator -(Collections a, Collections b) =>
            new(a.Paused - b.Paused, a.Allocated - b.Allocated, a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2);

        public override string ToString() =>
            $"{Paused.TotalMilliseconds:F0} ms paused for garbage collection ({Allocated / 1e6:F0} MB allocated; {Gen0} collections, {Gen1} of them of generation 1 or 2, {Gen2} of generation 2)";
    }
}
