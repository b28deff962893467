using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Levels;

namespace Marrowlark.Settings;

/// <summary>Steps through the game's languages with two arrows; a change is stored and the menu is built again in it.</summary>
public sealed class LanguageSettings : Behaviour
{
    /// <summary>The key whose text is each language's own name for itself.</summary>
    public const string LANGUAGE_NAME_KEY = "languageName";

    public Button? moveRightButton;
    public Button? moveLeftButton;
    public Text? textCurrentLanguage;
    /// <summary>Loads the menu again so that every text is made in the new language; none leaves the scene as it is.</summary>
    public SceneLoader? sceneLoader;
    public string menuSceneName = "menuScene";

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
        int at = Math.Max(0, languages.ToList().FindIndex(l => string.Equals(l, gameObject.World.Services.Localization.Language, StringComparison.OrdinalIgnoreCase)));
        LanguageChoice.Choose(languages[((at + by) % languages.Count + languages.Count) % languages.Count]);
        SetLanguageText();
        sceneLoader?.Load(menuSceneName);
    }
}
