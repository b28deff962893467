using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Marrowlark.Content;
using Marrowlark.Scenes.Advert;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Menu;
using Marrowlark.Scenes.Session;
using Marrowlark.Desktop.Audio;
using Marrowlark.Desktop.Input;
using Marrowlark.Desktop.Platform;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Desktop.Widgets;
using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.Core;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Mathematics;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Scripting;
using Marrowlark.Engine.Rendering;
using Marrowlark.Engine.UI;
using Raylib_cs;

namespace Marrowlark.Desktop;

/// <summary>The game in a window: real services, the engine's frame, the 3D scene and the widgets, input and audio.</summary>
public sealed class DesktopHost
{
    private const string Title = "Marrowlark Battle";
    private readonly HostOptions options;
    private readonly DesktopApplicationServices application;
    private volatile bool quitRequested;
    private RaylibPhotoSaver? photos;
    // Only the frame loop looks for a quit request; at any other stage a signal ends the process at once.
    private volatile bool framesRunning;

    /// <summary>A host for the given options, logging to standard error.</summary>
    public DesktopHost(HostOptions options)
    {
        this.options = options;
        application = new DesktopApplicationServices(PlatformFolders.DataFolder("Marrowlark"), Console.Error);
    }

    /// <summary>Runs until the window closes, the game quits or a signal asks it to; returns the exit status.</summary>
    public int Run()
    {
        try { return RunGame(); }
        finally { application.Dispose(); }
    }

    private int RunGame()
    {
        InputScript? script = null;
        if (options.ScriptPath is { } path)
        {
            try { script = InputScript.Parse(System.Text.Encoding.UTF8.GetString(BoundedFile.ReadAll(path, FileLimits.Script))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                application.Log($"Cannot use the script {path}: {e.Message}");
                return 2;
            }
        }
        if ((script is not null || options.ScreenshotFolder != ".") && !TryMakeScreenshotFolder()) return 2;

        var notices = new Notices();
        var configFolder = PlatformFolders.ConfigFolder("Marrowlark");
        var preferences = new JsonFilePreferences(configFolder is null ? null : Path.Combine(configFolder, "prefs.json"), application.Log, notices);
        var world = new World(new EngineServices(preferences, new PhysicalFileSystem(), application, new SystemWallClock(), notices),
            options.Seed ?? Environment.TickCount);

        // Raylib's warnings (a glyph taller than its atlas size, a failed audio device) say nothing a player can act on;
        // what matters is logged in our own words. Set before the typeface's worker starts, which logs too.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);

        // The content is read, checked and painted, and the typeface rasterised, on workers while the window and the
        // shaders come up; nothing on this thread touches the world until the content is done.
        var content = Task.Run(() => SceneContent.Start(world, options.Scene is null ? MenuScene.Prepare : null));
        var typeface = Task.Run(Fonts.FontAtlases.Rasterise);

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        // Hidden until the content has passed its checks, so a damaged file shows its message before anything else.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow;
        if (!options.FixedStep) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        if (!OpenWindow(options.Width, options.Height, application))
            return Damage(content) is { } unreadable ? ContentErrorWindow.Show(unreadable, application, options.Frames) : 1;
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(HostOptions.MinWidth, HostOptions.MinHeight);
        MouseButtonEvents.TryInstall();
        // A scripted run with a fixed step goes as fast as it can draw.
        Raylib.SetTargetFPS(options.FixedStep ? 0 : 60);

        var fonts = new Fonts(typeface.Result);
        var painter = new WidgetPainter(fonts);
        var renderer = new SceneRenderer { Lod = options.Lod };
        // Time the first frame would spend anyway, spent now if the content is not ready yet.
        if (!content.IsCompleted) TextureCache.WarmUp();
        if (Damage(content) is { } damage)
        {
            int shown = ContentErrorWindow.Show(damage, application, options.Frames);
            Close(renderer, fonts, audio: null);
            return shown;
        }
        // After the content's checks, so a damaged file's message is the first thing the log says.
        var audio = new RaylibAudioBackend(application.Log);
        int status;
        try
        {
            SceneCatalog.RegisterAll(world, content.Result);
            world.Services.RewardedVideo = new SponsorVideoService();
            world.Services.Clipboard = new RaylibClipboard();
            world.Services.Photos = photos = new RaylibPhotoSaver(application.DataFolder, application.Log);
            string sceneName = options.Scene ?? SceneCatalog.StartScene;
            if (!world.Scenes.IsRegistered(sceneName))
            {
                application.Log($"No scene named \"{sceneName}\" is registered; the scenes are: {string.Join(", ", world.Scenes.Names.Order(StringComparer.Ordinal))}.");
                return 2;
            }
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            world.Services.Audio = audio;
            world.ScreenWidth = Raylib.GetRenderWidth();
            world.ScreenHeight = Raylib.GetRenderHeight();
            world.Scenes.LoadNow(sceneName);
            status = Loop(world, script is null ? null : new ScriptRunner(world, script, RealTime()), renderer, painter, audio);
            if (world.IsRunning) world.Quit();
        }
        catch (ContentException e)
        {
            // A scene built later can still meet a damaged content file; nothing of the game is safe to run after it.
            framesRunning = false;
            status = ContentErrorWindow.Show(e, application, options.Frames);
        }
        finally
        {
            world.Services.Audio = new HeadlessAudioBackend();
            Close(renderer, fonts, audio);
        }
        return status;
    }

    private static void Close(SceneRenderer renderer, Fonts fonts, RaylibAudioBackend? audio)
    {
        renderer.Dispose();
        TextureCache.UnloadAll();
        fonts.Unload();
        audio?.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Waits for the content; the damage found in it, or none.</summary>
    private static ContentException? Damage(Task<ContentSession> content)
    {
        try
        {
            content.GetAwaiter().GetResult();
            return null;
        }
        catch (ContentException error)
        {
            return error;
        }
    }

    private bool TryMakeScreenshotFolder()
    {
        var folder = options.ScreenshotFolder;
        try
        {
            if (File.Exists(folder)) throw new IOException("it is a file, not a folder");
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            application.Log($"Cannot put screenshots in {folder}: {e.Message}.");
            return false;
        }
    }

    /// <summary>Opens the game's window; false, with a log line, when the display cannot give one.</summary>
    internal static bool OpenWindow(int width, int height, IApplicationServices application)
    {
        Raylib.InitWindow(width, height, Title);
        if (Raylib.IsWindowReady()) return true;
        application.Log("The window could not be opened (is there a display with OpenGL 3.3?).");
        return false;
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The frame loop quits at the end of its frame, so quit callbacks (the save) run on the game's thread. Before it
        // (the content still loading, the content error window) there is nothing to save and the default ends the process.
        context.Cancel = framesRunning;
        quitRequested = true;
    }

    /// <summary>The line --report-first-frame prints once the first frame is on screen.</summary>
    public const string FirstFrameLine = "first frame drawn";

    /// <summary>Runs frames until the game ends; the exit status: 0, or 1 when a script waited in vain or missed what it pressed.</summary>
    private int Loop(World world, ScriptRunner? script, SceneRenderer renderer, WidgetPainter painter, RaylibAudioBackend audio)
    {
        var feed = new PointerFeed();
        int appliedLevel = -1;
        var frameTimes = options.ReportFrameTimes ? new FrameTimeReport(application.Log) : null;
        long frameStart = Stopwatch.GetTimestamp();
        framesRunning = true;
        if (quitRequested) return 0;
        for (int frame = 0; world.IsRunning; frame++)
        {
            if (quitRequested || Raylib.WindowShouldClose() || frame == options.Frames) return 0;
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            world.ScreenWidth = width;
            world.ScreenHeight = height;
            int level = options.Quality ?? QualitySettings.GetQualityLevel();
            if (level != appliedLevel)
            {
                renderer.Quality = RenderQuality.ForLevel(level);
                RenderSettings.effectDensity = renderer.Quality.EffectDensity;
                appliedLevel = level;
            }

            ReadOnlySpan<ScriptStep> steps = ReadOnlySpan<ScriptStep>.Empty;
            bool fullScreenKey = false;
            if (script is null)
            {
                fullScreenKey = feed.FeedDevices(PointerInput.Of(world), Keyboard.Of(world), TextEntry.Of(world));
                GamepadFeed.Feed(Gamepad.Of(world));
            }
            else
            {
                var waiting = script.Waiting;
                try { steps = script.FeedFrame(); }
                catch (Exception e) when (e is TimeoutException or ScriptTargetMissingException)
                {
                    application.Log(e.Message);
                    return 1;
                }
                // A wait met: what follows is what the script waited for, so the run's figures start here.
                if (waiting is not null && script.Waiting != waiting) frameTimes?.Mark();
            }
            foreach (var step in steps) fullScreenKey |= step is { Action: ScriptAction.Key, Text: "F11" };
            if (fullScreenKey) Raylib.ToggleBorderlessWindowed();

            long stepStart = Stopwatch.GetTimestamp();
            world.Step(options.FixedStep ? 1f / 60f : FrameTime.Quantize(Raylib.GetFrameTime()));
            var stepTime = Stopwatch.GetElapsedTime(stepStart);
            if (!world.IsRunning) return 0;
            audio.Update();

            // Behind a screen such as the loading one, the scene would be drawn for nobody.
            bool covered = WidgetRegistry.Of(world).ScreenCovered;
            // A replay's battle is a world of its own, drawn under this one's widgets.
            var scene = ShownWorld.Drawn(world);
            scene.ScreenWidth = width;
            scene.ScreenHeight = height;
            if (!covered) renderer.Render(scene, width, height);
            var drawn = covered ? default : renderer.Drawn;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (!covered)
            {
                renderer.Present(width, height);
                painter.DrawWorldTexts(scene);
            }
            painter.DrawWidgets(world);
            photos?.SaveIfAsked();
            TextureCache.EndFrame();
            bool quitAfterFrame = false;
            foreach (var step in steps)
            {
                if (step.Action == ScriptAction.Screenshot) SaveScreenshot(step.Text);
                quitAfterFrame |= step.Action == ScriptAction.Quit;
            }
            Raylib.EndDrawing();
            if (frame == 0 && options.ReportFirstFrame) application.Log(FirstFrameLine);
            long frameEnd = Stopwatch.GetTimestamp();
            frameTimes?.Add(Stopwatch.GetElapsedTime(frameStart, frameEnd).TotalMilliseconds, stepTime.TotalMilliseconds, world.Scenes.Active.name, drawn);
            frameStart = frameEnd;
            if (quitAfterFrame)
            {
                frameTimes?.LogRun(world.Scenes.Active.name);
                return 0;
            }
        }
        return 0;
    }

    // A script's waits count real time in the window: a slow machine's frames give it as long as a fast one's.
    private static Func<TimeSpan> RealTime()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed;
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
