namespace Marrowlark.Engine.Platform;

/// <summary>Static access to the current world's stored preferences.</summary>
public static class Prefs
{
    private static IPreferences P => World.Current.Services.Preferences;
    /// <summary>The stored integer, or the fallback.</summary>
    public static int GetInt(string key, int fallback = 0) => P.GetInt(key, fallback);
    /// <summary>Stores an integer.</summary>
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    /// <summary>The stored string, or the fallback.</summary>
    public static string GetString(string key, string fallback = "") => P.GetString(key, fallback);
    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => P.SetString(key, value);
    /// <summary>Whether a value is stored.</summary>
    public static bool HasKey(string key) => P.HasKey(key);
    /// <summary>Deletes every stored value.</summary>
    public static void DeleteAll() => P.DeleteAll();
}

/// <summary>Static access to the current world's application services.</summary>
public static class App
{
    private static IApplicationServices A => World.Current.Services.Application;
    /// <summary>The data folder.</summary>
    public static string DataFolder => A.DataFolder;
    /// <summary>The package identifier.</summary>
    public static string PackageIdentifier => A.PackageIdentifier;
    /// <summary>True in a development build.</summary>
    public static bool IsDevelopmentBuild => A.IsDevelopmentBuild;
    /// <summary>True while the application runs (false after quitting).</summary>
    public static bool IsRunning => World.HasCurrent && World.Current.IsRunning;
    /// <summary>Opens an address.</summary>
    public static void OpenUrl(string url) => A.OpenUrl(url);
    /// <summary>Writes a log line.</summary>
    public static void Log(string message) => A.Log(message);
    /// <summary>The files.</summary>
    public static IFileSystem Files => World.Current.Services.Files;
    /// <summary>The wall clock.</summary>
    public static IWallClock WallClock => World.Current.Services.WallClock;
}
