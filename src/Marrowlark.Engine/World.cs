using Marrowlark.Engine.Platform;

namespace Marrowlark.Engine;

/// <summary>The engine instance: its objects, modules, scenes, clock, routines and services, stepped one frame at a time.</summary>
public sealed class World
{
    [ThreadStatic] private static World? current;

    private readonly FrameLoop frame;

    /// <summary>The world that static engine access refers to on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No engine world is running on this thread.");

    /// <summary>Whether a world is running on this thread.</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>Creates a world with the given services and makes it current.</summary>
    public World(EngineServices services, int randomSeed = 1)
    {
        Services = services;
        Clock = new Clock();
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneRegistry(this);
        Random = new Rng(randomSeed);
        Modules = new ModuleRegistry(this);
        Lifecycle = new ObjectLifecycle(this);
        Destruction = new DestroyQueue(this);
        frame = new FrameLoop(this);
        current = this;
    }

    /// <summary>Makes this world the current one on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Platform services: preferences, files, application, clock, localization and more.</summary>
    public EngineServices Services { get; }

    /// <summary>The clock.</summary>
    public Clock Clock { get; }

    /// <summary>Timed routines.</summary>
    public CoroutineScheduler Coroutines { get; }

    /// <summary>Scene registry and loading.</summary>
    public SceneRegistry Scenes { get; }

    /// <summary>The seeded random source for game logic.</summary>
    public Rng Random { get; }

    internal ModuleRegistry Modules { get; }

    internal ObjectLifecycle Lifecycle { get; }

    internal DestroyQueue Destruction { get; }

    /// <summary>Screen size in pixels, set by the host.</summary>
    public int ScreenWidth { get; set; } = 1920;

    /// <summary>Screen size in pixels, set by the host.</summary>
    public int ScreenHeight { get; set; } = 1080;

    /// <summary>False once the application has quit.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Every live object, in creation order (the active scene's and the persistent ones).</summary>
    public IReadOnlyList<GameObject> Objects => Lifecycle.Objects;

    /// <summary>A per-world module (physics, widgets, audio...) created on first use.</summary>
    public T Module<T>(Func<World, T> create) where T : class => Modules.Get(create);

    /// <summary>A module if it has been created.</summary>
    public T? TryModule<T>() where T : class => Modules.Find<T>();

    /// <summary>Opens a build scope: objects created until the matching EndBuild are awakened together.</summary>
    public void BeginBuild() => Lifecycle.BeginBuild();

    /// <summary>Closes a build scope; at the outermost one every object created in it is awakened.</summary>
    public void EndBuild() => Lifecycle.EndBuild();

    /// <summary>The first component of type T on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class => ObjectFinder.FirstOfType<T>(this);

    /// <summary>Every component of type T on active objects, in creation order.</summary>
    public T[] FindObjectsOfType<T>() where T : class => ObjectFinder.AllOfType<T>(this);

    /// <summary>Runs one frame of the given real duration, in the order <see cref="FrameLoop"/> writes.</summary>
    public void Step(float realSeconds)
    {
        current = this;
        frame.Run(realSeconds);
    }

    /// <summary>Quits: every living behaviour's quit callback runs, then the world stops running.</summary>
    public void Quit()
    {
        if (!IsRunning) return;
        current = this;
        Lifecycle.RunQuitHandlers();
        IsRunning = false;
    }
}
