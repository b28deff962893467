namespace Marrowlark.Engine.Input;

/// <summary>The pad's buttons as actions: each button of the table holds and presses the actions it is bound to, beside their keys.</summary>
public sealed class PadActions(Gamepad pad, IReadOnlyList<(PadButton Button, InputAction Action)> bindings) : IActionSource
{
    /// <summary>The buttons and the actions they stand for.</summary>
    public IReadOnlyList<(PadButton Button, InputAction Action)> Bindings => bindings;

    /// <inheritdoc/>
    public bool IsHeld(InputAction action) => Any(action, pad.IsHeld);

    /// <inheritdoc/>
    public bool WasPressed(InputAction action) => Any(action, pad.WasPressed);

    private bool Any(InputAction action, Func<PadButton, bool> down)
    {
        foreach (var (button, bound) in bindings)
            if (bound == action && down(button)) return true;
        return false;
    }
}
