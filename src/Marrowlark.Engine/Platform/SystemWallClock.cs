using System.Globalization;

namespace Marrowlark.Engine.Platform;

/// <summary>The device's real clock and current culture.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <inheritdoc />
    public DateTime Now => DateTime.Now;
    /// <inheritdoc />
    public CultureInfo Culture => CultureInfo.CurrentCulture;
}

/// <summary>A clock that tests set by hand.</summary>
public sealed class ManualWallClock(DateTime start, CultureInfo? culture = null) : IWallClock
{
    /// <inheritdoc />
    public DateTime Now { get; set; } = start;
    /// <inheritdoc />
    public CultureInfo Culture { get; set; } = culture ?? CultureInfo.InvariantCulture;
}
