/*
 * Keeps integers and strings by key in two dictionaries that live only as long as the instance, so
 * nothing is written to disk.
 */
namespace Marrowlark.Engine.Platform;

/// <summary>Preferences held in memory, for tests and headless runs.</summary>
public sealed class MemoryPreferences : IPreferences
{
    /// <summary>
    /// A key sits in at most one dictionary, because each setter first removes it from the other:
    /// after SetInt("a", 1) and SetString("a", "x"), GetInt("a", 5) returns 5.
    /// </summary>
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive, as in JsonFilePreferences.
    /// </summary>
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out var v) ? v : fallback;
    /// <inheritdoc />
    public void SetInt(string key, int value) { strings.Remove(key); ints[key] = value; }
    /// <inheritdoc />
    public string GetString(string key, string fallback = "") => strings.TryGetValue(key, out var v) ? v : fallback;
    /// <inheritdoc />
    public void SetString(string key, string value) { ints.Remove(key); strings[key] = value; }
    /// <inheritdoc />
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);
    /// <inheritdoc />
    public void DeleteKey(string key) { ints.Remove(key); strings.Remove(key); }
    /// <inheritdoc />
    public void DeleteAll() { ints.Clear(); strings.Clear(); }
}
