using System.Runtime.CompilerServices;

namespace Marrowlark.Engine.Animation;

/// <summary>
/// The parameters of one animation controller by name hash. A controller has a handful, so a short list searched
/// front to back beats hashing; the first few live inside the struct, held in its controller, so the lookups every
/// warrior makes each step read the controller itself and no array beside it.
/// </summary>
internal struct ParameterMap<T>
{
    private const int InlineCount = 4;

    private struct Entry
    {
        public int id;
        public T value;
    }

    [InlineArray(InlineCount)]
    private struct InlineEntries
    {
        private Entry first;
    }

    private InlineEntries near;
    private Entry[]? far;
    private int count;

    public ParameterMap() { }

    /// <summary>How many parameters are set.</summary>
    public readonly int Count => count;

    public void Set(int id, T value)
    {
        int at = IndexOf(id);
        if (at < 0)
        {
            at = count++;
            if (at >= InlineCount)
            {
                far ??= new Entry[InlineCount];
                if (at - InlineCount == far.Length) Array.Resize(ref far, far.Length * 2);
            }
            At(at).id = id;
        }
        At(at).value = value;
    }

    /// <summary>The value, or the type's default when the parameter was never set.</summary>
    public T? Get(int id)
    {
        int at = IndexOf(id);
        return at < 0 ? default : At(at).value;
    }

    public bool Contains(int id) => IndexOf(id) >= 0;

    /// <summary>Forgets the parameter; true when it was set.</summary>
    public bool Remove(int id)
    {
        int at = IndexOf(id);
        if (at < 0) return false;
        count--;
        At(at) = At(count);
        At(count) = default;
        return true;
    }

    [System.Diagnostics.CodeAnalysis.UnscopedRef, MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Entry At(int index) => ref index < InlineCount ? ref near[index] : ref far![index - InlineCount];

    private int IndexOf(int id)
    {
        for (int i = 0; i < count; i++)
            if (At(i).id == id) return i;
        return -1;
    }
}
