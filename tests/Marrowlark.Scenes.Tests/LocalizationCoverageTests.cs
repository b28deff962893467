/*
 * Checks that localisation keys and their texts match up. Keys come from three places: literals
 * found by running a regex over the source files, constant lists exposed by the game, and the
 * loaded content. The first test looks these up in the languages loaded, while the second compares
 * English with German directly. Both read one shared catalogue, which they leave unchanged.
 */
using System.Text.RegularExpressions;
using Marrowlark.Scenes.Tests.Layers;
using Marrowlark.Scenes.Battle;

namespace Marrowlark.Scenes.Tests;

/// <summary>Every key the code or the content asks for has a text in every language, and no language stops short.</summary>
public partial class LocalizationCoverageTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    /// <summary>
    /// Matches a quoted literal followed by a comma or closing parenthesis, so a key built by
    /// concatenation or held in a variable is not found here.
    /// </summary>
    [GeneratedRegex("""Localization\.Text\("([^"]+)"[,)]""")]
    private static partial Regex KeyInCode();

    private static IEnumerable<(string Key, string File)> KeysInCode() =>
        SourceTree.CodeFiles(SourceTree.Folder())
            .SelectMany(f => KeyInCode().Matches(File.ReadAllText(f)).Select(m => (m.Groups[1].Value, Path.GetFileName(f))));

    [Fact]
    public void Every_key_written_in_the_code_or_held_in_its_constants_has_a_text_in_every_language()
    {
        var keys = KeysInCode().ToList();
        // Without this floor, a regex or folder that stopped matching would yield no keys and the
        // test would pass while checking nothing.
        Assert.True(keys.Count > 40, $"only {keys.Count} keys were found in the code");
        keys.AddRange(CatalogueRules.CodeKeys.Select(k => (k, "CatalogueRules.CodeKeys")));
        keys.AddRange(HelpOverlay.Controls.SelectMany(c => new[] { c.Control, c.Action }).Select(k => (k, "HelpOverlay.Controls")));
        keys.AddRange(HelpOverlay.PadControls.SelectMany(c => new[] { c.Control, c.Action }).Select(k => (k, "HelpOverlay.PadControls")));
        Assert.True(Real.Content.Texts.Count >= 2, "the game speaks fewer than two languages");
        var missing = from language in Real.Content.Texts
                      from use in keys
                      where !language.Value.ContainsKey(use.Key)
                      select $"{language.Key} lacks \"{use.Key}\" (used in {use.File})";
        Assert.Empty(missing.Distinct());
    }

    [Fact]
    public void Every_language_has_every_key_of_the_content_and_no_text_is_left_in_English_by_mistake()
    {
        var english = Real.Content.Texts["en"];
        var german = Real.Content.Texts["de"];
        // Equal key sets are established first, so german[e.Key] below finds each English key.
        Assert.Equal(english.Keys.Order(), german.Keys.Order());
        // Names and marks may read the same in both; whole phrases may not.
        var same = english.Where(e => german[e.Key] == e.Value && e.Value.Contains(' ') && e.Value != "Marrowlark Battle" && e.Value != "+ Video").Select(e => e.Key);
        Assert.Empty(same);
    }
}
