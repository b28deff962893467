using System.Numerics;

namespace Marrowlark.Engine.Services;

/// <summary>Named pools of inactive scene objects built from templates; pools belong to the active scene.</summary>
public sealed class ObjectPools : IEngineSystem
{
    private readonly World world;
    private readonly Dictionary<string, Pool> pools = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, Pool> owners = new();

    private sealed class Pool(Template template, Scene scene)
    {
        public readonly Template Template = template;
        public readonly Scene Scene = scene;
        public readonly Stack<GameObject> Free = new();
    }

    private ObjectPools(World world) => this.world = world;

    /// <summary>The pools of the current world.</summary>
    public static ObjectPools Current => World.RunningOnThisThread.Module(w => new ObjectPools(w));

    /// <summary>Creates a pool for the scene being built (else the active one), with a number of copies made in advance.</summary>
    public void Create(string name, Template template, int prewarm = 0)
    {
        var pool = new Pool(template, world.Scenes.BuildingScene);
        pools[name] = pool;
        for (int i = 0; i < prewarm; i++)
        {
            var go = template.Instantiate();
            go.SetActive(false);
            owners[go] = pool;
            pool.Free.Push(go);
        }
    }

    /// <summary>Whether a pool of that name exists.</summary>
    public bool Has(string name) => pools.ContainsKey(name);

    /// <summary>Takes an object from the named pool (or makes one), active at the position.</summary>
    public GameObject Acquire(string name, Vector3 position)
    {
        if (!pools.TryGetValue(name, out var pool)) throw new KeyNotFoundException($"No object pool named \"{name}\".");
        GameObject? go = null;
        while (pool.Free.Count > 0 && go is null)
        {
            var candidate = pool.Free.Pop();
            if (candidate.Alive()) go = candidate;
        }
        if (go is null)
        {
            go = pool.Template.Instantiate();
            owners[go] = pool;
        }
        go.transform.position = position;
        go.SetActive(true);
        return go;
    }

    /// <summary>Gives an object back to its pool; it becomes inactive.</summary>
    public void Release(GameObject go)
    {
        if (!owners.TryGetValue(go, out var pool)) { EngineObject.Destroy(go); return; }
        go.SetActive(false);
        if (!pool.Free.Contains(go)) pool.Free.Push(go);
    }

    /// <summary>Objects waiting in the named pool.</summary>
    public int FreeCount(string name) => pools.TryGetValue(name, out var p) ? p.Free.Count : 0;

    // The swap comes after the next scene is built, so the pools its builder made stay.
    void IEngineSystem.SceneUnloaded()
    {
        foreach (var (name, pool) in pools.ToArray())
            if (pool.Scene != world.Scenes.Active) pools.Remove(name);
        foreach (var (go, pool) in owners.ToArray())
            if (pool.Scene != world.Scenes.Active) owners.Remove(go);
    }
}
