namespace Marrowlark.Engine.Core;

/// <summary>Hands out ids into a dense array, freed ones first, so the array stays as long as the most ever held at once.</summary>
internal sealed class SlotIds(int capacity)
{
    // Never holds more ids than there are slots, so sized with them it does not grow as ids are given back.
    private readonly Stack<int> free = new(capacity);

    /// <summary>One past the highest id handed out so far.</summary>
    public int End { get; private set; }

    /// <summary>Number of ids held.</summary>
    public int Count => End - free.Count;

    /// <summary>Takes an id, doubling the array when the id falls beyond it.</summary>
    public int Take<T>(ref T[] slots)
    {
        int id = free.Count > 0 ? free.Pop() : End++;
        if (id >= slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
            free.EnsureCapacity(slots.Length);
        }
        return id;
    }

    /// <summary>Gives an id back for reuse.</summary>
    public void Release(int id) => free.Push(id);
}
