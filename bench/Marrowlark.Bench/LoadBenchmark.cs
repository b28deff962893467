using System.Diagnostics;
using Marrowlark.Content;
using Marrowlark.Content.Scenes;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Desktop.Widgets;
using Marrowlark.Engine.Headless;
using Raylib_cs;

namespace Marrowlark.Bench;

/// <summary>
/// In a fresh process with a window: the menu built and drawn, then a battle scene built and its first frame drawn,
/// scene, widgets, GPU uploads and all. Prints the milliseconds from leaving the menu to that frame.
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
        SceneCatalog.RegisterAll(host.World, ContentSession.Start(host.World));
        host.World.MakeCurrent();
        host.World.Scenes.LoadNow(SceneCatalog.StartScene);
        for (int i = 0; i < 3; i++) Frame(host, renderer, painter);

        var watch = Stopwatch.StartNew();
        host.World.Scenes.LoadNow(scene);
        Frame(host, renderer, painter);
        watch.Stop();
        Console.WriteLine($"load: menu to the first frame of {scene}: {watch.Elapsed.TotalMilliseconds:F0} ms");

        renderer.Dispose();
        TextureCache.UnloadAll();
        fonts.Unload();
        Raylib.CloseWindow();
    }

    private static void Frame(HeadlessHost host, SceneRenderer renderer, WidgetPainter painter)
    {
        host.Step();
        renderer.Render(host.World, Width, Height);
        Raylib.BeginDrawing();
        renderer.Present(Width, Height);
        painter.DrawWorldTexts(host.World);
        painter.DrawWidgets(host.World);
        Raylib.EndDrawing();
    }
}
