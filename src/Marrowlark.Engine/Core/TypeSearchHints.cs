namespace Marrowlark.Engine.Core;

/// <summary>
/// Where searches by type may begin in a world's object list: no object before a type's hint holds a component of
/// that type, so a search for a kind made after thousands of others does not walk them all again. Any added
/// component or removed object forgets every hint.
/// </summary>
internal sealed class TypeSearchHints
{
    private readonly Dictionary<Type, int> firstHolders = new();

    /// <summary>The index a search for the type may start at.</summary>
    public int From(Type type) => firstHolders.GetValueOrDefault(type);

    /// <summary>Notes that no object before the index holds a component of the type.</summary>
    public void Note(Type type, int firstHolder) => firstHolders[type] = firstHolder;

    /// <summary>Forgets every hint.</summary>
    public void Forget()
    {
        if (firstHolders.Count > 0) firstHolders.Clear();
    }
}
