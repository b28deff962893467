namespace Marrowlark.Engine;

/// <summary>A world's modules by type, each made on first use; tells those that listen when a scene is unloaded.</summary>
internal sealed class ModuleRegistry(World world)
{
    private readonly Dictionary<Type, object> modules = new();
    private readonly List<IEngineSystem> listeners = new();

    /// <summary>The module of type T, made now if it is not there yet.</summary>
    public T Get<T>(Func<World, T> create) where T : class
    {
        if (modules.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create(world);
        modules[typeof(T)] = made;
        if (made is IEngineSystem listener) listeners.Add(listener);
        return made;
    }

    /// <summary>The module of type T if it has been made.</summary>
    public T? Find<T>() where T : class => modules.TryGetValue(typeof(T), out var m) ? (T)m : null;

    /// <summary>Tells the listening modules, in the order they were made, that the old scene is gone.</summary>
    public void SceneUnloaded()
    {
        for (int i = 0; i < listeners.Count; i++) listeners[i].SceneUnloaded();
    }
}
