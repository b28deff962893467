namespace Marrowlark.Engine.Input;

/// <summary>
/// The world's bindable actions: which keys each has, and whether the keyboard or any other source holds or pressed it this frame.
/// A key belongs to at most one action; binding it elsewhere takes it from the action that had it.
/// </summary>
public sealed class ActionMap
{
    /// <summary>The keys one action can hold.</summary>
    public const int KeysPerAction = 2;

    private readonly World world;
    private readonly List<InputAction> actions = new();
    private readonly Dictionary<InputAction, Key?[]> bound = new();
    private readonly List<IActionSource> sources = new();

    private ActionMap(World world) => this.world = world;

    /// <summary>The action map of the current world.</summary>
    public static ActionMap Current => Of(World.RunningOnThisThread);

    /// <summary>The action map of a world.</summary>
    public static ActionMap Of(World world) => world.Module(static w => new ActionMap(w));

    /// <summary>The defined actions, in the order they were defined.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Raised for each action pressed, as the frame takes its input: an action that stops game time stops this very frame.</summary>
    public event Action<InputAction>? ActionPressed;

    /// <summary>Raised when a binding changes.</summary>
    public event Action? BindingsChanged;

    /// <summary>Adds actions at their default keys; one already defined is left as it is.</summary>
    public void Define(IEnumerable<InputAction> more)
    {
        foreach (var action in more)
            if (!bound.ContainsKey(action))
            {
                actions.Add(action);
                bound[action] = Slots(action.DefaultKeys);
            }
    }

    /// <summary>The action's key in each slot (null where empty); an undefined action has its defaults.</summary>
    public IReadOnlyList<Key?> SlotsOf(InputAction action) => bound.TryGetValue(action, out var slots) ? slots : Slots(action.DefaultKeys);

    /// <summary>The action's keys, empty slots left out.</summary>
    public IReadOnlyList<Key> KeysOf(InputAction action) => SlotsOf(action).OfType<Key>().ToArray();

    /// <summary>The defined action holding a key, or null.</summary>
    public InputAction? ActionOf(Key key) => actions.FirstOrDefault(a => Array.IndexOf(bound[a], key) >= 0);

    /// <summary>
    /// Puts a key in one of an action's slots. A key the action holds in its other slot swaps slots; a key another action
    /// holds is taken from it, and that action is returned so the player can be told.
    /// </summary>
    public InputAction? Bind(InputAction action, int slot, Key key)
    {
        Define([action]);
        var slots = bound[action];
        var other = ActionOf(key);
        if (other == action)
        {
            int at = Array.IndexOf(slots, key);
            (slots[at], slots[slot]) = (slots[slot], slots[at]);
            other = null;
        }
        else
        {
            if (other is not null) bound[other][Array.IndexOf(bound[other], key)] = null;
            slots[slot] = key;
        }
        BindingsChanged?.Invoke();
        return other;
    }

    /// <summary>Empties one slot of an action.</summary>
    public void Unbind(InputAction action, int slot)
    {
        Define([action]);
        bound[action][slot] = null;
        BindingsChanged?.Invoke();
    }

    /// <summary>Sets every slot of an action at once, as a stored binding is read back; the caller has checked no other action holds the keys.</summary>
    public void SetSlots(InputAction action, IReadOnlyList<Key?> keys)
    {
        Define([action]);
        var slots = bound[action];
        for (int i = 0; i < KeysPerAction; i++) slots[i] = i < keys.Count ? keys[i] : null;
        BindingsChanged?.Invoke();
    }

    /// <summary>Gives every defined action its default keys again.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in actions) bound[action] = Slots(action.DefaultKeys);
        BindingsChanged?.Invoke();
    }

    /// <summary>Adds a device that feeds actions beside the keyboard.</summary>
    public void AddSource(IActionSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    /// <summary>Removes a device added with <see cref="AddSource"/>.</summary>
    public void RemoveSource(IActionSource source) => sources.Remove(source);

    /// <summary>Whether a bound key (with the action's modifier) or any source holds the action down this frame.</summary>
    public bool IsHeld(InputAction action)
    {
        var keys = Keyboard.Of(world);
        if (ModifierHeld(keys, action))
            foreach (var key in SlotsOf(action))
                if (key is { } k && keys.IsHeld(k)) return true;
        foreach (var source in sources)
            if (source.IsHeld(action)) return true;
        return false;
    }

    /// <summary>Whether a bound key (with the action's modifier) or any source pressed the action since the last frame.</summary>
    public bool WasPressed(InputAction action)
    {
        var keys = Keyboard.Of(world);
        if (ModifierHeld(keys, action))
            foreach (var key in SlotsOf(action))
                if (key is { } k && keys.WasPressed(k)) return true;
        foreach (var source in sources)
            if (source.WasPressed(action)) return true;
        return false;
    }

    /// <summary>Raises the presses of the defined actions; the frame calls it after every input device has latched.</summary>
    internal void Latch()
    {
        if (ActionPressed is null) return;
        foreach (var action in actions)
            if (WasPressed(action)) ActionPressed(action);
    }

    private static bool ModifierHeld(Keyboard keys, InputAction action) => action.Modifier is not { } m || keys.IsHeld(m);

    private static Key?[] Slots(IReadOnlyList<Key> keys)
    {
        var slots = new Key?[KeysPerAction];
        for (int i = 0; i < keys.Count; i++) slots[i] = keys[i];
        return slots;
    }
}
