namespace Marrowlark.Engine.Core;

/// <summary>
/// The end of a frame's input, after the pointer, keys, widgets and gestures have had their say and before the frame's
/// game time is taken: where a battle's inputs are written down, and where a replay plays them back.
/// </summary>
public sealed class InputPhase
{
    private InputPhase() { }

    /// <summary>The input phase of a world.</summary>
    public static InputPhase Of(World world) => world.Module(static _ => new InputPhase());

    /// <summary>Raised once a frame at the end of its input, with the world's clock as the frame began.</summary>
    public event Action<Clock>? Ended;

    /// <summary>Raised once a frame after the Start of every component made before the frame's physics steps.</summary>
    public event Action<Clock>? StartsRan;

    internal void End(Clock clock) => Ended?.Invoke(clock);

    internal void AfterStarts(Clock clock) => StartsRan?.Invoke(clock);
}
