namespace Marrowlark.Engine.Core;

/// <summary>
/// A host's real frame time in whole tenths of a millisecond: a recorded battle keeps each frame's time, and times
/// of this grain pack into a byte or two where a raw clock reading needs four.
/// </summary>
public static class FrameTime
{
    /// <summary>Tenths of a millisecond in a second.</summary>
    public const float TicksPerSecond = 10_000f;

    /// <summary>The frame time rounded to the grain.</summary>
    public static float Quantize(float seconds) => Ticks(seconds) / TicksPerSecond;

    /// <summary>The frame time's whole ticks, rounded.</summary>
    public static int Ticks(float seconds) => (int)MathF.Round(Math.Clamp(seconds, 0f, Clock.MaxFrameTime) * TicksPerSecond);
}
