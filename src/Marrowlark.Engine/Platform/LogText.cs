using System.Globalization;
using System.Text;

namespace Marrowlark.Engine.Platform;

/// <summary>Outside text made safe for one log line: control characters become visible escapes.</summary>
public static class LogText
{
    /// <summary>The text with every control character (line breaks, escape, NUL...) written as \n, \r, \t or \uXXXX.</summary>
    public static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;
        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                case var _ when NeedsEscape(c): escaped.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)); break;
                default: escaped.Append(c); break;
            }
        }
        return escaped.ToString();
    }

    // C0, DEL, C1 and the line and paragraph separators, which some terminals and log viewers also break on.
    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
