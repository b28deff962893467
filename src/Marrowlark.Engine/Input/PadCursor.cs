using System.Numerics;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Input;

/// <summary>
/// A cursor the pad's left stick moves over the screen and that stands in for the mouse while the pad is in use: A is the
/// primary button, X the secondary. A scene turns it on where the player aims at the world (a battle); it gives way to the
/// focus of the widgets while a window covers the whole screen.
/// </summary>
public sealed class PadCursor
{
    /// <summary>The pad button that presses as the mouse's primary button does.</summary>
    public const PadButton PrimaryButton = PadButton.A;
    /// <summary>The pad button that presses as the mouse's secondary button does.</summary>
    public const PadButton SecondaryButton = PadButton.X;

    private readonly World world;
    private readonly List<WidgetNode> nodes = new();
    private bool primaryTapped, secondaryTapped;

    private PadCursor(World world)
    {
        this.world = world;
        Position = new Vector2(world.ScreenWidth, world.ScreenHeight) * 0.5f;
    }

    /// <summary>The cursor of the current world.</summary>
    public static PadCursor Current => Of(World.RunningOnThisThread);

    /// <summary>The cursor of a world.</summary>
    public static PadCursor Of(World world) => world.Module(static w => new PadCursor(w));

    /// <summary>Whether the scene wants the cursor; off, the pad moves the widgets' focus only.</summary>
    public bool Enabled { get; set; }

    /// <summary>Screen heights the cursor crosses in a real second at the stick's full lean.</summary>
    public float heightsPerSecond = 0.8f;

    /// <summary>Whether the cursor drives the pointer this frame, to be drawn where it is.</summary>
    public bool Active { get; private set; }

    /// <summary>Where the cursor is, in screen pixels from the top left; it keeps its place while the mouse plays.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Puts the cursor at a point; a scene can start it where the player will want it.</summary>
    public void MoveTo(Vector2 screen) => Position = Clamp(screen);

    /// <summary>Moves the cursor by this frame's left stick and, while it is active, puts the pointer there with A and X as its buttons.</summary>
    internal void Drive(Gamepad pad, PointerInput pointer)
    {
        Active = Enabled && pad.InUse && !WindowCoversScreen();
        if (!Active) return;
        Position = Clamp(Position + pad.LeftStick * (heightsPerSecond * world.ScreenHeight * world.Clock.unscaledDeltaTime));
        pointer.Drive(Position, Down(pad, PrimaryButton, ref primaryTapped), Down(pad, SecondaryButton, ref secondaryTapped));
    }

    // A press shorter than a frame holds the button for this frame and lets it go in the next, so it still clicks.
    private static bool Down(Gamepad pad, PadButton button, ref bool tapped)
    {
        if (tapped) { tapped = false; return pad.IsHeld(button); }
        if (pad.WasPressed(button) && !pad.IsHeld(button)) tapped = true;
        return pad.IsHeld(button) || tapped;
    }

    // A window that is open dims or blocks the whole screen with a widget that takes the pointer.
    private bool WindowCoversScreen()
    {
        WidgetTree.Collect(world, nodes);
        var screen = new Rect(1f, 1f, world.ScreenWidth - 2f, world.ScreenHeight - 2f);
        foreach (var node in nodes)
            if (node.graphic is { raycastTarget: true } && node.screenRect.Contains(screen.min) && node.screenRect.Contains(screen.max)
                && node.clipRect.Contains(screen.min) && node.clipRect.Contains(screen.max)) return true;
        return false;
    }

    private Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(world.ScreenWidth - 1, world.ScreenHeight - 1));
}
