namespace Marrowlark.Engine.Core;

/// <summary>
/// The life of a world's objects and behaviours: creation and build scopes, Awake, enabling and disabling,
/// the queue of Starts, and the lists the frame calls Update and FixedUpdate from.
/// </summary>
internal sealed class ObjectLifecycle(World world)
{
    private readonly List<GameObject> objects = new();
    private readonly BehaviourList<IUpdatable> updatables = new(b => b.updateSlot, (b, i) => b.updateSlot = i);
    private readonly BehaviourList<IFixedUpdatable> fixedUpdatables = new(b => b.fixedSlot, (b, i) => b.fixedSlot = i);
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<GameObject> unborn = new();
    private int buildDepth;
    private int creationCounter;
    private bool objectsDestroyed;

    /// <summary>Every live object of the active and persistent scenes, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Where searches by type may start in <see cref="Objects"/>.</summary>
    public TypeSearchHints SearchHints { get; } = new();

    // ---------------------------------------------------------------- creation

    public void Register(GameObject go)
    {
        go.creationIndex = creationCounter++;
        var scenes = world.Scenes;
        var scene = scenes.BuildingScene;
        go.scene = scene;
        scene.objects.Add(go);
        // A staged object joins the world, and wakes, when its scene is swapped in.
        if (scenes.IsStaging) return;
        objects.Add(go);
        if (buildDepth > 0) unborn.Add(go);
        else go.born = true;
    }

    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (--buildDepth > 0 || world.Scenes.IsStaging) return;
        var batch = unborn.ToArray();
        unborn.Clear();
        Birth(batch);
    }

    /// <summary>Takes in a swapped-in scene's objects and wakes them together.</summary>
    public void Adopt(GameObject[] batch)
    {
        objects.AddRange(batch);
        Birth(batch);
    }

    private static void Birth(IReadOnlyList<GameObject> batch)
    {
        foreach (var go in batch) go.born = true;
        foreach (var go in batch)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            AwakeComponents(go);
        }
    }

    private static void AwakeComponents(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.destroyed) continue;
            if (!c.awoken) c.InternalAwake();
            else c.InternalActivated();
            if (!go.activeInHierarchy) return;
        }
    }

    // ---------------------------------------------------------------- activation

    public void HierarchyActivationChanged(GameObject root, bool active)
    {
        if (!root.born) return;
        Walk(root, active);

        void Walk(GameObject go, bool nowActive)
        {
            if (go != root && !go.activeSelfValue) return;
            if (nowActive) AwakeComponents(go);
            else
                foreach (var c in go.components) c.InternalDeactivated();
            foreach (var child in go.transform.children.ToArray())
            {
                if (nowActive && !go.activeInHierarchy) return;
                Walk(child.gameObject, nowActive);
            }
        }
    }

    public void Enable(Behaviour b)
    {
        b.running = true;
        if (b is IUpdatable) updatables.Add(b);
        if (b is IFixedUpdatable) fixedUpdatables.Add(b);
        if (!b.started && !b.startQueued) { b.startQueued = true; pendingStart.Add(b); }
        b.CallOnEnable();
    }

    public void Disable(Behaviour b)
    {
        b.running = false;
        updatables.Remove(b);
        fixedUpdatables.Remove(b);
        world.Coroutines.StopAll(b);
        b.CallOnDisable();
    }

    // ---------------------------------------------------------------- calls the frame makes

    /// <summary>Starts every enabled behaviour that has not started, including those their Starts create.</summary>
    public void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var b in batch)
            {
                b.startQueued = false;
                if (b.started || !b.running || b.destroyed) continue;
                b.started = true;
                b.CallStart();
            }
        }
    }

    public void RunFixedUpdates() => fixedUpdatables.ForEach(new FixedUpdateCall());

    public void RunUpdates() => updatables.ForEach(new UpdateCall());

    private readonly struct FixedUpdateCall : IBehaviourCall<IFixedUpdatable>
    {
        public void Call(IFixedUpdatable item) => item.FixedUpdate();
    }

    private readonly struct UpdateCall : IBehaviourCall<IUpdatable>
    {
        public void Call(IUpdatable item) => item.Update();
    }

    /// <summary>Runs the quit callback of every living behaviour.</summary>
    public void RunQuitHandlers()
    {
        foreach (var go in objects.ToArray())
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.components.ToArray())
                if (c is IApplicationQuitHandler q && c is Behaviour { running: true }) q.OnApplicationQuit();
        }
    }

    // ---------------------------------------------------------------- destroyed objects

    /// <summary>Notes that an object was destroyed, so the list drops it at the end of the frame.</summary>
    public void ObjectDestroyed() => objectsDestroyed = true;

    /// <summary>Drops destroyed objects from the list of live ones.</summary>
    public void RemoveDestroyed()
    {
        if (!objectsDestroyed) return;
        if (objects.RemoveAll(o => o.destroyed) > 0) SearchHints.Forget();
        objectsDestroyed = false;
    }
}
