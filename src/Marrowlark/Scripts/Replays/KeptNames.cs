using System.Text;

namespace Marrowlark.Replays;

/// <summary>The names a player gives kept replays: shown as typed, cleaned, and a file name made of them that cannot leave its folder.</summary>
public static class KeptNames
{
    /// <summary>The name with only letters, digits, spaces, dashes and underscores, trimmed, at most <paramref name="max"/> long.</summary>
    public static string Clean(string name, int max)
    {
        var kept = new StringBuilder();
        foreach (char c in name)
        {
            if (kept.Length == max) break;
            if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '_') kept.Append(c);
        }
        return kept.ToString().Trim();
    }

    /// <summary>A file name's stem for a cleaned name: lower-case ASCII letters, digits and dashes, never empty.</summary>
    public static string FileStem(string cleaned)
    {
        var stem = new StringBuilder();
        foreach (char c in cleaned.ToLowerInvariant())
        {
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') stem.Append(c);
            else if (stem.Length > 0 && stem[^1] != '-') stem.Append('-');
        }
        string made = stem.ToString().Trim('-');
        return made.Length == 0 ? "replay" : made;
    }
}
