namespace Marrowlark.Engine.Core;

/// <summary>Builds a scene's objects step by step; each yielded value is the progress so far (0 to 1).</summary>
public delegate IEnumerable<float> SceneBuilder();

/// <summary>Registered scenes by name and the loading of them.</summary>
public static class SceneManager
{
    /// <summary>Registers a scene builder under a name, replacing an earlier one.</summary>
    public static void Register(string name, SceneBuilder builder) => World.RunningOnThisThread.Scenes.Register(name, builder);

    /// <summary>Starts loading a scene over several frames; the swap happens at the end of the frame in which it completes.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => World.RunningOnThisThread.Scenes.LoadAsync(name);

    /// <summary>Loads a scene completely at the end of the current frame.</summary>
    public static void LoadScene(string name) => World.RunningOnThisThread.Scenes.LoadAtEndOfFrame(name);

    /// <summary>The active scene.</summary>
    public static Scene ActiveScene => World.RunningOnThisThread.Scenes.Active;

    /// <summary>The scene that objects created now belong to: the one a load is building, else the active one.</summary>
    public static Scene BuildingScene => World.RunningOnThisThread.Scenes.BuildingScene;

    /// <summary>Whether a scene of that name is registered.</summary>
    public static bool IsRegistered(string name) => World.RunningOnThisThread.Scenes.IsRegistered(name);
}

/// <summary>The world's scene registry and loader: builds a loading scene apart from the world, then swaps it in.</summary>
public sealed class SceneRegistry
{
    private readonly World world;
    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    private PendingLoad? pending;
    private Scene? staging;

    private sealed class PendingLoad(AsyncOperation operation, Scene scene, IEnumerator<float> steps, bool immediate)
    {
        public readonly AsyncOperation Operation = operation;
        public readonly Scene Scene = scene;
        public readonly IEnumerator<float> Steps = steps;
        public readonly bool Immediate = immediate;
        public bool Built;
    }

    internal SceneRegistry(World world)
    {
        this.world = world;
        Active = new Scene("(empty)");
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
    }

    /// <summary>The active scene: the one new objects go to while no load is building another.</summary>
    public Scene Active { get; private set; }

    /// <summary>The scene of objects that survive loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Registers a builder under a name.</summary>
    public void Register(string name, SceneBuilder builder) => builders[name] = builder;

    /// <summary>Whether a scene is registered.</summary>
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>The names of every registered scene.</summary>
    public IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>Whether a load is under way.</summary>
    public bool IsLoading => pending is not null;

    /// <summary>The scene that objects created now belong to: the one a load is building, else the active one.</summary>
    public Scene BuildingScene => staging ?? Active;

    /// <summary>Whether a load's build step is running: objects made now wait, unborn, for the swap.</summary>
    internal bool IsStaging => staging is not null;

    internal AsyncOperation LoadAsync(string name) => Begin(name, immediate: false);

    internal void LoadAtEndOfFrame(string name) => Begin(name, immediate: true);

    private AsyncOperation Begin(string name, bool immediate)
    {
        if (!builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        var op = new AsyncOperation(name);
        var scene = new Scene(name);
        // A later load replaces one that has not swapped yet; its half-built objects go.
        if (pending is not null) Discard(pending.Scene);
        pending = new PendingLoad(op, scene, builder().GetEnumerator(), immediate);
        return op;
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        using var running = world.Enter();
        LoadAtEndOfFrame(name);
        EndOfFrame();
    }

    /// <summary>Advances the pending load by one build step, swapping scenes when it is complete.</summary>
    internal void EndOfFrame()
    {
        var load = pending;
        if (load is null) return;
        if (!load.Built)
        {
            staging = load.Scene;
            try
            {
                do
                {
                    if (!load.Steps.MoveNext()) { load.Built = true; break; }
                    load.Operation.progress = Math.Clamp(load.Steps.Current, 0f, 0.99f);
                } while (load.Immediate);
            }
            finally { staging = null; }
            if (!load.Built) return;
        }
        pending = null;
        load.Operation.progress = 1f;
        var old = Active;
        Active = load.Scene;
        Swap(old, load.Scene);
        load.Operation.isDone = true;
    }

    private static void Discard(Scene staged)
    {
        foreach (var go in staged.objects) go.destroyed = true;
        staged.objects.Clear();
    }

    // The old scene's trees go, the modules forget it, and the new scene's objects join the world and wake together.
    private void Swap(Scene old, Scene next)
    {
        foreach (var go in old.objects.ToArray())
            if (go.transform.parent is null) world.Destruction.DestroyTree(go);
        world.Modules.SceneUnloaded();
        world.Lifecycle.RemoveDestroyed();
        world.Clock.timeSinceLevelLoad = 0;
        world.Lifecycle.Adopt(next.objects.ToArray());
    }

    // ---------------------------------------------------------------- membership

    /// <summary>Moves an object's whole tree to the scene of objects that survive loads.</summary>
    internal void MarkPersistent(GameObject go)
    {
        var root = go;
        while (root.transform.parent is not null) root = root.transform.parent.gameObject;
        MoveToScene(root, Persistent);
    }

    /// <summary>Moves an object and its children to a scene.</summary>
    internal void MoveToScene(GameObject go, Scene? scene)
    {
        if (scene is null || go.scene == scene) return;
        go.scene?.objects.Remove(go);
        go.scene = scene;
        scene.objects.Add(go);
        foreach (var child in go.transform.children) MoveToScene(child.gameObject, scene);
    }
}
