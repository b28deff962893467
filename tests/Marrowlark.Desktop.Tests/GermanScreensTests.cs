/*
 * Opens game screens in a headless world with German chosen and fails when a shown text is an
 * English one. A table gives, for a screen name, the scene to load and the clicks or keys that
 * lead from there to the screen. The test sets the language, loads the scene, runs those steps and
 * collects the texts in the widget tree. It then compares them with the two catalogues, both as
 * whole texts and as patterns with numbers filled in.
 */
using System.Text.RegularExpressions;
using Marrowlark.Content;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;
using Marrowlark.Settings;

namespace Marrowlark.Desktop.Tests;

/// <summary>A player who chose German meets no English on the screens they open.</summary>
public class GermanScreensTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    public static TheoryData<string> Screens => new(Reach.Keys);

    private static readonly Dictionary<string, (string Scene, Action<HeadlessScreen> Reach)> Reach = new()
    {
        ["settings"] = ("menuScene", s => s.Click("Settings Button")),
        ["controls"] = ("menuScene", s => { s.Click("Settings Button"); s.Click("Controls Button"); }),
        ["free prize"] = ("menuScene", s => s.Click("Free Prize Button")),
        ["level select"] = ("menuScene", s => s.Click("Play Button")),
        ["battle cards"] = ("level1", s => { CloseMessages(s); s.Click("Melee Tab"); }),
        ["battle pause"] = ("level1", s => { CloseMessages(s); Press(s, Key.P); }),
        ["battle help"] = ("level1", s => { CloseMessages(s); Press(s, Key.F1); }),
        ["lose screen"] = ("level1", s =>
        {
            CloseMessages(s);
            s.Click("Start Button");
            Assert.True(s.Host.StepUntil(() => s.Shown("Lose Menu Button") is not null, maxFrames: 20_000), "the hero alone never lost");
            s.Host.Step(60);
        }),
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_on_the_screen_reads_in_German(string name)
    {
        var (scene, reach) = Reach[name];
        // The language goes into the preferences through beforeLoad, which runs before the scene
        // is loaded, so texts set during loading are covered too.
        var screen = new HeadlessScreen(scene, beforeLoad: _ => Prefs.SetString(LanguageChoice.LANGUAGE_KEY, "de"));
        screen.Host.Step(30);
        reach(screen);
        var english = Real.Content.Texts["en"];
        var german = Real.Content.Texts["de"];
        // Texts that differ between the two languages, so showing the English one is a slip.
        var onlyEnglish = english.Where(e => german.TryGetValue(e.Key, out var g) && g != e.Value).Select(e => e.Value).ToHashSet();
        var nodes = new List<WidgetNode>();
        WidgetTree.Collect(screen.Host.World, nodes);
        var shown = nodes.Select(n => n.graphic).OfType<Text>().Select(t => t.text).ToList();
        // Without a German text that is no English value as well, a blank or wrong screen would
        // pass the slip check below.
        Assert.Contains(shown, german.Values.Except(english.Values).Contains);
        // Texts with numbers filled in: an English pattern that reads differently in German is a slip as well.
        var onlyEnglishPatterns = onlyEnglish.Where(e => e.Contains('{')).Select(Pattern).ToList();
        var slips = shown.Where(t => onlyEnglish.Contains(t) || onlyEnglishPatterns.Any(p => p.IsMatch(t))).Distinct().ToList();
        Assert.True(slips.Count == 0, $"{name} shows English: " + string.Join(", ", slips.Select(s => $"\"{s}\"")));
    }

    /// <summary>
    /// Regex.Escape turns {0} into \{0}, which is then replaced by .+, so "Wave {0}" becomes ^Wave\
    /// .+$ and matches "Wave 12" as a whole.
    /// </summary>
    private static Regex Pattern(string format) =>
        new("^" + Regex.Replace(Regex.Escape(format), @"\\\{\d+}", ".+") + "$");

    /// <summary>
    /// Five rounds at most keep a message that stays open from looping forever.
    /// </summary>
    private static void CloseMessages(HeadlessScreen screen)
    {
        for (int i = 0; i < 5 && screen.Shown("Ok") is not null; i++) screen.Click("Ok");
    }

    private static void Press(HeadlessScreen screen, Key key)
    {
        Keyboard.Of(screen.Host.World).Press(key);
        screen.Host.Step(30);
    }
}
