using System.Diagnostics;

namespace Marrowlark.Engine.Platform;

/// <summary>The machine's monotonic tick count, for timing the engine's own work (never game time): the crowd times its steps to choose its threads.</summary>
public static class WorkTimer
{
    /// <summary>Ticks so far; only differences mean anything, in the same unit every time.</summary>
    public static long Now => Stopwatch.GetTimestamp();

    /// <summary>Ticks in one second.</summary>
    public static long TicksPerSecond => Stopwatch.Frequency;
}
