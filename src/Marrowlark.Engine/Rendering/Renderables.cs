namespace Marrowlark.Engine.Rendering;

/// <summary>The world's enabled renderers (single and multi-part), cameras, lights and particle effects, kept up to date as they are enabled and disabled.</summary>
public sealed class Renderables
{
    /// <summary>The lists of a world.</summary>
    public static Renderables Of(World world) => world.Module(static _ => new Renderables());

    /// <summary>Enabled mesh renderers on active objects, in no particular order.</summary>
    public RenderList<MeshRenderer> renderers { get; } = new(static r => ref r.renderSlot);
    /// <summary>Enabled multi-part renderers on active objects, in no particular order.</summary>
    public RenderList<MeshPartsRenderer> partRenderers { get; } = new(static r => ref r.renderSlot);
    /// <summary>Enabled cameras on active objects.</summary>
    public RenderList<Camera> cameras { get; } = new(static c => ref c.renderSlot);
    /// <summary>Enabled lights on active objects.</summary>
    public RenderList<Light> lights { get; } = new(static l => ref l.renderSlot);
    /// <summary>Enabled particle effects on active objects.</summary>
    public RenderList<ParticleEffect> particleEffects { get; } = new(static p => ref p.renderSlot);
}

/// <summary>Returns the field where an item keeps its index in a render list.</summary>
public delegate ref int RenderSlot<in T>(T item);

/// <summary>An unordered list with constant-time removal; items keep their own index.</summary>
public sealed class RenderList<T> where T : class
{
    private readonly RenderSlot<T> slot;
    private T[] items = new T[64];

    internal RenderList(RenderSlot<T> slot) => this.slot = slot;

    /// <summary>Number of items.</summary>
    public int Count { get; private set; }

    /// <summary>The items.</summary>
    public ReadOnlySpan<T> AsSpan() => items.AsSpan(0, Count);

    internal void Add(T item)
    {
        ref int index = ref slot(item);
        if (index >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, Count * 2);
        items[Count] = item;
        index = Count++;
    }

    internal void Remove(T item)
    {
        ref int index = ref slot(item);
        if (index < 0) return;
        var last = items[--Count];
        items[index] = last;
        slot(last) = index;
        items[Count] = null!;
        index = -1;
    }
}
