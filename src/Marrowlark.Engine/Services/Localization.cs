using System.Text.Json;
using System.Text.Json.Serialization;

namespace Marrowlark.Engine.Services;

/// <summary>Localized texts by key from per-language tables; a missing key yields the key itself.</summary>
public sealed partial class Localization
{
    // Generated metadata keeps the reading intact in a trimmed package.
    [JsonSerializable(typeof(Dictionary<string, string>))]
    private sealed partial class TableJson : JsonSerializerContext;

    private readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.OrdinalIgnoreCase);
    private Dictionary<string, string>? currentTable;
    private Dictionary<string, string>? fallbackTable;
    private readonly Dictionary<string, Dictionary<string, string>> reverse = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The language in use.</summary>
    public string Language { get; private set; } = "";

    /// <summary>The languages with a table.</summary>
    public IReadOnlyCollection<string> Languages => tables.Keys;

    /// <summary>Adds or replaces a language table.</summary>
    public void AddTable(string language, IReadOnlyDictionary<string, string> entries)
    {
        tables[language] = new Dictionary<string, string>(entries, StringComparer.Ordinal);
        reverse.Remove(language);
        if (fallbackTable is null) fallbackTable = tables[language];
        if (currentTable is null) SetLanguage(language);
        else if (string.Equals(language, Language, StringComparison.OrdinalIgnoreCase)) currentTable = tables[language];
    }

    /// <summary>Adds a table from a JSON object of key to text.</summary>
    public void AddTableFromJson(string language, string json)
    {
        var entries = JsonSerializer.Deserialize(json, TableJson.Default.DictionaryStringString)
            ?? throw new JsonException("the table is empty");
        AddTable(language, entries);
    }

    /// <summary>Uses the table of the given language; the first table added stays the fallback.</summary>
    public bool SetLanguage(string language)
    {
        if (!tables.TryGetValue(language, out var table)) return false;
        currentTable = table;
        Language = language;
        return true;
    }

    /// <summary>The text of a key in the current language, then the fallback language, else the key.</summary>
    public string Get(string key)
    {
        if (currentTable is not null && currentTable.TryGetValue(key, out var text)) return text;
        if (fallbackTable is not null && fallbackTable.TryGetValue(key, out text)) return text;
        return key;
    }

    /// <summary>
    /// The current language's text for a text shown in another language, found through the key that made it; the text
    /// itself where no key gives it (a number, a name, a line put together from several).
    /// </summary>
    public string Retranslate(string text, string fromLanguage)
    {
        if (!tables.TryGetValue(fromLanguage, out var from)) return text;
        if (!reverse.TryGetValue(fromLanguage, out var keys))
        {
            keys = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, shown) in from) keys.TryAdd(shown, key);
            reverse[fromLanguage] = keys;
        }
        return keys.TryGetValue(text, out var found) ? Get(found) : text;
    }

    /// <summary>Whether the current or fallback table has the key.</summary>
    public bool Has(string key) => (currentTable?.ContainsKey(key) ?? false) || (fallbackTable?.ContainsKey(key) ?? false);

    /// <summary>The localized text of a key in the current world.</summary>
    public static string Text(string key) => World.RunningOnThisThread.Services.Localization.Get(key);

    /// <summary>The localized text of a key, or the given text while no table has the key (before the content is read).</summary>
    public static string Text(string key, string beforeTables)
    {
        var localization = World.RunningOnThisThread.Services.Localization;
        return localization.Has(key) ? localization.Get(key) : beforeTables;
    }
}
