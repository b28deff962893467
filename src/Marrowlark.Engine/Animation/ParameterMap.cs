namespace Marrowlark.Engine;

/// <summary>
/// The parameters of one animation controller by name hash. A controller has a handful, so a short array
/// searched front to back beats hashing, and every warrior sets and reads them each step.
/// </summary>
internal sealed class ParameterMap<T>
{
    private int[] ids = new int[4];
    private T[] values = new T[4];
    private int count;

    public void Set(int id, T value)
    {
        int at = IndexOf(id);
        if (at < 0)
        {
            if (count == ids.Length)
            {
                Array.Resize(ref ids, count * 2);
                Array.Resize(ref values, count * 2);
            }
            at = count++;
            ids[at] = id;
        }
        values[at] = value;
    }

    /// <summary>The value, or the type's default when the parameter was never set.</summary>
    public T? Get(int id)
    {
        int at = IndexOf(id);
        return at < 0 ? default : values[at];
    }

    public bool Contains(int id) => IndexOf(id) >= 0;

    /// <summary>Forgets the parameter; true when it was set.</summary>
    public bool Remove(int id)
    {
        int at = IndexOf(id);
        if (at < 0) return false;
        count--;
        ids[at] = ids[count];
        values[at] = values[count];
        values[count] = default!;
        return true;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }
}
