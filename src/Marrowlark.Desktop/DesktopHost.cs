using System.Numerics;
using System.Runtime.InteropServices;
using Marrowlark.Content.Advert;
using Marrowlark.Content.Scenes;
using Marrowlark.Desktop.Audio;
using Marrowlark.Desktop.Input;
using Marrowlark.Desktop.Platform;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Desktop.Widgets;
using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Platform;
using Raylib_cs;

namespace Marrowlark.Desktop;

/// <summary>The game in a window: real services, the engine's frame, the 3D scene and the widgets, input and audio.</summary>
public sealed class DesktopHost
{
    /// <summary>The line logged once every quit callback has run.</summary>
    public const string QuitDoneLine = "quit callbacks done";

    /// <summary>The line logged once the first frame is on screen.</summary>
    public const string FirstFrameLine = "first frame drawn";

    private const string Title = "Marrowlark Battle";
    private readonly HostOptions options;
    private readonly DesktopApplicationServices application;
    private volatile bool quitRequested;

    /// <summary>A host for the given options, logging to standard error.</summary>
    public DesktopHost(HostOptions options)
    {
        this.options = options;
        application = new DesktopApplicationServices(PlatformFolders.DataFolder("Marrowlark"), Console.Error);
    }

    /// <summary>Runs until the window closes, the game quits or a signal asks it to; returns the exit status.</summary>
    public int Run()
    {
        InputScript? script = null;
        if (options.ScriptPath is { } path)
        {
            try { script = InputScript.Parse(File.ReadAllText(path)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                application.Log($"Cannot use the script {path}: {e.Message}");
                return 2;
            }
        }
        if (script is not null || options.ScreenshotFolder != ".") Directory.CreateDirectory(options.ScreenshotFolder);

        var preferences = new JsonFilePreferences(Path.Combine(PlatformFolders.ConfigFolder("Marrowlark"), "prefs.json"), application.Log);
        var world = new World(new EngineServices(preferences, new PhysicalFileSystem(), application, new SystemWallClock()),
            options.Seed ?? Environment.TickCount);

        SceneCatalog.RegisterAll(world);
        world.Services.RewardedVideo = new SponsorVideoService();
        string sceneName = options.Scene ?? SceneCatalog.StartScene;
        if (!world.Scenes.IsRegistered(sceneName))
        {
            application.Log($"No scene named \"{sceneName}\" is registered.");
            return 2;
        }

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.FixedStep) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            application.Log("The window could not be opened (is there a display with OpenGL 3.3?).");
            return 1;
        }
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        // A scripted run with a fixed step goes as fast as it can draw.
        Raylib.SetTargetFPS(options.FixedStep ? 0 : 60);

        var audio = new RaylibAudioBackend(application.Log);
        var fonts = new Fonts();
        var painter = new WidgetPainter(fonts);
        var renderer = new SceneRenderer();
        try
        {
            world.Services.Audio = audio;
            world.ScreenWidth = Raylib.GetRenderWidth();
            world.ScreenHeight = Raylib.GetRenderHeight();
            world.Scenes.LoadNow(sceneName);
            Loop(world, script, renderer, painter);
            if (world.IsRunning) world.Quit();
            application.Log(QuitDoneLine);
        }
        finally
        {
            world.Services.Audio = new HeadlessAudioBackend();
            renderer.Dispose();
            TextureCache.UnloadAll();
            fonts.Unload();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The frame loop quits at the end of its frame, so quit callbacks run on the game's thread.
        context.Cancel = true;
        quitRequested = true;
    }

    private void Loop(World world, InputScript? script, SceneRenderer renderer, WidgetPainter painter)
    {
        var feed = new PointerFeed();
        int appliedLevel = -1;
        for (int frame = 0; world.IsRunning; frame++)
        {
            if (quitRequested || Raylib.WindowShouldClose() || frame == options.Frames) return;
            world.MakeCurrent();
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            world.ScreenWidth = width;
            world.ScreenHeight = height;
            int level = QualitySettings.GetQualityLevel();
            if (level != appliedLevel)
            {
                renderer.Quality = RenderQuality.ForLevel(level);
                RenderSettings.effectDensity = renderer.Quality.EffectDensity;
                appliedLevel = level;
            }

            var steps = script is null ? ReadOnlySpan<ScriptStep>.Empty : script.StepsAt(frame);
            bool fullScreenKey = Raylib.IsKeyPressed(KeyboardKey.F11);
            foreach (var step in steps) fullScreenKey |= step is { Action: ScriptAction.Key, Text: "F11" };
            if (fullScreenKey) Raylib.ToggleBorderlessWindowed();
            if (script is null) PointerFeed.FeedDevices(PointerInput.Current);
            else feed.FeedScript(PointerInput.Current, steps, new Vector2(width, height));

            world.Step(options.FixedStep ? 1f / 60f : Raylib.GetFrameTime());
            if (!world.IsRunning) return;

            renderer.Render(world, width, height);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Present(width, height);
            painter.DrawWorldTexts(world);
            painter.DrawWidgets(world);
            bool quitAfterFrame = false;
            foreach (var step in steps)
            {
                if (step.Action == ScriptAction.Screenshot) SaveScreenshot(step.Text);
                quitAfterFrame |= step.Action == ScriptAction.Quit;
            }
            Raylib.EndDrawing();
            if (frame == 0) application.Log(FirstFrameLine);
            if (quitAfterFrame) return;
        }
    }

    private void SaveScreenshot(string name)
    {
        var file = Path.Combine(options.ScreenshotFolder, name + ".png");
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        application.Log(saved ? $"screenshot {file}" : $"Could not write the screenshot {file}.");
    }
}
