using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;

namespace Marrowlark.Settings;

/// <summary>
/// The language the game speaks, kept in the stored preferences: at first start the system's language when the
/// game has its texts, otherwise the fallback language.
/// </summary>
public static class LanguageChoice
{
    public const string LANGUAGE_KEY = "language";

    private static Localization Texts => World.RunningOnThisThread.Services.Localization;

    /// <summary>The languages the game has texts in, in a fixed order.</summary>
    public static IReadOnlyList<string> Languages => Texts.Languages.Order(StringComparer.Ordinal).ToArray();

    /// <summary>Uses the stored language, choosing and storing one at first start.</summary>
    public static void Apply()
    {
        var known = Languages;
        string stored = Prefs.GetString(LANGUAGE_KEY, "", language => known.Contains(language, StringComparer.OrdinalIgnoreCase));
        if (stored.Length == 0)
        {
            string system = World.RunningOnThisThread.Services.Application.SystemLanguage;
            stored = known.FirstOrDefault(l => string.Equals(l, system, StringComparison.OrdinalIgnoreCase)) ?? Texts.Language;
            Prefs.SetString(LANGUAGE_KEY, stored);
        }
        Texts.SetLanguage(stored);
    }

    /// <summary>Switches to a language and stores it; an unknown one changes nothing.</summary>
    public static void Choose(string language)
    {
        if (!Texts.SetLanguage(language)) return;
        Prefs.SetString(LANGUAGE_KEY, Texts.Language);
    }
}
