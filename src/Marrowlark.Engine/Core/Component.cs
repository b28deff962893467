namespace Marrowlark.Engine.Core;

/// <summary>A piece of logic or data attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? owner;
    // The owner's transform, kept here so hot loops reach it without a stop at the scene object.
    private Transform? ownerTransform;
    internal bool awoken;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    /// <summary>The transform of the owning scene object.</summary>
    public Transform transform => ownerTransform ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    internal void AttachTo(GameObject go)
    {
        owner = go;
        ownerTransform = go.transform;
    }

    /// <summary>The owning scene object's name.</summary>
    public override string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>The owning scene object's tag.</summary>
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Whether the owning scene object carries the given tag.</summary>
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>The first component of type T on the owning object.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>The first component of type T on the owning object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>All components of type T on the owning object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type T on the owning object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    internal virtual void InternalAwake() => awoken = true;
    internal virtual void InternalActivated() { }
    internal virtual void InternalDeactivated() { }
    internal virtual void InternalDestroy() { }
}
