namespace Marrowlark.Engine.Platform;

/// <summary>The per-user data and config folders of an application, by platform convention; never a relative folder.</summary>
public static class PlatformFolders
{
    /// <summary>Where save files go: $XDG_DATA_HOME/App on Linux (default ~/.local/share/App); null without a home folder.</summary>
    public static string? DataFolder(string appName) =>
        Under(Base("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData), appName);

    /// <summary>Where preferences go: $XDG_CONFIG_HOME/App on Linux (default ~/.config/App); null without a home folder.</summary>
    public static string? ConfigFolder(string appName) =>
        Under(Base("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData), appName);

    private static string? Under(string? root, string appName) => root is null ? null : Path.Combine(root, appName);

    // An empty or relative home would put the player's files in whatever folder the game was started from.
    private static string? Base(string variable, string homeRelative, Environment.SpecialFolder windowsFolder)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Rooted(Environment.GetFolderPath(windowsFolder, Environment.SpecialFolderOption.Create));
        var fromEnvironment = Environment.GetEnvironmentVariable(variable);
        if (Rooted(fromEnvironment) is { } chosen) return chosen;
        return Rooted(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)) is { } home ? Path.Combine(home, homeRelative) : null;
    }

    private static string? Rooted(string? folder) => !string.IsNullOrEmpty(folder) && Path.IsPathFullyQualified(folder) ? folder : null;
}
