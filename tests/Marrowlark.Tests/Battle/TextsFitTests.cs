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

        var all = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true)).ToList();
        var texts = all.Where(t => t.transform.parent?.gameObject.name is "Help Card" or OutcomeScreens.DoubleRewardButtonName).ToList();
        Assert.Equal(2 * HelpOverlay.Controls.Length + 2, texts.Count);
        var tooWide = texts.Where(t => t.text.Length * t.fontSize * LetterWidth > t.rectTransform.rect.width)
            .Select(t => $"\"{t.text}\" ({t.text.Length * t.fontSize * LetterWidth:F0} in {t.rectTransform.rect.width:F0})").ToList();
        Assert.True(tooWide.Count == 0, string.Join(", ", tooWide));
    }
}
