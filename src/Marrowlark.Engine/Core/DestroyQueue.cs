namespace Marrowlark.Engine.Core;

/// <summary>Destruction: objects and components asked to go wait here until the end of the frame, then are torn down.</summary>
internal sealed class DestroyQueue(World world)
{
    private readonly List<EngineObject> queue = new();

    public void Add(EngineObject target)
    {
        if (target.destroyPending) return;
        target.destroyPending = true;
        queue.Add(target);
    }

    /// <summary>Destroys everything queued, in the order it was asked for.</summary>
    public void Flush()
    {
        for (int i = 0; i < queue.Count; i++)
        {
            switch (queue[i])
            {
                case GameObject go: DestroyTree(go); break;
                case Component c: DestroyComponent(c); break;
            }
        }
        queue.Clear();
    }

    /// <summary>Destroys an object with its children now: components are disabled, then told of their destruction.</summary>
    public void DestroyTree(GameObject go) => DestroyObject(go, detach: true);

    private void DestroyObject(GameObject go, bool detach)
    {
        if (go.destroyed) return;
        foreach (var child in go.transform.children.ToArray()) DestroyObject(child.gameObject, detach: false);
        for (int i = go.components.Count - 1; i >= 0; i--) go.components[i].InternalDeactivated();
        foreach (var c in go.components)
        {
            c.InternalDestroy();
            c.destroyed = true;
        }
        go.destroyed = true;
        if (detach) go.transform.parent?.children.Remove(go.transform);
        go.scene?.objects.Remove(go);
        world.Lifecycle.ObjectDestroyed();
    }

    private static void DestroyComponent(Component c)
    {
        if (c.destroyed || c.owner is null) return;
        c.InternalDestroy();
        c.destroyed = true;
        c.owner.components.Remove(c);
    }
}
