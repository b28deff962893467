namespace Marrowlark.Engine;

/// <summary>A registration list of behaviours with O(1) removal; order is registration order.</summary>
internal sealed class BehaviourList<T>(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot) where T : class
{
    private Behaviour?[] owners = new Behaviour?[64];
    private T?[] items = new T?[64];
    private int count;
    private int holes;

    public void Add(Behaviour owner, T item)
    {
        if (getSlot(owner) >= 0) return;
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref owners, count * 2);
        }
        owners[count] = owner;
        items[count] = item;
        setSlot(owner, count);
        count++;
    }

    public void Remove(Behaviour owner)
    {
        int slot = getSlot(owner);
        if (slot < 0) return;
        owners[slot] = null;
        items[slot] = null;
        setSlot(owner, -1);
        holes++;
    }

    /// <summary>Calls the action on every started item registered before the call began.</summary>
    public void ForEach(Action<T> action)
    {
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var item = items[i];
            if (item is not null && owners[i]!.started) action(item);
        }
        if (holes > count / 4 + 8) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var owner = owners[r];
            if (owner is null) continue;
            owners[w] = owner;
            items[w] = items[r];
            setSlot(owner, w);
            w++;
        }
        Array.Clear(owners, w, count - w);
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
