namespace Marrowlark.Engine.Platform;

/// <summary>Stored preferences: integers and strings by key.</summary>
public interface IPreferences
{
    /// <summary>The stored integer, or the fallback when none is stored.</summary>
    int GetInt(string key, int fallback = 0);
    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);
    /// <summary>The stored string, or the fallback when none is stored.</summary>
    string GetString(string key, string fallback = "");
    /// <summary>Stores a string.</summary>
    void SetString(string key, string value);
    /// <summary>Whether a value is stored under the key.</summary>
    bool HasKey(string key);
    /// <summary>Deletes one stored value.</summary>
    void DeleteKey(string key);
    /// <summary>Deletes every stored value.</summary>
    void DeleteAll();
}
