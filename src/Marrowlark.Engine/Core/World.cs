/*
 * Keeps the live objects of one engine instance and drives their callbacks frame by frame.
 * Register takes in new objects, and Birth awakens them in batches once a build scope closes or a
 * staged scene is swapped in. Enable and Disable move behaviours in and out of the update lists
 * and the queue of pending starts, which Step then works through around physics steps, updates,
 * routines and systems. Destruction asked for during a frame is queued and carried out near its
 * end, after which dead entries are swept from the object list.
 */
using Marrowlark.Engine.Platform;

namespace Marrowlark.Engine;

/// <summary>The engine instance: scene objects, the frame loop, time, routines, scenes and services.</summary>
public sealed class World
{
    /// <summary>
    /// One slot per thread, filled by the constructor, MakeCurrent, Step and Quit; on a thread
    /// where none of these ran it is null and Current throws.
    /// </summary>
    [ThreadStatic] private static World? current;

    private readonly List<GameObject> objects = new();
    private readonly BehaviourList<IUpdatable> updatables = new(b => b.updateSlot, (b, i) => b.updateSlot = i);
    private readonly BehaviourList<IFixedUpdatable> fixedUpdatables = new(b => b.fixedSlot, (b, i) => b.fixedSlot = i);
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<IEngineSystem> systems = new();
    private readonly Dictionary<Type, object> services = new();
    /// <summary>
    /// While set, new objects go to this scene instead of the live list, and EndBuild awakens
    /// nothing.
    /// </summary>
    private Scene? staging;
    private int buildDepth;
    private readonly List<GameObject> unborn = new();
    private int creationCounter;

    /// <summary>The world that static engine access refers to on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No engine world is running on this thread.");

    /// <summary>Whether a world is running on this thread.</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>Creates a world with the given services and makes it current.</summary>
    public World(EngineServices services, int randomSeed = 1)
    {
        // The scheduler and the registry receive this world with its services and clock in place
        // but Random still unset, and Current does not refer to it until the last line.
        Services = services;
        Clock = new Clock();
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneRegistry(this);
        Random = new Rng(randomSeed);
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

    /// <summary>Screen size in pixels, set by the host.</summary>
    public int ScreenWidth { get; set; } = 1920;

    /// <summary>Screen size in pixels, set by the host.</summary>
    public int ScreenHeight { get; set; } = 1080;

    /// <summary>False once the application has quit.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Every live object, in creation order (the active scene's and the persistent ones).</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>A per-world module (physics, widgets, audio...) created on first use.</summary>
    public T Module<T>(Func<World, T> create) where T : class
    {
        // The key is the type asked for, not the type of the object made, so asking by interface
        // and by class makes two modules. Systems are called in the order they were added here.
        if (services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create(this);
        services[typeof(T)] = made;
        if (made is IEngineSystem system) systems.Add(system);
        return made;
    }

    /// <summary>A module if it has been created.</summary>
    public T? TryModule<T>() where T : class => services.TryGetValue(typeof(T), out var m) ? (T)m : null;

    // ---------------------------------------------------------------- objects

    internal void Register(GameObject go)
    {
        go.creationIndex = creationCounter++;
        // Staged objects stay out of the live list and remain unborn, so searches miss them and
        // activation changes do not awaken them until SwapScenes takes them over.
        if (staging is not null)
        {
            go.scene = staging;
            staging.objects.Add(go);
            return;
        }
        go.scene = Scenes.Active;
        objects.Add(go);
        Scenes.Active.objects.Add(go);
        if (buildDepth > 0) unborn.Add(go);
        else go.born = true;
    }

    /// <summary>Opens a build scope: objects created until the matching EndBuild are awakened together.</summary>
    public void BeginBuild() => buildDepth++;

    /// <summary>Closes a build scope; at the outermost one every object created in it is awakened.</summary>
    public void EndBuild()
    {
        // The count drops before either test, so nested scopes stay balanced: of two open scopes
        // the first close goes from 2 to 1 and returns, the second reaches 0 and awakens the
        // batch.
        if (--buildDepth > 0 || staging is not null) return;
        // Copied and cleared first, because an Awake may open a build scope of its own and fill
        // the list again.
        var batch = unborn.ToArray();
        unborn.Clear();
        Birth(batch);
    }

    private void Birth(IReadOnlyList<GameObject> batch)
    {
        // The whole batch is marked born before any Awake runs, so an Awake that switches another
        // object of the batch on or off is not ignored by HierarchyActivationChanged.
        foreach (var go in batch) go.born = true;
        foreach (var go in batch)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            AwakeComponents(go);
        }
    }

    private static void AwakeComponents(GameObject go)
    {
        // The count is read again each round, so components added by an Awake are reached in the
        // same pass.
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.destroyed) continue;
            if (!c.awoken) c.InternalAwake();
            else c.InternalActivated();
            // A callback may switch its own object off; the remaining components then wait for the
            // next activation.
            if (!go.activeInHierarchy) return;
        }
    }

    internal void HierarchyActivationChanged(GameObject root, bool active)
    {
        // An unborn object needs no walk, since Birth checks whether it is active when its turn
        // comes.
        if (!root.born) return;
        Walk(root, active);

        void Walk(GameObject go, bool nowActive)
        {
            // A child switched off by itself was inactive before and stays so, with all below it.
            // The root is exempt, as its own flag may be what changed.
            if (go != root && !go.activeSelfValue) return;
            if (nowActive) AwakeComponents(go);
            else
                foreach (var c in go.components) c.InternalDeactivated();
            foreach (var child in go.transform.children.ToArray())
            {
                // A callback further down may have switched this object off again; going on would
                // awaken children under an inactive parent.
                if (nowActive && !go.activeInHierarchy) return;
                Walk(child.gameObject, nowActive);
            }
        }
    }

    internal void Enable(Behaviour b)
    {
        b.running = true;
        if (b is IUpdatable u) updatables.Add(b, u);
        if (b is IFixedUpdatable f) fixedUpdatables.Add(b, f);
        // Switching off and on again before the first Start leaves a single entry in the queue.
        if (!b.started && !b.startQueued) { b.startQueued = true; pendingStart.Add(b); }
        // Called last, so an OnEnable that disables the behaviour finds it already listed and
        // Disable can take it out.
        b.CallOnEnable();
    }

    /// <summary>
    /// An entry in the pending starts is left there; RunPendingStarts skips it because the
    /// behaviour is not running.
    /// </summary>
    internal void Disable(Behaviour b)
    {
        b.running = false;
        updatables.Remove(b);
        fixedUpdatables.Remove(b);
        Coroutines.StopAll(b);
        b.CallOnDisable();
    }

    internal void MarkPersistent(GameObject go)
    {
        var root = go;
        while (root.transform.parent is not null) root = root.transform.parent.gameObject;
        MoveToScene(root, Scenes.Persistent);
    }

    internal void MoveToScene(GameObject go, Scene? scene)
    {
        // Meeting a child already in the target scene ends the descent on that branch.
        if (scene is null || go.scene == scene) return;
        go.scene?.objects.Remove(go);
        go.scene = scene;
        scene.objects.Add(go);
        foreach (var child in go.transform.children) MoveToScene(child.gameObject, scene);
    }

    internal void QueueDestroy(EngineObject target)
    {
        // The flag keeps a target from being queued twice. Until the flush it is not marked
        // destroyed, so it still updates and can be found.
        if (target.destroyPending) return;
        target.destroyPending = true;
        destroyQueue.Add(target);
    }

    private void FlushDestroyed()
    {
        // Indexed so that targets queued by destruction callbacks are handled in this same flush.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go: DestroyObject(go, detach: true); break;
                case Component c: DestroyComponent(c); break;
            }
        }
        destroyQueue.Clear();
    }

    private void DestroyObject(GameObject go, bool detach)
    {
        if (go.destroyed) return;
        // Children go first and are not detached, since their parent dies too; only the top object
        // is unlinked from a parent that lives on.
        foreach (var child in go.transform.children.ToArray()) DestroyObject(child.gameObject, detach: false);
        // Every component is deactivated, last to first, before the first one is destroyed, so no
        // deactivation callback here meets a destroyed sibling.
        for (int i = go.components.Count - 1; i >= 0; i--) go.components[i].InternalDeactivated();
        foreach (var c in go.components)
        {
            c.InternalDestroy();
            c.destroyed = true;
        }
        go.destroyed = true;
        if (detach) go.transform.parent?.children.Remove(go.transform);
        go.scene?.objects.Remove(go);
        objectsDirty = true;
    }

    /// <summary>
    /// Set while the live list may hold destroyed entries. They are swept later in one go, so loops
    /// over the list are not disturbed; searches skip them meanwhile.
    /// </summary>
    private bool objectsDirty;

    private static void DestroyComponent(Component c)
    {
        if (c.destroyed || c.owner is null) return;
        c.InternalDestroy();
        c.destroyed = true;
        c.owner.components.Remove(c);
    }

    /// <summary>The scene that objects created now belong to: the one being loaded, else the active one.</summary>
    internal Scene BuildingScene => staging ?? Scenes.Active;

    internal void BeginStaging(Scene scene) => staging = scene;

    internal void EndStaging() => staging = null;

    internal void DiscardStaged(Scene scene)
    {
        // No callbacks are needed, as staged objects were never awakened and are not in the live
        // list.
        foreach (var go in scene.objects) go.destroyed = true;
        scene.objects.Clear();
    }

    /// <summary>
    /// The old scene's trees die first, then systems hear of it, and only then do the new objects
    /// join the list behind the survivors and awaken, with the level clock already at zero.
    /// </summary>
    internal void SwapScenes(Scene old, Scene next)
    {
        foreach (var go in old.objects.ToArray())
            if (go.transform.parent is null) DestroyObject(go, detach: true);
        for (int s = 0; s < systems.Count; s++) systems[s].SceneUnloaded();
        objects.RemoveAll(o => o.destroyed);
        objectsDirty = false;
        var batch = next.objects.ToArray();
        objects.AddRange(batch);
        Clock.timeSinceLevelLoad = 0;
        Birth(batch);
    }

    // ---------------------------------------------------------------- finding

    /// <summary>The first component of type T on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in objects)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T match && !c.destroyed && (c is not Behaviour b || b.enabled)) return match;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects, in creation order.</summary>
    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T match && !c.destroyed && (c is not Behaviour b || b.enabled)) list.Add(match);
        }
        return list.ToArray();
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (!go.destroyed && go.CompareTag(tag) && go.activeInHierarchy) return go;
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (!go.destroyed && go.CompareTag(tag) && go.activeInHierarchy) list.Add(go);
        return list.ToArray();
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var go in objects)
            if (!go.destroyed && go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    // ---------------------------------------------------------------- frame

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Step(float realSeconds)
    {
        current = this;
        var clock = Clock;
        float real = Math.Clamp(realSeconds, 0f, Clock.MaxFrameTime);
        clock.frameCount++;
        clock.unscaledDeltaTime = real;
        clock.unscaledTime += real;
        // The time scale is read here, so a change made later in this frame counts from the next
        // one.
        float scaled = real * clock.timeScale;

        for (int s = 0; s < systems.Count; s++) systems[s].BeforeFrame();
        RunPendingStarts();

        // With 0.005 s left over, a 0.05 s frame owes 0.055 s: two steps run and 0.015 s carries
        // on.
        clock.accumulator += scaled;
        int steps = 0;
        clock.inFixedStep = true;
        clock.deltaTime = Clock.FixedStep;
        // The small tolerance lets a sum that rounding left just under 0.02 still count as a full
        // step.
        while (clock.accumulator >= Clock.FixedStep - 1e-6f && steps < Clock.MaxStepsPerFrame)
        {
            clock.accumulator -= Clock.FixedStep;
            steps++;
            // Repeated per step, so a behaviour enabled in one step has its Start before its first
            // FixedUpdate in the next.
            RunPendingStarts();
            fixedUpdatables.ForEach(static f => f.FixedUpdate());
            for (int s = 0; s < systems.Count; s++) systems[s].FixedStep(Clock.FixedStep);
            clock.fixedStepCount++;
            Coroutines.RunAfterFixedStep();
        }
        // At time scale 3 a 0.1 s frame owes 15 steps; 12 run and the remaining 0.06 s is dropped.
        if (steps == Clock.MaxStepsPerFrame && clock.accumulator > Clock.FixedStep) clock.accumulator = 0;
        clock.inFixedStep = false;

        clock.deltaTime = scaled;
        clock.time += scaled;
        clock.timeSinceLevelLoad += scaled;
        RunPendingStarts();
        updatables.ForEach(static u => u.Update());
        Coroutines.RunFrame();
        for (int s = 0; s < systems.Count; s++) systems[s].AfterUpdate();
        FlushDestroyed();
        Scenes.EndOfFrame();
        if (objectsDirty)
        {
            objects.RemoveAll(o => o.destroyed);
            objectsDirty = false;
        }
    }

    private void RunPendingStarts()
    {
        // A Start may enable more behaviours; they form a new batch that runs before this method
        // returns.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var b in batch)
            {
                // Cleared before the checks, so a behaviour skipped now can be queued again when
                // it is next enabled.
                b.startQueued = false;
                if (b.started || !b.running || b.destroyed) continue;
                b.started = true;
                b.CallStart();
            }
        }
    }

    /// <summary>Quits: every living behaviour's quit callback runs, then the world stops running.</summary>
    public void Quit()
    {
        if (!IsRunning) return;
        current = this;
        // Copies are walked because a quit callback may create objects or add components.
        foreach (var go in objects.ToArray())
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.components.ToArray())
                if (c is IApplicationQuitHandler q && c is Behaviour { running: true }) q.OnApplicationQuit();
        }
        IsRunning = false;
    }
}
