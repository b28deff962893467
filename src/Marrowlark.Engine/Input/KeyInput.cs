namespace Marrowlark.Engine.Input;

/// <summary>The letter keys.</summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

/// <summary>Key presses as the host reports them between frames; a frame sees the presses reported before it began.</summary>
public sealed class KeyInput
{
    private readonly HashSet<Key> pending = new();
    private readonly HashSet<Key> pressed = new();

    private KeyInput() { }

    /// <summary>The keys of the current world.</summary>
    public static KeyInput Current => Of(World.Current);

    /// <summary>The keys of a world.</summary>
    public static KeyInput Of(World world) => world.Module(static _ => new KeyInput());

    /// <summary>Reports one press of a key.</summary>
    public void Press(Key key) => pending.Add(key);

    /// <summary>Whether the key was pressed since the last frame.</summary>
    public bool WasPressed(Key key) => pressed.Contains(key);

    /// <summary>Takes the reported presses for this frame; the frame calls it first.</summary>
    internal void Latch()
    {
        pressed.Clear();
        pressed.UnionWith(pending);
        pending.Clear();
    }
}
