namespace Marrowlark.Engine.Core;

/// <summary>A node of the scene: name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelfValue = true;
    internal bool born;
    internal Scene? scene;
    internal int creationIndex;

    /// <summary>The object's transform, always its first component.</summary>
    public Transform transform { get; }

    /// <summary>The tag used by tag searches ("Untagged" by default).</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>The physics and rendering layer, 0 to 31.</summary>
    public int layer { get; set; }

    /// <summary>Creates an empty object in the scene being built, or the active scene, of the world this thread runs.</summary>
    public GameObject(string name = "GameObject") : this(World.RunningOnThisThread, name) { }

    /// <summary>Creates an empty object in the given world's scene being built, or its active scene.</summary>
    public GameObject(World world, string name = "GameObject")
    {
        this.name = name;
        World = world;
        transform = new Transform();
        transform.AttachTo(this);
        components.Add(transform);
        world.Lifecycle.Register(this);
    }

    /// <summary>The world the object was made in; it stays there.</summary>
    public World World { get; }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfValue;

    /// <summary>Active itself and all its parents.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelfValue) return false;
            return born && !destroyed;
        }
    }

    /// <summary>The scene this object belongs to.</summary>
    public Scene? Scene => scene;

    /// <summary>Sets the object's own active flag, enabling or disabling its behaviours.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        bool before = activeInHierarchy;
        activeSelfValue = value;
        bool after = activeInHierarchy;
        if (before != after) World.Lifecycle.HierarchyActivationChanged(this, after);
    }

    /// <summary>Whether the object carries the given tag.</summary>
    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Adds a new component of type T.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("A scene object has exactly one transform.");
        component.AttachTo(this);
        components.Add(component);
        World.Lifecycle.SearchHints.Forget();
        if (born && activeInHierarchy) component.InternalAwake();
    }

    /// <summary>The first component of type T on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.destroyPending && !c.destroyed) return match;
        return null;
    }

    /// <summary>All components of type T on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T match && !c.destroyed) list.Add(match);
        return list.ToArray();
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.activeInHierarchy) return;
            foreach (var c in go.components)
                if (c is T match && !c.destroyed) into.Add(match);
            foreach (var child in go.transform.children) Collect(child.gameObject, into, inactive);
        }
    }

    /// <summary>The first component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal IReadOnlyList<Component> Components => components;

    /// <summary>The first active object carrying the tag, or none.</summary>
    public static GameObject? FindWithTag(string tag) => ObjectFinder.FirstWithTag(World.RunningOnThisThread, tag);

    /// <summary>Every active object carrying the tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => ObjectFinder.AllWithTag(World.RunningOnThisThread, tag);

    /// <summary>The first active object with the given name, or none.</summary>
    public static GameObject? Find(string name) => ObjectFinder.FirstNamed(World.RunningOnThisThread, name);
}
