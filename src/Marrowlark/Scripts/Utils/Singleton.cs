using Marrowlark.Engine;

namespace Marrowlark.Utils;

/// <summary>Base of components of which one instance lives for the whole run of a world; later copies remove themselves.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    // One holder per world, so two worlds in one process each keep their own instance.
    private sealed class Holder
    {
        public T? instance;
    }

    /// <summary>The instance of the world this thread runs, or none.</summary>
    public static T? Instance => Of(World.RunningOnThisThread);

    /// <summary>The world's instance, or none.</summary>
    public static T? Of(World world) => world.TryModule<Holder>()?.instance;

    /// <summary>The instance if it still lives among the objects that survive scene loads.</summary>
    public static T? LiveInstance => LiveOf(World.RunningOnThisThread);

    /// <summary>The world's instance if it still lives among the objects that survive scene loads.</summary>
    public static T? LiveOf(World world) => Of(world) is { } i && i.Alive() && i.gameObject.Scene == world.Scenes.Persistent ? i : null;

    protected override void Awake()
    {
        var world = gameObject.World;
        if (LiveOf(world) is { } first && first != this)
        {
            Destroy(gameObject);
            return;
        }
        world.Module(static _ => new Holder()).instance = (T)this;
        DontDestroyOnLoad(gameObject);
    }
}
