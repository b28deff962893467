namespace Marrowlark.Engine;

/// <summary>
/// The parameters of one animation controller by name hash. A controller has a handful, so a short array
/// searched front to back beats hashing; a struct held in its controller, with ids and values side by side,
/// so the lookups every warrior makes each step read one array.
/// </summary>
internal struct ParameterMap<T>
{
    private struct Entry
    {
        public int id;
        public T value;
    }

    private Entry[] entries = new Entry[4];
    private int count;

    public ParameterMap() { }

    /// <summary>How many parameters are set.</summary>
    public readonly int Count => count;

    public void Set(int id, T value)
    {
        int at = IndexOf(id);
        if (at < 0)
        {
            if (count == entries.Length) Array.Resize(ref entries, count * 2);
            at = count++;
            entries[at].id = id;
        }
        entries[at].value = value;
    }

    /// <summary>The value, or the type's default when the parameter was never set.</summary>
    public readonly T? Get(int id)
    {
        int at = IndexOf(id);
        return at < 0 ? default : entries[at].value;
    }

    public readonly bool Contains(int id) => IndexOf(id) >= 0;

    /// <summary>Forgets the parameter; true when it was set.</summary>
    public bool Remove(int id)
    {
        int at = IndexOf(id);
        if (at < 0) return false;
        count--;
        entries[at] = entries[count];
        entries[count] = default;
        return true;
    }

    private readonly int IndexOf(int id)
    {
        var e = entries;
        for (int i = 0; i < count; i++)
            if (e[i].id == id) return i;
        return -1;
    }
}
