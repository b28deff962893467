namespace Marrowlark.Engine.Platform;

/// <summary>Static access to the current world's application services.</summary>
public static class App
{
    private static IApplicationServices A => World.RunningOnThisThread.Services.Application;
    /// <summary>The data folder; null when there is none to use.</summary>
    public static string? DataFolder => A.DataFolder;
    /// <summary>True when another running game holds the data folder, so nothing may be written there.</summary>
    public static bool DataFolderInUse => A.DataFolderInUse;
    /// <summary>The package identifier.</summary>
    public static string PackageIdentifier => A.PackageIdentifier;
    /// <summary>True in a development build.</summary>
    public static bool IsDevelopmentBuild => A.IsDevelopmentBuild;
    /// <summary>True while the application runs (false after quitting).</summary>
    public static bool IsRunning => World.IsRunningOnThisThread && World.RunningOnThisThread.IsRunning;
    /// <summary>Quits: every quit callback runs (the game saves), then the host closes.</summary>
    public static void Quit() => World.RunningOnThisThread.Quit();
    /// <summary>Opens an address; false when nothing took it.</summary>
    public static bool OpenUrl(string url) => A.OpenUrl(url);
    /// <summary>The clipboard.</summary>
    public static IClipboard Clipboard => World.RunningOnThisThread.Services.Clipboard;
    /// <summary>Writes a log line.</summary>
    public static void Log(string message) => A.Log(message);
    /// <summary>The files.</summary>
    public static IFileSystem Files => World.RunningOnThisThread.Services.Files;
    /// <summary>Messages for the player.</summary>
    public static Notices Notices => World.RunningOnThisThread.Services.Notices;
    /// <summary>The wall clock.</summary>
    public static IWallClock WallClock => World.RunningOnThisThread.Services.WallClock;
}
