namespace Marrowlark.Engine.Input;

/// <summary>
/// Something the player does by a key or button, looked up through the <see cref="ActionMap"/> rather than by a fixed key.
/// The name is what stored bindings hold, so it never changes once shipped.
/// </summary>
public sealed class InputAction
{
    /// <summary>An action with its default keys; a modifier, when given, must be held with any of its keys (Control for Ctrl+Z).</summary>
    public InputAction(string name, IReadOnlyList<Key> defaultKeys, Key? modifier = null)
    {
        if (defaultKeys.Count > ActionMap.KeysPerAction) throw new ArgumentException($"an action takes at most {ActionMap.KeysPerAction} keys", nameof(defaultKeys));
        Name = name;
        DefaultKeys = defaultKeys;
        Modifier = modifier;
    }

    /// <summary>The stored name, also the stem of its localization keys.</summary>
    public string Name { get; }

    /// <summary>The keys it has until the player binds others.</summary>
    public IReadOnlyList<Key> DefaultKeys { get; }

    /// <summary>A key held with the bound key (not itself bindable here), or none.</summary>
    public Key? Modifier { get; }

    public override string ToString() => Name;
}
