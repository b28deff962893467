namespace Marrowlark.Engine.UI;

/// <summary>A clickable widget: runs its click actions when pressed and released over it.</summary>
public sealed class Button : Behaviour
{
    /// <summary>The look a button shows.</summary>
    public enum State
    {
        /// <summary>Idle.</summary>
        Normal,
        /// <summary>The pointer is over it.</summary>
        Highlighted,
        /// <summary>Held down with the pointer over it.</summary>
        Pressed,
        /// <summary>Not interactable.</summary>
        Disabled,
    }

    private Graphic? target;

    /// <summary>The actions run on a click.</summary>
    public ButtonClickedEvent onClick { get; } = new();
    /// <summary>Whether the button takes clicks; a button that does not still blocks the pointer.</summary>
    public bool interactable = true;
    /// <summary>Tint while idle.</summary>
    public Color normalColor = Color.white;
    /// <summary>Tint while the pointer is over it.</summary>
    public Color highlightedColor = Color.white;
    /// <summary>Tint while held down.</summary>
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    /// <summary>Tint while not interactable (the colour is also greyed).</summary>
    public Color disabledColor = new(0.8f, 0.8f, 0.8f, 0.6f);
    /// <summary>How far the button rises while the pointer is over it, in canvas units.</summary>
    public float hoverLift = 4f;
    /// <summary>
    /// A click this many unscaled seconds after the last click on any guarded button is dropped, so a double click on
    /// a button that pays pays once, even when the first click rebuilt the button.
    /// </summary>
    public float repeatGuard;
    /// <summary>Whether the pad's focus goes to this button first when a window opens.</summary>
    public bool preferFocus;

    /// <summary>The graphic tinted by the state; the first graphic on the object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => target.Alive() ? target : target = GetComponent<Graphic>();
        set => target = value;
    }

    /// <summary>The current look.</summary>
    public State state
    {
        get
        {
            if (!interactable) return State.Disabled;
            var world = gameObject.World;
            if (world.TryModule<FocusNavigator>() is { } focus && focus.Focused == this) return focus.Pressing ? State.Pressed : State.Highlighted;
            var events = world.TryModule<UIEventSystem>();
            if (events is null || events.hovered != this) return State.Normal;
            return events.pressed == this && events.PointerDown ? State.Pressed : State.Highlighted;
        }
    }

    /// <summary>The tint of the current state.</summary>
    public Color stateTint => state switch
    {
        State.Highlighted => highlightedColor,
        State.Pressed => pressedColor,
        State.Disabled => disabledColor,
        _ => normalColor,
    };

    /// <summary>A colour as the button's current state shows it: tinted, and greyed when disabled.</summary>
    public Color Tint(Color baseColor)
    {
        var shown = baseColor * stateTint;
        if (state != State.Disabled) return shown;
        float grey = shown.r * 0.3f + shown.g * 0.59f + shown.b * 0.11f;
        return Color.Lerp(shown, new Color(grey, grey, grey, shown.a), 0.8f);
    }
}
