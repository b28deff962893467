/*
 * Steps through the enumeration's values by one shared enumerator that GetNext advances and
 * rewinds, while each foreach gets its own and leaves that cursor alone.
 */
using System.Collections;

namespace Marrowlark.Utils;

/// <summary>An endless cursor over the values of an enumeration, in ascending order.</summary>
public sealed class EnumGenerator<T> : IEnumerable<T> where T : struct, Enum
{
    private readonly T[] enumValues;
    private readonly IEnumerator<T> enumEnumerator;

    public EnumGenerator()
    {
        enumValues = Enum.GetValues<T>();
        enumEnumerator = ((IEnumerable<T>)enumValues).GetEnumerator();
    }

    public T GetNext()
    {
        if (!enumEnumerator.MoveNext())
        {
            // Past the last value, the rewind leaves the cursor before the first, hence the second
            // MoveNext.
            enumEnumerator.Reset();
            enumEnumerator.MoveNext();
        }
        return enumEnumerator.Current;
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)enumValues).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
