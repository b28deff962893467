using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Settings;

/// <summary>Steps through the game's languages with two arrows; a change is stored and the texts on screen are redrawn in it, the player staying where they are.</summary>
public sealed class LanguageSettings : Behaviour
{
    /// <summary>The key whose text is each language's own name for itself.</summary>
    public const string LANGUAGE_NAME_KEY = "languageName";

    public Button? moveRightButton;
    public Button? moveLeftButton;
    public Text? textCurrentLanguage;

    protected override void Start()
    {
        SetLanguageText();
        moveRightButton?.onClick.AddListener(() => Step(1));
        moveLeftButton?.onClick.AddListener(() => Step(-1));
    }

    public void SetLanguageText()
    {
        if (textCurrentLanguage is not null) textCurrentLanguage.text = Localization.Text(LANGUAGE_NAME_KEY);
    }

    /// <summary>Moves to the next or previous language, wrapping at both ends.</summary>
    public void Step(int by)
    {
        var languages = LanguageChoice.Languages;
        if (languages.Count < 2) return;
        var texts = gameObject.World.Services.Localization;
        string before = texts.Language;
        int at = Math.Max(0, languages.ToList().FindIndex(l => string.Equals(l, before, StringComparison.OrdinalIgnoreCase)));
        LanguageChoice.Choose(languages[((at + by) % languages.Count + languages.Count) % languages.Count]);
        Redraw(texts, before);
        SetLanguageText();
    }

    // Every text of the scene, shown or not, in the new language; texts the game writes as it goes follow on their own.
    private static void Redraw(Localization texts, string before)
    {
        foreach (var root in SceneManager.ActiveScene.GetRootGameObjects())
        {
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true)) text.text = texts.Retranslate(text.text, before);
            foreach (var text in root.GetComponentsInChildren<TextMesh>(includeInactive: true)) text.text = texts.Retranslate(text.text, before);
        }
    }
}
