using System.Text;

namespace Marrowlark.Engine.Input;

/// <summary>
/// The characters typed and the erasing key, as the host reports them before each frame; a text field reads them
/// during the frame. Like the keyboard, what is read was latched at the frame's start.
/// </summary>
public sealed class TextEntry
{
    private readonly StringBuilder pending = new();
    private int pendingErased;

    private TextEntry() { }

    /// <summary>The text entry of the current world.</summary>
    public static TextEntry Current => Of(World.RunningOnThisThread);

    /// <summary>The text entry of a world.</summary>
    public static TextEntry Of(World world) => world.Module(static _ => new TextEntry());

    /// <summary>The characters typed since the last frame, pasted text among them.</summary>
    public string Typed { get; private set; } = "";

    /// <summary>How many times the erasing key went down since the last frame.</summary>
    public int Erased { get; private set; }

    /// <summary>Reports typed characters (or a paste); control characters are left out.</summary>
    public void Type(string text)
    {
        foreach (char c in text)
            if (!char.IsControl(c)) pending.Append(c);
    }

    /// <summary>Reports one press of the erasing key.</summary>
    public void Erase() => pendingErased++;

    /// <summary>Takes the reported text for this frame; the frame calls it first.</summary>
    internal void Latch()
    {
        Typed = pending.ToString();
        pending.Clear();
        Erased = pendingErased;
        pendingErased = 0;
    }
}
