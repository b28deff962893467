using System.Collections;

namespace Marrowlark.Utils;

/// <summary>A list that announces additions (before the append) and removals (after the attempt).</summary>
public sealed class ObservableList<T> : IEnumerable<T>
{
    private readonly List<T> items = new();

    public event Action? Added;
    public event Action? Removed;

    public int Count => items.Count;

    /// <summary>Changes whenever the contents change, so callers can tell a list they have already looked at.</summary>
    public int Version { get; private set; }

    public T this[int index]
    {
        get => items[index];
        set
        {
            items[index] = value;
            Version++;
        }
    }

    public void Add(T item)
    {
        Added?.Invoke();
        items.Add(item);
        Version++;
    }

    public void Remove(T item)
    {
        if (items.Remove(item)) Version++;
        Removed?.Invoke();
    }

    /// <summary>Removes the item at an index the caller knows holds it, raising <see cref="Removed"/> as Remove does.</summary>
    public void RemoveAt(int index)
    {
        items.RemoveAt(index);
        Version++;
        Removed?.Invoke();
    }

    public bool Contains(T item) => items.Contains(item);

    public int IndexOf(T item) => items.IndexOf(item);

    public void Clear()
    {
        items.Clear();
        Version++;
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
