using System.Numerics;

namespace Marrowlark.Engine.Core;

/// <summary>An object template: a builder of a fresh scene-object tree.</summary>
public sealed class Template(string name, Func<GameObject> build)
{
    /// <summary>The template's name.</summary>
    public string Name { get; } = name;

    /// <summary>Builds a copy; Awake and OnEnable run at once, Start before its first frame.</summary>
    public GameObject Instantiate() => Instantiate(null, null, null);

    /// <summary>Builds a copy at a world position and rotation.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation) => Instantiate(position, rotation, null);

    /// <summary>Builds a copy as a child of the parent, placed in the parent's local space.</summary>
    public GameObject Instantiate(Transform parent) => Instantiate(null, null, parent);

    private GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var world = parent?.gameObject.World ?? World.RunningOnThisThread;
        return world.Build(() =>
        {
            var root = build();
            if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p) root.transform.position = p;
            if (rotation is { } r) root.transform.rotation = r;
            return root;
        });
    }

    public override string ToString() => Name;
}
