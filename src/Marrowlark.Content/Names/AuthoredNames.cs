using System.Globalization;

namespace Marrowlark.Content.Names;

/// <summary>How content's names compare: the rules and the art kit read an authored name the same way.</summary>
public static class AuthoredNames
{
    /// <summary>Letters and digits only, lower case: "Horned-Helm" and "horned helm" read alike.</summary>
    public static string Normalise(string text)
    {
        var chars = new char[text.Length];
        int n = 0;
        foreach (char c in text)
            if (char.IsLetterOrDigit(c)) chars[n++] = char.ToLower(c, CultureInfo.InvariantCulture);
        return new string(chars, 0, n);
    }
}
