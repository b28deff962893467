namespace Marrowlark.Engine.Core;

/// <summary>Base of everything that lives in a scene; destroyed objects count as none.</summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyPending;

    /// <summary>The object's name.</summary>
    public virtual string name { get; set; } = "";

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Destroys the object (a scene object with its children and components) at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.destroyed) return;
        var owner = target as GameObject ?? ((Component)target).gameObject;
        owner.World.Destruction.Add(target);
    }

    /// <summary>Marks a root scene object to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.World.Scenes.MarkPersistent(target);

    public override string ToString() => name;
}

/// <summary>Liveness tests that treat destroyed objects as none.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? target)
        => target is not null && !target.destroyed;
}
