using System.Numerics;
using Marrowlark.Engine.Input;

namespace Marrowlark.Engine.UI;

/// <summary>Routes the pointer to the widgets at the start of every frame: hover, press, click on release, scroll-list drag and wheel.</summary>
public sealed class UIEventSystem
{
    /// <summary>Pixels the pointer must travel from the press before a scroll list starts dragging.</summary>
    public const float DragThreshold = 12f;

    private readonly World world;
    private double lastGuardedClick = double.NegativeInfinity;
    private Button? pressedLocked;
    private readonly List<WidgetNode> nodes = new();
    private Vector2 pressPosition;
    private Vector2 lastDragPosition;
    internal Button? hovered;
    internal Button? pressed;
    private ScrollRect? pressedScroll;

    private UIEventSystem(World world)
    {
        this.world = world;
        PointerInput.Of(world);
        WidgetRegistry.Of(world);
    }

    /// <summary>The event system of the current world.</summary>
    public static UIEventSystem Current => Of(World.RunningOnThisThread);

    /// <summary>The event system of a world.</summary>
    public static UIEventSystem Of(World world) => world.Module(static w => new UIEventSystem(w));

    /// <summary>Raised when the pointer comes over an interactable button (a held press counts only over its own button).</summary>
    public event Action<Button>? ButtonEntered;

    /// <summary>Raised for a click, just before the button's click actions run.</summary>
    public event Action<Button>? ButtonClicked;
    /// <summary>Raised when a button that takes no clicks is pressed and released, so its screen can say why nothing happened.</summary>
    public event Action<Button>? LockedButtonPressed;

    /// <summary>True while the pointer is held down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True while the current press began over a widget (a drag from there belongs to the widgets).</summary>
    public bool PressStartedOverWidget { get; private set; }

    /// <summary>True while a scroll list follows the pointer.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Whether the pointer lay over a widget this frame, before any click of this frame changed the widgets.</summary>
    public bool PointerOverWidgetThisFrame { get; private set; }

    /// <summary>The topmost widget under the pointer this frame that takes the pointer, or none; for hover help such as tooltips.</summary>
    public RectTransform? PointerOver { get; private set; }

    /// <summary>Whether this frame's wheel turn went to a scroll list.</summary>
    public bool WheelUsedThisFrame { get; private set; }

    /// <summary>Whether a screen point (pixels, top left) lies over a widget that takes the pointer, as the widgets stand now.</summary>
    public bool IsPointerOverWidget(Vector2 screen)
    {
        var list = new List<WidgetNode>();
        WidgetTree.Collect(world, list);
        return WidgetTree.HitTest(list, screen) >= 0;
    }

    /// <summary>Routes this frame's latched pointer to the widgets as they are laid out now.</summary>
    internal void Route()
    {
        var pointer = PointerInput.Of(world);
        WidgetRegistry.Of(world).LayoutAll();
        WidgetTree.Collect(world, nodes);
        var position = pointer.Position;
        int hit = WidgetTree.HitTest(nodes, position);
        PointerOverWidgetThisFrame = hit >= 0;
        PointerOver = hit >= 0 ? nodes[hit].rectTransform : null;
        var hitButton = hit >= 0 ? Nearest<Button>(nodes[hit].rectTransform.transform) : null;
        var hitScroll = hit >= 0 ? Nearest<ScrollRect>(nodes[hit].rectTransform.transform) : null;
        PointerDown = pointer.IsDown;

        if (pointer.PressedThisFrame)
        {
            pressPosition = lastDragPosition = position;
            PressStartedOverWidget = hit >= 0;
            pressed = hitButton is { interactable: true } ? hitButton : null;
            pressedLocked = hitButton is { interactable: false } ? hitButton : null;
            pressedScroll = hitScroll;
            IsDragging = false;
        }
        else if (pointer.IsDown && pressedScroll.Alive())
        {
            if (!IsDragging && Vector2.Distance(position, pressPosition) > DragThreshold)
            {
                IsDragging = true;
                pressed = pressedLocked = null;
            }
            if (IsDragging)
            {
                pressedScroll.Drag(position - lastDragPosition);
                lastDragPosition = position;
            }
        }

        if (pointer.ReleasedThisFrame)
        {
            var clicked = pressed;
            var locked = pressedLocked;
            pressed = pressedLocked = null;
            pressedScroll = null;
            IsDragging = false;
            PressStartedOverWidget = false;
            if (clicked.Alive() && clicked == hitButton) Click(clicked);
            else if (locked.Alive() && locked == hitButton && !locked.interactable && locked.isActiveAndEnabled) LockedButtonPressed?.Invoke(locked);
        }

        WheelUsedThisFrame = false;
        if (pointer.WheelDelta != 0 && hitScroll.Alive())
        {
            hitScroll.Scroll(pointer.WheelDelta);
            WheelUsedThisFrame = true;
        }

        var wasHovered = hovered;
        // While the pad moves the focus, the mouse resting where it was left lights nothing.
        var pad = Gamepad.Of(world);
        bool padFocus = pad.InUse && !PadCursor.Of(world).Active;
        hovered = !padFocus && hitButton is { interactable: true } && (!pointer.IsDown || pressed == hitButton) ? hitButton : null;
        if (hovered is not null && hovered != wasHovered) ButtonEntered?.Invoke(hovered);

        var focus = FocusNavigator.Of(world);
        var wasFocused = focus.Focused;
        focus.Navigate(nodes, this);
        if (focus.Focused is { } focused && focused != wasFocused) ButtonEntered?.Invoke(focused);
    }

    /// <summary>Clicks a button as a press and release over it would: only while it can be pressed, and a guarded one not twice in quick succession.</summary>
    public void Click(Button button)
    {
        if (!button.interactable || !button.isActiveAndEnabled || world.Clock.unscaledTime - lastGuardedClick < button.repeatGuard) return;
        if (button.repeatGuard > 0f) lastGuardedClick = world.Clock.unscaledTime;
        ButtonClicked?.Invoke(button);
        button.onClick.Invoke();
    }

    private static T? Nearest<T>(Transform from) where T : Behaviour
    {
        for (var t = from; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { enabled: true } found) return found;
        return null;
    }
}
