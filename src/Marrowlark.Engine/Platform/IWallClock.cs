using System.Globalization;

namespace Marrowlark.Engine.Platform;

/// <summary>The device's local date and time and its culture.</summary>
public interface IWallClock
{
    /// <summary>The present local date and time.</summary>
    DateTime Now { get; }
    /// <summary>The culture used for date and number texts.</summary>
    CultureInfo Culture { get; }
}
