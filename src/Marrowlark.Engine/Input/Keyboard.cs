namespace Marrowlark.Engine.Input;

/// <summary>
/// The keyboard as the host reports it before each frame: which keys are held and which were pressed.
/// Like the pointer, the state read during a frame is latched at the frame's start; a press shorter than a frame still counts.
/// </summary>
public sealed class Keyboard
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] reportedHeld = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pendingPresses = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];

    private Keyboard() { }

    /// <summary>The keyboard of the current world.</summary>
    public static Keyboard Current => Of(World.RunningOnThisThread);

    /// <summary>The keyboard of a world.</summary>
    public static Keyboard Of(World world) => world.Module(static _ => new Keyboard());

    /// <summary>Whether the key is down this frame.</summary>
    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>Whether the key went down since the last frame.</summary>
    public bool WasPressed(Key key) => pressed[(int)key];

    /// <summary>Whether any key was pressed since the last frame.</summary>
    public bool UsedThisFrame { get; private set; }

    /// <summary>Raised for each key pressed, as the frame takes its input: a key that stops game time stops this very frame.</summary>
    public event Action<Key>? KeyPressed;

    /// <summary>Reports whether a key is down now.</summary>
    public void SetHeld(Key key, bool down) => reportedHeld[(int)key] = down;

    /// <summary>Reports one press of a key, however short.</summary>
    public void Press(Key key) => pendingPresses[(int)key] = true;

    /// <summary>Takes the reported state for this frame; the frame calls it first.</summary>
    internal void Latch()
    {
        UsedThisFrame = false;
        for (int i = 0; i < KeyCount; i++)
        {
            pressed[i] = pendingPresses[i];
            pendingPresses[i] = false;
            held[i] = reportedHeld[i];
            UsedThisFrame |= pressed[i];
        }
        if (KeyPressed is null) return;
        for (int i = 0; i < KeyCount; i++)
            if (pressed[i]) KeyPressed((Key)i);
    }
}
