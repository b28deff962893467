using System.Numerics;

namespace Marrowlark.Engine.Input;

/// <summary>A short press and release at nearly one place.</summary>
public readonly struct FingerTap(Vector2 screenPosition, bool isOverWidget)
{
    /// <summary>Where the finger lifted, in screen pixels from the top left.</summary>
    public Vector2 screenPosition { get; } = screenPosition;
    /// <summary>Whether the press or the release lay over a widget that takes the pointer.</summary>
    public bool isOverWidget { get; } = isOverWidget;
}
