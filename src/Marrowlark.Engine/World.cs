using Marrowlark.Engine.Platform;

namespace Marrowlark.Engine;

/// <summary>The engine instance: its objects, modules, scenes, clock, routines and services, stepped one frame at a time.</summary>
public sealed class World
{
    // Read only by the static facades (Time, Physics, Find, the game's singletons...), whose callers name no world:
    // every object and component knows its own.
    [ThreadStatic] private static World? runningOnThisThread;

    private readonly FrameLoop frame;

    /// <summary>
    /// The world this thread runs, for the static facades alone: the one it is stepping, building or quitting, else
    /// the last one made on it.
    /// </summary>
    public static World RunningOnThisThread => runningOnThisThread ?? throw new InvalidOperationException("No engine world is running on this thread.");

    /// <summary>Whether a world runs on this thread.</summary>
    public static bool IsRunningOnThisThread => runningOnThisThread is not null;

    /// <summary>Creates a world with the given services; the thread that makes it runs it until it steps or enters another.</summary>
    public World(EngineServices services, int randomSeed = 1)
    {
        Services = services;
        Clock = new Clock();
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneRegistry(this);
        Seed = randomSeed;
        Random = new Rng(randomSeed);
        Looks = new LookStreams(randomSeed);
        Modules = new ModuleRegistry(this);
        Lifecycle = new ObjectLifecycle(this);
        Destruction = new DestroyQueue(this);
        frame = new FrameLoop(this);
        runningOnThisThread = this;
    }

    /// <summary>Runs this world on the calling thread until the returned scope ends, when the thread's earlier world is back.</summary>
    public ThreadScope Enter()
    {
        var before = runningOnThisThread;
        runningOnThisThread = this;
        return new ThreadScope(before);
    }

    /// <summary>The time a thread runs a world; disposing it gives the thread back its earlier world.</summary>
    public readonly struct ThreadScope : IDisposable
    {
        private readonly World? before;

        internal ThreadScope(World? before) => this.before = before;

        /// <summary>Gives the thread back the world it ran before.</summary>
        public void Dispose() => runningOnThisThread = before;
    }

    /// <summary>Platform services: preferences, files, application, clock, localization and more.</summary>
    public EngineServices Services { get; }

    /// <summary>The clock.</summary>
    public Clock Clock { get; }

    /// <summary>Timed routines.</summary>
    public CoroutineScheduler Coroutines { get; }

    /// <summary>Scene registry and loading.</summary>
    public SceneRegistry Scenes { get; }

    /// <summary>The seed the world was made with.</summary>
    public int Seed { get; }

    /// <summary>The fight's random stream: the only one whose draws may change what happens in the game.</summary>
    public Rng Random { get; }

    /// <summary>The random streams of sounds, pictures, effects and the other looks, apart from the fight's.</summary>
    public LookStreams Looks { get; }

    internal ModuleRegistry Modules { get; }

    internal ObjectLifecycle Lifecycle { get; }

    internal DestroyQueue Destruction { get; }

    /// <summary>Screen size in pixels, set by the host.</summary>
    public int ScreenWidth { get; set; } = 1920;

    /// <summary>Screen size in pixels, set by the host.</summary>
    public int ScreenHeight { get; set; } = 1080;

    /// <summary>Bumped on every change of any of the world's transforms, so caches can skip steps where nothing moved.</summary>
    public int TransformChangeStamp { get; internal set; }

    /// <summary>Bumped whenever one of the world's root transforms is moved or any changes parent: turning things leaves it alone.</summary>
    public int RootMoveStamp { get; internal set; }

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

    /// <summary>Builds objects in this world, on the calling thread, inside one build scope, so they wake together as a scene's objects do.</summary>
    public T Build<T>(Func<T> build)
    {
        using var running = Enter();
        BeginBuild();
        try { return build(); }
        finally { EndBuild(); }
    }

    /// <summary>The first component of type T on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class => ObjectFinder.FirstOfType<T>(this);

    /// <summary>Every component of type T on active objects, in creation order.</summary>
    public T[] FindObjectsOfType<T>() where T : class => ObjectFinder.AllOfType<T>(this);

    /// <summary>Runs one frame of the given real duration, in the order <see cref="FrameLoop"/> writes.</summary>
    public void Step(float realSeconds)
    {
        using var running = Enter();
        frame.Run(realSeconds);
    }

    /// <summary>Quits: every living behaviour's quit callback runs, then the world stops running.</summary>
    public void Quit()
    {
        if (!IsRunning) return;
        using var running = Enter();
        Lifecycle.RunQuitHandlers();
        IsRunning = false;
    }
}
