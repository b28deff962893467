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

    /// <summary>
    /// Where the player keeps pictures: on Linux the XDG pictures folder named in user-dirs.dirs, elsewhere the
    /// system's; null when there is none that exists, so the caller falls back to the data folder.
    /// </summary>
    public static string? PicturesFolder()
    {
        string? folder = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? Rooted(Environment.GetFolderPath(Environment.SpecialFolder.MyPictures))
            : XdgPictures(Rooted(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));
        return folder is not null && Directory.Exists(folder) ? folder : null;
    }

    // user-dirs.dirs holds lines such as XDG_PICTURES_DIR="$HOME/Pictures"; only a path under $HOME or a full path counts.
    private static string? XdgPictures(string? home)
    {
        if (home is null) return null;
        string config = Rooted(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        string dirs = Path.Combine(config, "user-dirs.dirs");
        if (!File.Exists(dirs)) return null;
        foreach (var line in File.ReadLines(dirs))
        {
            const string Prefix = "XDG_PICTURES_DIR=";
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            return PicturesLine(line[Prefix.Length..], home);
        }
        return null;
    }

    /// <summary>The folder a user-dirs.dirs value names, quoted, with $HOME for the home folder; null for anything else.</summary>
    public static string? PicturesLine(string value, string home)
    {
        value = value.Trim();
        if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
        value = value[1..^1];
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
        if (value.Contains("..", StringComparison.Ordinal) || value.Contains('$')) return null;
        return Rooted(value);
    }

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
