namespace Marrowlark.Engine.Platform;

/// <summary>Application services for tests: records log lines and opened addresses.</summary>
public sealed class RecordingApplicationServices(string dataFolder = "/data", bool developmentBuild = false) : IApplicationServices
{
    /// <summary>Every log line, in order.</summary>
    public List<string> LogLines { get; } = new();
    /// <summary>Every address opened, in order.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <inheritdoc />
    public string? DataFolder { get; set; } = dataFolder;
    /// <inheritdoc />
    public bool DataFolderInUse { get; set; }
    /// <inheritdoc />
    public string PackageIdentifier { get; set; } = "com.marrowlark.battle";
    /// <inheritdoc />
    public bool IsDevelopmentBuild { get; set; } = developmentBuild;
    /// <summary>The system's language as a test sets it; English unless told otherwise, whatever the machine speaks.</summary>
    public string SystemLanguage { get; set; } = "en";
    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return BrowserOpens;
    }

    /// <summary>Whether an address handed over opens; a test of a machine with no browser sets it false.</summary>
    public bool BrowserOpens { get; set; } = true;
    /// <inheritdoc />
    public void Log(string message) => LogLines.Add(message);
}
