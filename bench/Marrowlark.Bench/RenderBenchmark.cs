/*
 * Times two ways of drawing the same army in one window. For each size, Measure builds the figures
 * in a headless host, times the scene renderer's frames through OurFrame, then copies the batches
 * it left behind and times RaylibFrame drawing those copies. One SceneRenderer serves all sizes
 * and lives strictly inside the window's lifetime. Run prints both times and their ratio, while
 * PerformanceTable.RenderRows uses Measure for its table rows.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Raylib_cs;

namespace Marrowlark.Bench;

/// <summary>
/// The renderer's frame for many animated figures, beside raylib alone drawing the same instanced meshes from ready-made
/// transform arrays with the same shader: the difference is what gathering and batching cost.
/// </summary>
internal static class RenderBenchmark
{
    /// <summary>
    /// Used for the window, the headless host's screen and the off-screen target alike, so both
    /// ways of drawing fill the same number of pixels.
    /// </summary>
    private const int Width = 1280, Height = 720;

    /// <summary>One size's frame: instances and draw calls, and milliseconds per frame for the renderer and for raylib alone.</summary>
    public readonly record struct Result(int Figures, int Instances, int DrawCalls, double OursMs, double RaylibMs);

    public static void Run(string[] args)
    {
        var counts = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [500, 2_000, 5_000];
        // Checked before Measure, which opens the window without asking.
        if (!HasDisplay)
        {
            Console.WriteLine("render: needs a display; run it as: xvfb-run -s '-screen 0 1920x1080x24' dotnet run -c Release --project bench/Marrowlark.Bench -- render");
            return;
        }
        Console.WriteLine($"render: animated figures at {Width}x{Height}, no shadows, no smoothing, every figure in full; mean frame time over {Frames} frames");
        Console.WriteLine($"  {"figures",8} {"instances",10} {"draws",6} {"ours ms",9} {"raylib ms",10} {"ratio",6}");
        foreach (var r in Measure(counts, new RenderQuality(1f, 0, 0, false, 1f, float.PositiveInfinity, float.PositiveInfinity), Frames))
            Console.WriteLine($"  {r.Figures,8:N0} {r.Instances,10:N0} {r.DrawCalls,6} {r.OursMs,9:F2} {r.RaylibMs,10:F2} {r.OursMs / r.RaylibMs,6:F2}");
    }

    /// <summary>Whether a window can open here.</summary>
    public static bool HasDisplay => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Opens a window and measures each army size at a quality, timing a number of frames.</summary>
    public static Result[] Measure(int[] counts, RenderQuality quality, int frames)
    {
        // Set before the window opens, because raylib logs its start-up details to standard
        // output, and the rows printed by RenderRows are pasted from there into the performance
        // page.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "render benchmark");
        // Zero lifts the frame cap; with one, EndDrawing would wait and the times would show the
        // cap.
        Raylib.SetTargetFPS(0);
        var renderer = new SceneRenderer { Quality = quality };
        // ToArray forces the measuring to happen now. Left lazy, it would run after the renderer
        // is disposed and the window closed.
        var results = counts.Select(count => Measure(renderer, count, frames)).ToArray();
        // The renderer goes before the window, since closing the window also ends the graphics
        // context its resources belong to.
        renderer.Dispose();
        Raylib.CloseWindow();
        return results;
    }

    /// <summary>
    /// Run's frame count only; RenderRows passes its own.
    /// </summary>
    private const int Frames = 120;

    private static Result Measure(SceneRenderer renderer, int figures, int frames)
    {
        var host = new HeadlessHost(seed: 1, screenWidth: Width, screenHeight: Height);
        FigureArmy.Build(host, figures);
        // Warms up with at most 20 frames and never more than are timed: 120 gives 20 and 10 gives
        // 10. The host is not stepped here.
        for (int i = 0; i < Math.Min(20, frames); i++) OurFrame(host, renderer);

        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            // Stepping the world stays outside the watch, so only the renderer's work and the
            // presenting are counted.
            host.Step();
            watch.Start();
            OurFrame(host, renderer);
            watch.Stop();
        }
        double ours = watch.Elapsed.TotalMilliseconds / frames;

        // The same batches, copied once: raylib draws them each frame with nothing to gather.
        var batches = renderer.Batches.Active.Select(b => (Mesh: renderer.Meshes.Get(b.Mesh), b.Key, Transforms: b.Transforms[..b.Count])).ToArray();
        var camera = Camera.main!.transform;
        // raylib wants a point to look at and not a direction, hence position plus forward.
        var view = new Camera3D(camera.position, camera.position + camera.forward, camera.up, Camera.main.fieldOfView, CameraProjection.Perspective);
        var target = Raylib.LoadRenderTexture(Width, Height);
        var material = renderer.LitMaterial;
        for (int i = 0; i < Math.Min(20, frames); i++) RaylibFrame(target, view, material, batches);
        // Clears the renderer's total; otherwise it would be added to raylib's.
        watch.Reset();
        for (int i = 0; i < frames; i++)
        {
            watch.Start();
            RaylibFrame(target, view, material, batches);
            watch.Stop();
        }
        double alone = watch.Elapsed.TotalMilliseconds / frames;
        Raylib.UnloadRenderTexture(target);
        // The raylib frames bypass the renderer, so its counters still stand as the last OurFrame
        // left them.
        return new Result(figures, renderer.Batches.InstanceCount, renderer.DrawCalls, ours, alone);
    }

    /// <summary>
    /// EndDrawing swaps the buffers and is called inside the timed part, so showing the frame is
    /// included in the figure, as it is in RaylibFrame.
    /// </summary>
    private static void OurFrame(HeadlessHost host, SceneRenderer renderer)
    {
        renderer.Render(host.World, Width, Height);
        Raylib.BeginDrawing();
        renderer.Present(Width, Height);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Unsafe because Maps is a raw pointer. The material is passed by value, yet the pointer leads
    /// to the same memory as the renderer's own, so the colour written in the loop changes that one
    /// too.
    /// </summary>
    private static unsafe void RaylibFrame(RenderTexture2D target, Camera3D view, Raylib_cs.Material material, (Raylib_cs.Mesh Mesh, BatchKey Key, Matrix4x4[] Transforms)[] batches)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.BeginMode3D(view);
        foreach (var (mesh, key, transforms) in batches)
        {
            // The packed colour holds red in its lowest byte and alpha in its highest: 0xFF0000FF
            // gives red 255, green 0, blue 0, alpha 255.
            material.Maps[0].Color = new Raylib_cs.Color((byte)key.Color, (byte)(key.Color >> 8), (byte)(key.Color >> 16), (byte)(key.Color >> 24));
            Raylib.DrawMeshInstanced(mesh, material, transforms, transforms.Length);
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        // The negative height flips the picture, because OpenGL keeps render textures bottom row
        // first.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }
}
