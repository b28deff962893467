using System.Text.Json;
using System.Text.Json.Serialization;

namespace Marrowlark.Engine.Platform;

/// <summary>Preferences kept in a JSON file, rewritten atomically on every change.</summary>
public sealed partial class JsonFilePreferences : IPreferences
{
    private readonly string path;
    private readonly Action<string> log;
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

    /// <summary>Opens the preferences file; a damaged file reads as empty with one log line.</summary>
    public JsonFilePreferences(string path, Action<string> log)
    {
        this.path = path;
        this.log = log;
        stored = Read();
    }

    private Stored Read()
    {
        if (!File.Exists(path)) return new Stored();
        try
        {
            var loaded = JsonSerializer.Deserialize(File.ReadAllText(path), StoredJson.Default.Stored) ?? throw new JsonException("empty document");
            return new Stored
            {
                Ints = new Dictionary<string, int>(loaded.Ints ?? new(), StringComparer.Ordinal),
                Strings = new Dictionary<string, string>(loaded.Strings ?? new(), StringComparer.Ordinal),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log($"Preferences file {path} could not be read ({e.Message}); starting with empty preferences.");
            return new Stored();
        }
    }

    private void Write()
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, stored, StoredJson.Default.Stored);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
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
