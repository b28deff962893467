using System.Text.Json;
using System.Text.Json.Serialization;

namespace Marrowlark.Engine.Platform;

/// <summary>
/// Preferences kept in a JSON file, rewritten atomically on every change. When the file cannot be written (a read-only
/// or full folder, a file where the folder should be, no folder at all) the values live on in memory for the session.
/// </summary>
public sealed partial class JsonFilePreferences : IPreferences
{
    /// <summary>The notice shown once when preferences cannot be kept.</summary>
    public const string NotKeptNotice = "Your settings cannot be stored on this computer; they last until the game is closed.";

    private readonly string? path;
    private readonly Action<string> log;
    private readonly Notices notices;
    // After one failed write the values stay in memory for the rest of the session, reported once.
    private bool memoryOnly;
    private Stored stored;

    private sealed class Stored
    {
        [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);
        [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);
    }

    // Generated metadata keeps the file intact in a trimmed package.
    [JsonSerializable(typeof(Stored))]
    [JsonSourceGenerationOptions(WriteIndented = true)]
    private sealed partial class StoredJson : JsonSerializerContext;

    /// <summary>Opens the preferences file (none: memory only); a damaged file reads as empty with one log line.</summary>
    public JsonFilePreferences(string? path, Action<string> log, Notices? notices = null)
    {
        this.path = path;
        this.log = log;
        this.notices = notices ?? new Notices();
        stored = Read();
        if (path is null) ReportFailure("no folder for preferences could be found");
    }

    private Stored Read()
    {
        if (path is null) return new Stored();
        try
        {
            var bytes = BoundedFile.ReadAll(path, FileLimits.Preferences);
            var loaded = JsonSerializer.Deserialize(bytes, StoredJson.Default.Stored) ?? throw new JsonException("empty document");
            return new Stored
            {
                Ints = new Dictionary<string, int>(loaded.Ints ?? new(), StringComparer.Ordinal),
                Strings = new Dictionary<string, string>(loaded.Strings ?? new(), StringComparer.Ordinal),
            };
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new Stored();
        }
        catch (RefusedFileException e)
        {
            // A pipe, a device, a folder or a huge file is left as it is: nothing is written over it this session.
            ReportFailure(e.Message.TrimEnd('.'));
            return new Stored();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log($"Preferences file {path} could not be read ({e.Message}); starting with empty preferences.");
            return new Stored();
        }
    }

    private void Write()
    {
        if (path is null || memoryOnly) return;
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = PhysicalFileSystem.CreateFresh(temp))
            {
                JsonSerializer.Serialize(stream, stored, StoredJson.Default.Stored);
                stream.Flush(flushToDisk: true);
            }
            DurableFile.Replace(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            ReportFailure($"{path} could not be written ({e.Message})");
        }
    }

    private void ReportFailure(string reason)
    {
        if (memoryOnly) return;
        memoryOnly = true;
        log($"Preferences are kept in memory only: {reason}.");
        notices.Raise(NotKeptNotice);
    }

    private static void DeleteQuietly(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <inheritdoc />
    public int GetInt(string key, int fallback = 0) => stored.Ints.TryGetValue(key, out var v) ? v : fallback;
    /// <inheritdoc />
    public void SetInt(string key, int value) { stored.Strings.Remove(key); stored.Ints[key] = value; Write(); }
    /// <inheritdoc />
    public string GetString(string key, string fallback = "") => stored.Strings.TryGetValue(key, out var v) ? v : fallback;
    /// <inheritdoc />
    public void SetString(string key, string value) { stored.Ints.Remove(key); stored.Strings[key] = value; Write(); }
    /// <inheritdoc />
    public bool HasKey(string key) => stored.Ints.ContainsKey(key) || stored.Strings.ContainsKey(key);
    /// <inheritdoc />
    public void DeleteKey(string key) { if (stored.Ints.Remove(key) | stored.Strings.Remove(key)) Write(); }
    /// <inheritdoc />
    public void DeleteAll() { stored = new Stored(); Write(); }
}
