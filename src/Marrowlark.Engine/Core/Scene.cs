namespace Marrowlark.Engine.Core;

/// <summary>A loaded scene: a name and the objects that belong to it.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> objects = new();

    /// <summary>The scene's registered name.</summary>
    public string name { get; }

    /// <summary>True for the scene of objects that survive scene loads.</summary>
    public bool isPersistent { get; }

    internal Scene(string name, bool persistent = false)
    {
        this.name = name;
        isPersistent = persistent;
    }

    /// <summary>The root objects of the scene, in creation order.</summary>
    public GameObject[] GetRootGameObjects() => objects.Where(o => o.transform.parent is null && !o.destroyed).ToArray();

    public override string ToString() => name;
}
