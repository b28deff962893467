using System.Diagnostics;
using Marrowlark.Content;
using Marrowlark.Content.Scenes;
using Marrowlark.Content.Scenes.Battle;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Desktop.Widgets;
using Marrowlark.Engine.Headless;
using Raylib_cs;

namespace Marrowlark.Bench;

/// <summary>
/// In a fresh process with a window: the menu built and drawn, then a battle scene built and its first frame drawn,
/// scene, widgets, GPU uploads and all. Prints the milliseconds from leaving the menu to that frame, and for a battle
/// where they went: each build step, the swap that wakes the scene, the first step and the first drawing.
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
        string scene = args.Length > 0 ? args[0] : "level12";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "load benchmark");
        var host = new HeadlessHost(seed: 1, screenWidth: Width, screenHeight: Height);
        var renderer = new SceneRenderer();
        var fonts = new Fonts();
        var painter = new WidgetPainter(fonts);
        var content = ContentSession.Start(host.World);
        SceneCatalog.RegisterAll(host.World, content);
        host.World.MakeCurrent();
        var steps = new List<double>();
        var levels = content.Catalogues.Content.Levels.Levels;
        int level = levels.ToList().FindIndex(l => l.SceneName == scene);
        if (level >= 0) host.World.Scenes.Register(scene, () => Timed(BattleScene.Build(content, level), steps));
        host.World.Scenes.LoadNow(SceneCatalog.StartScene);
        for (int i = 0; i < 3; i++) Frame(host, renderer, painter);

        var paused = GC.GetTotalPauseDuration();
        var watch = Stopwatch.StartNew();
        host.World.Scenes.LoadNow(scene);
        double loaded = watch.Elapsed.TotalMilliseconds;
        host.Step();
        double stepped = watch.Elapsed.TotalMilliseconds;
        Draw(host, renderer, painter);
        watch.Stop();
        Console.WriteLine($"load: menu to the first frame of {scene}: {watch.Elapsed.TotalMilliseconds:F0} ms, " +
            $"of which {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F0} ms paused for garbage collection");
        if (steps.Count > 0)
            Console.WriteLine($"load: build steps {string.Join(" + ", steps.Select(ms => ms.ToString("F0")))} ms, swap and wake {loaded - steps.Sum():F0} ms, " +
                $"first step {stepped - loaded:F0} ms, first drawing {watch.Elapsed.TotalMilliseconds - stepped:F0} ms");

        renderer.Dispose();
        TextureCache.UnloadAll();
        fonts.Unload();
        Raylib.CloseWindow();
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
        renderer.Render(host.World, Width, Height);
        Raylib.BeginDrawing();
        renderer.Present(Width, Height);
        painter.DrawWorldTexts(host.World);
        painter.DrawWidgets(host.World);
        Raylib.EndDrawing();
    }
}
