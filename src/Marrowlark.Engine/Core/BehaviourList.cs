namespace Marrowlark.Engine.Core;

/// <summary>A call the frame makes on each item of a <see cref="BehaviourList{T}"/>; a struct, so the loop calls it directly.</summary>
internal interface IBehaviourCall<in T>
{
    void Call(T item);
}

/// <summary>
/// A registration list of behaviours with O(1) removal; order is registration order. Each behaviour is its own
/// item, so one array holds both and the loop reads one reference per item.
/// </summary>
internal sealed class BehaviourList<T>(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot) where T : class
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;

    /// <summary>Registers a behaviour that is a <typeparamref name="T"/>; once only.</summary>
    public void Add(Behaviour item)
    {
        System.Diagnostics.Debug.Assert(item is T);
        if (getSlot(item) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count] = item;
        setSlot(item, count);
        count++;
    }

    public void Remove(Behaviour owner)
    {
        int slot = getSlot(owner);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(owner, -1);
        holes++;
    }

    /// <summary>Calls every started item registered before the call began; one removed meanwhile is passed over.</summary>
    public void ForEach<TCall>(TCall call) where TCall : struct, IBehaviourCall<T>
    {
        int n = count;
        for (int i = 0; i < n; i++)
        {
            // Read again each time: a call may remove later items or grow the array.
            var item = items[i];
            if (item is not null && item.started) call.Call(System.Runtime.CompilerServices.Unsafe.As<T>(item));
        }
        if (holes > count / 4 + 8) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var item = items[r];
            if (item is null) continue;
            items[w] = item;
            setSlot(item, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
