namespace Marrowlark.Engine.Platform;

/// <summary>The per-user data and config folders of an application, by platform convention.</summary>
public static class PlatformFolders
{
    /// <summary>Where save files go: $XDG_DATA_HOME/App on Linux (default ~/.local/share/App).</summary>
    public static string DataFolder(string appName) =>
        Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData), appName);

    /// <summary>Where preferences go: $XDG_CONFIG_HOME/App on Linux (default ~/.config/App).</summary>
    public static string ConfigFolder(string appName) =>
        Path.Combine(Base("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData), appName);

    private static string Base(string variable, string homeRelative, Environment.SpecialFolder windowsFolder)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Environment.GetFolderPath(windowsFolder, Environment.SpecialFolderOption.Create);
        var fromEnvironment = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(fromEnvironment) && Path.IsPathRooted(fromEnvironment)) return fromEnvironment;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
    }
}
