/*
 * Loads level1 in a headless host, in English or German, and compares the estimated width of texts
 * with the width of their labels. Both tests set the language before the content session starts
 * and the scenes are registered, then load the level and run a step. The first measures texts that
 * may still be hidden, while the second plays a scripted battle until its end table appears.
 * Labels that are too narrow are gathered first, so one failure names them all.
 */
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;
using Marrowlark.Settings;

namespace Marrowlark.Tests.Battle;

/// <summary>
/// Texts that shrink to fit keep their own size in both languages: each one's width, at the average width of a letter
/// of the interface's bold type (0.55 of its size), stays within its label.
/// </summary>
public class TextsFitTests
{
    /// <summary>
    /// Multiplied by the number of characters and the font size: ten letters at size 20 count as 10
    /// * 20 * 0.55 = 110 wide.
    /// </summary>
    private const float LetterWidth = 0.55f;

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void The_help_rows_and_the_double_reward_button_fit_at_their_own_size(string language)
    {
        var host = new Marrowlark.Engine.Headless.HeadlessHost();
        Prefs.SetString(LanguageChoice.LANGUAGE_KEY, language);
        Marrowlark.Scenes.SceneCatalog.RegisterAll(host.World, Marrowlark.Content.ContentSession.Start(host.World));
        host.World.Scenes.LoadNow("level1");
        host.Step();

        // Inactive objects are included, so texts on screens that are closed at this point are
        // measured as well.
        var all = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true)).ToList();
        // Only the direct parent's name is matched; a text moved one level deeper drops out of the
        // list and fails the count below.
        var texts = all.Where(t => t.transform.parent?.gameObject.name is "Help Card" or "Key Rows" or "Pad Rows" or OutcomeScreens.DoubleRewardButtonName).ToList();
        // Guards the width check, which would pass on an empty list: two texts for each key
        // control, two for each pad control and two more.
        Assert.Equal(2 * HelpOverlay.Controls.Length + 2 * HelpOverlay.PadControls.Length + 2, texts.Count);
        var tooWide = texts.Where(t => t.text.Length * t.fontSize * LetterWidth > t.rectTransform.rect.width)
            .Select(t => $"\"{t.text}\" ({t.text.Length * t.fontSize * LetterWidth:F0} in {t.rectTransform.rect.width:F0})").ToList();
        Assert.True(tooWide.Count == 0, string.Join(", ", tooWide));
    }

    [Theory]
    [InlineData("en", "Swordsman", "Spearman", "Archer", "Crossbowman")]
    [InlineData("de", "Schwertkämpfer", "Speerträger", "Bogenschütze", "Armbrustschütze")]
    public void The_end_tables_headings_of_four_kinds_fit_at_their_own_size(string language, string sword, string spear, string bow, string crossbow)
    {
        var host = new Marrowlark.Engine.Headless.HeadlessHost(developmentBuild: true);
        Prefs.SetString(LanguageChoice.LANGUAGE_KEY, language);
        Marrowlark.Scenes.SceneCatalog.RegisterAll(host.World, Marrowlark.Content.ContentSession.Start(host.World));
        host.World.Scenes.LoadNow("level1");
        host.Step();
        // Four kinds with long names, and the battle fought to its end card.
        host.RunScript(Marrowlark.Engine.Scripting.InputScript.Parse($"""
            press Ok until Start Button
            press Melee Tab
            press Warrior Entry showing {sword}
            at 10 place -4 0
            press Warrior Entry showing {spear}
            at 10 place 0 0
            press Ranged Tab
            press Warrior Entry showing {bow}
            at 10 place 4 0
            press Warrior Entry showing {crossbow}
            at 10 place 0 -3
            press Start Button
            at 2 quit
            """));
        // The first heading marks the end card. The frame limit turns a battle that never ends
        // into a failure with a message.
        Assert.True(host.StepUntil(() => Find.ObjectsOfType<Text>().Any(t => t.name == "Head 0"), maxFrames: 40_000), "no end card");

        // Hidden headings are left out, so their number is also the number of columns summed
        // below.
        var headings = Find.ObjectsOfType<Text>().Where(t => t.name.StartsWith("Head ", StringComparison.Ordinal) && t.gameObject.activeInHierarchy).ToList();
        Assert.NotEmpty(headings);
        var tooWide = headings.Where(t => t.text.Length * t.fontSize * LetterWidth > t.rectTransform.rect.width)
            .Select(t => $"\"{t.text}\" ({t.text.Length * t.fontSize * LetterWidth:F0} in {t.rectTransform.rect.width:F0})").ToList();
        Assert.True(tooWide.Count == 0, string.Join(", ", tooWide));
        // Kinds folded into one column are still counted: the placed row adds up to the four placed.
        var table = headings[0].transform.parent!;
        // Adds up row 0 under the visible headings; a cell that is missing or holds no number
        // counts as 0. With two kinds sharing a column, 1 + 1 + 2 still gives 4.
        int placed = Enumerable.Range(0, headings.Count).Sum(c => int.TryParse(table.Find($"Cell {c} 0")?.GetComponent<Text>()?.text, out int n) ? n : 0);
        Assert.Equal(4, placed);
    }
}

