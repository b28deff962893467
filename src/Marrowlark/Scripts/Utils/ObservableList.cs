using System.Collections;

namespace Marrowlark.Utils;

/// <summary>A list that announces additions (before the append) and removals (after the attempt).</summary>
public sealed class ObservableList<T> : IEnumerable<T>
{
    private readonly List<T> items = new();

    public event Action? Added;
    public event Action? Removed;

    public int Count => items.Count;

    public T this[int index] { get => items[index]; set => items[index] = value; }

    public void Add(T item)
    {
        Added?.Invoke();
        items.Add(item);
    }

    public void Remove(T item)
    {
        items.Remove(item);
        Removed?.Invoke();
    }

    public bool Contains(T item) => items.Contains(item);

    public int IndexOf(T item) => items.IndexOf(item);

    public void Clear() => items.Clear();

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
