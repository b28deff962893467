namespace Marrowlark.Engine.Platform;

/// <summary>Static access to the current world's application services.</summary>
public static class App
{
    private static IApplicationServices A => World.Current.Services.Application;
    /// <summary>The data folder; null when there is none to use.</summary>
    public static string? DataFolder => A.DataFolder;
    /// <summary>The package identifier.</summary>
    public static string PackageIdentifier => A.PackageIdentifier;
    /// <summary>True in a development build.</summary>
    public static bool IsDevelopmentBuild => A.IsDevelopmentBuild;
    /// <summary>True while the application runs (false after quitting).</summary>
    public static bool IsRunning => World.HasCurrent && World.Current.IsRunning;
    /// <summary>Quits: every quit callback runs (the game saves), then the host closes.</summary>
    public static void Quit() => World.Current.Quit();
    /// <summary>Opens an address; false when nothing took it.</summary>
    public static bool OpenUrl(string url) => A.OpenUrl(url);
    /// <summary>The clipboard.</summary>
    public static IClipboard Clipboard => World.Current.Services.Clipboard;
    /// <summary>Writes a log line.</summary>
    public static void Log(string message) => A.Log(message);
    /// <summary>The files.</summary>
    public static IFileSystem Files => World.Current.Services.Files;
    /// <summary>Messages for the player.</summary>
    public static Notices Notices => World.Current.Services.Notices;
    /// <summary>The wall clock.</summary>
    public static IWallClock WallClock => World.Current.Services.WallClock;
}
