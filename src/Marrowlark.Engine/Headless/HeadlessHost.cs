using System.Globalization;
using System.Numerics;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Scripting;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Headless;

/// <summary>A world on in-memory services whose clock advances only when stepped; for tests and benchmarks.</summary>
public sealed class HeadlessHost
{
    /// <summary>
    /// Creates a world with a fixed random seed and in-memory services (optionally files and preferences of the caller's own,
    /// such as an earlier run's).
    /// </summary>
    public HeadlessHost(int seed = 12345, int screenWidth = 1920, int screenHeight = 1080, bool developmentBuild = false, MemoryFileSystem? files = null,
        MemoryPreferences? preferences = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Files = files ?? new MemoryFileSystem();
        Application = new RecordingApplicationServices(developmentBuild: developmentBuild);
        WallClock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local), CultureInfo.InvariantCulture);
        World = new World(new EngineServices(Preferences, Files, Application, WallClock), seed)
        {
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        };
    }

    /// <summary>The world.</summary>
    public World World { get; }
    /// <summary>In-memory preferences.</summary>
    public MemoryPreferences Preferences { get; }
    /// <summary>In-memory files.</summary>
    public MemoryFileSystem Files { get; }
    /// <summary>Recording application services.</summary>
    public RecordingApplicationServices Application { get; }
    /// <summary>The hand-set wall clock.</summary>
    public ManualWallClock WallClock { get; }

    /// <summary>Runs a number of frames, each of the given real duration.</summary>
    public void Step(int frames = 1, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) World.Step(frameSeconds);
    }

    /// <summary>Runs frames until the given real time has passed.</summary>
    public void StepSeconds(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        Step(frames, frameSeconds);
    }

    /// <summary>Runs frames until the condition holds, at most the given number; true if it came to hold.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(frameSeconds);
        }
        return condition();
    }

    /// <summary>Presses the mouse at a point and releases it there, a frame of the given real duration each.</summary>
    public void Tap(Vector2 at, float frameSeconds = 1f / 60f)
    {
        var pointer = PointerInput.Of(World);
        pointer.SetMouse(at, true);
        Step(1, frameSeconds);
        pointer.SetMouse(at, false);
        Step(1, frameSeconds);
    }

    /// <summary>Presses a pad button for a frame and lets it go for a frame, as a quick press of a player's thumb.</summary>
    public void PressPad(PadButton button, float frameSeconds = 1f / 60f)
    {
        var pad = Gamepad.Of(World);
        pad.SetHeld(button, true);
        Step(1, frameSeconds);
        pad.SetHeld(button, false);
        Step(1, frameSeconds);
    }

    /// <summary>
    /// Presses a button as a player would, a frame down and a frame up at its centre; throws when it is hidden, cannot be
    /// pressed or something covers its centre.
    /// </summary>
    public void Press(Button button, float frameSeconds = 1f / 60f) =>
        Tap(ScriptTargets.ButtonCentre(World, button) ?? throw new ScriptTargetMissingException(new ScriptTarget(TargetKind.Button, button.name)), frameSeconds);

    /// <summary>Presses the first button of that name (showing that text, when given) that can be pressed, as a script's press does; throws when there is none.</summary>
    public void Press(string name, string? showing = null, float frameSeconds = 1f / 60f) =>
        Tap(ScriptTargets.ButtonCentre(World, name, showing) ?? throw new ScriptTargetMissingException(new ScriptTarget(TargetKind.Button, name, Showing: showing)),
            frameSeconds);

    /// <summary>
    /// Plays a script as the window does, frame by frame, until its last step or a quit; its waits count the frames'
    /// time, not the wall clock. A wait in vain or a press of nothing throws, as it ends the window's run.
    /// </summary>
    public void RunScript(InputScript script, float frameSeconds = 1f / 60f)
    {
        var played = TimeSpan.Zero;
        var runner = new ScriptRunner(World, script, () => played);
        while (!runner.Finished && World.IsRunning)
        {
            bool quit = false;
            foreach (var step in runner.FeedFrame()) quit |= step.Action == ScriptAction.Quit;
            World.Step(frameSeconds);
            played += TimeSpan.FromSeconds(frameSeconds);
            if (quit) return;
        }
    }

    /// <summary>Presses the mouse at one point, moves it to another in even steps, and releases it there; a frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        var pointer = PointerInput.Of(World);
        pointer.SetMouse(from, true);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            pointer.SetMouse(Vector2.Lerp(from, to, i / (float)steps), true);
            Step();
        }
        pointer.SetMouse(to, false);
        Step();
    }

    /// <summary>Builds objects inside one build scope, so they wake together as a scene's objects do.</summary>
    public T Build<T>(Func<T> build) => World.Build(build);
}
