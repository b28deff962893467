using System.Diagnostics;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Desktop.Platform;

/// <summary>
/// The desktop's application services: the data folder (locked while the game runs, so a second game on it saves
/// nothing), the log on standard error, and https links in the system browser.
/// </summary>
public sealed class DesktopApplicationServices : IApplicationServices, IDisposable
{
    /// <summary>The file in the data folder whose lock says a game is running on it.</summary>
    public const string LockFileName = "game.lock";

    private readonly TextWriter log;
    private readonly Func<ProcessStartInfo, bool> start;
    private readonly FileLock? folderLock;

    /// <summary>How long a browser command may take to say it failed before the address counts as opened.</summary>
    private static readonly TimeSpan FailureWait = TimeSpan.FromMilliseconds(800);

    /// <summary>
    /// Services over a data folder (created when missing; none when it cannot be, and then nothing is saved), logging to a
    /// writer and starting programs with a launcher that says whether the program took the address.
    /// </summary>
    public DesktopApplicationServices(string? dataFolder, TextWriter log, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.start = start ?? Launch;
        DataFolder = Usable(dataFolder);
        if (DataFolder is null) return;
        folderLock = FileLock.TryTake(Path.Combine(DataFolder, LockFileName), out var error);
        // A folder whose lock cannot even be made (read-only) cannot be saved in either; the save says so itself.
        if (error is not null) Log($"The data folder cannot be locked: {error}.");
        DataFolderInUse = folderLock is null && error is null;
    }

    /// <inheritdoc />
    public bool DataFolderInUse { get; }

    /// <summary>Lets the data folder's lock go.</summary>
    public void Dispose() => folderLock?.Dispose();

    private string? Usable(string? folder)
    {
        if (folder is null || !Path.IsPathFullyQualified(folder))
        {
            Log($"No data folder: \"{folder}\" is not an absolute folder; progress will not be saved.");
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"No data folder: {folder} cannot be used ({e.Message}); progress will not be saved.");
            return null;
        }
    }

    /// <inheritdoc />
    public string? DataFolder { get; }

    /// <inheritdoc />
    public string PackageIdentifier => "com.marrowlark.battle";

    /// <inheritdoc />
#if DEBUG
    public bool IsDevelopmentBuild => true;
#else
    public bool IsDevelopmentBuild => false;
#endif

    /// <summary>Writes one line: control characters in the message (which may carry outside text) are escaped.</summary>
    public void Log(string message)
    {
        lock (log) log.WriteLine(LogText.Escape(message));
    }

    /// <summary>Opens an https address in the system browser; anything else is refused with a log line.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host))
        {
            Log($"Not opening \"{url}\": only https addresses are opened.");
            return false;
        }
        try
        {
            if (start(BrowserCommand(uri.AbsoluteUri))) return true;
            Log($"No browser opened {uri.AbsoluteUri}.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
        return false;
    }

    // A browser command that finds no browser gives up at once with an error; one still running has handed the address on.
    private static bool Launch(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null && (!process.WaitForExit(FailureWait) || process.ExitCode == 0);
    }

    /// <summary>The command that hands an address to the system browser: the address is one argument, and no shell reads it.</summary>
    public static ProcessStartInfo BrowserCommand(string address)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
