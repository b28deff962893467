namespace Marrowlark.Engine.Platform;

/// <summary>Static access to the current world's stored preferences.</summary>
public static class Prefs
{
    private static IPreferences P => World.RunningOnThisThread.Services.Preferences;
    /// <summary>The stored integer, or the fallback.</summary>
    public static int GetInt(string key, int fallback = 0) => P.GetInt(key, fallback);
    /// <summary>Stores an integer.</summary>
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    /// <summary>The stored string, or the fallback.</summary>
    public static string GetString(string key, string fallback = "") => P.GetString(key, fallback);
    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => P.SetString(key, value);
    /// <summary>The stored string when the check accepts it; otherwise the fallback, the bad value dropped with one log line.</summary>
    public static string GetString(string key, string fallback, Func<string, bool> accepts)
    {
        var value = P.GetString(key, fallback);
        if (!P.HasKey(key) || accepts(value)) return value;
        Reject(key, value);
        return fallback;
    }

    /// <summary>Drops a stored value that is none of those its key can take, with one log line.</summary>
    public static void Reject(string key, string value)
    {
        App.Log($"The stored preference \"{key}\" held \"{value}\", which it cannot take; its default is used.");
        P.DeleteKey(key);
    }

    /// <summary>Whether a value is stored.</summary>
    public static bool HasKey(string key) => P.HasKey(key);
    /// <summary>Deletes one stored value.</summary>
    public static void DeleteKey(string key) => P.DeleteKey(key);
    /// <summary>Deletes every stored value.</summary>
    public static void DeleteAll() => P.DeleteAll();
}
