using System.Globalization;

namespace Marrowlark.Engine.Platform;

/// <summary>Application services: data folder, identity, links, build flavour and the log.</summary>
public interface IApplicationServices
{
    /// <summary>The folder for the game's data files, absolute; null when no usable folder exists, so nothing is saved.</summary>
    string? DataFolder { get; }
    /// <summary>True when another running game holds the data folder: this one reads it but must write nothing there.</summary>
    bool DataFolderInUse => false;
    /// <summary>The application's package identifier.</summary>
    string PackageIdentifier { get; }
    /// <summary>True in a development (Debug) build.</summary>
    bool IsDevelopmentBuild { get; }
    /// <summary>Opens an address in the browser or store application; false when nothing took it (refused, or no program opened it).</summary>
    bool OpenUrl(string url);
    /// <summary>Writes one line to the log.</summary>
    void Log(string message);
    /// <summary>The two-letter code of the language the system's user interface speaks ("en", "de").</summary>
    string SystemLanguage => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
}
