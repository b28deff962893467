/*
 * Tests how the game picks its language and how a switch in the settings takes effect. At the
 * start a stored language wins if the game knows it, then the system's language, then English, and
 * the outcome is written back to the preferences. The second test drives the arrows in the
 * settings window and checks that the texts change in place.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Settings;

namespace Marrowlark.Tests.GUI;

public class LanguageSettingsTests
{
    /// <summary>
    /// Takes the first text found under the button, which serves as its caption.
    /// </summary>
    private static string Caption(MenuFixture menu, string button) =>
        menu.Shown(button).GetComponentsInChildren<Text>().First().text;

    /// <summary>
    /// French is not spoken, so that row ends in English. In the last row the stored value is
    /// unknown, so the choice falls back to the German system and not to English.
    /// </summary>
    [Theory]
    [InlineData("de", null, "de", "Spielen")]
    [InlineData("fr", null, "en", "Play")]
    [InlineData("de", "en", "en", "Play")]
    [InlineData("en", "de", "de", "Spielen")]
    [InlineData("de", "klingon", "de", "Spielen")]
    public void The_first_start_follows_the_system_language_if_the_game_speaks_it_and_later_starts_the_stored_one(
        string system, string? stored, string spoken, string playCaption)
    {
        // The callback gets the host before the menu is built on it, the last point at which these
        // settings can affect the first language choice.
        var menu = new MenuFixture(host =>
        {
            host.Application.SystemLanguage = system;
            if (stored is not null) host.Preferences.SetString(LanguageChoice.LANGUAGE_KEY, stored);
        });
        Assert.Equal(spoken, menu.Host.World.Services.Localization.Language);
        // Even a language merely derived from the system is stored, so a later start no longer
        // depends on the system setting.
        Assert.Equal(spoken, menu.Host.Preferences.GetString(LanguageChoice.LANGUAGE_KEY, ""));
        Assert.Equal(playCaption, Caption(menu, "Play Button"));
    }

    [Fact]
    public void Switching_in_the_settings_stores_the_language_keeps_the_player_there_and_redraws_every_text_stepping_both_ways()
    {
        var menu = new MenuFixture();
        menu.Click("Settings Button");
        // Looked up by object name because the window holds several texts, and kept so that the
        // same object can be checked after each switch.
        var title = menu.Shown("Settings").GetComponentsInChildren<Text>().First(t => t.gameObject.name == "Title");
        Assert.Equal("English", menu.Shown<Text>("Language Value").text);

        menu.Click("Language Right");
        menu.Host.Step();
        Assert.Equal("de", menu.Host.Preferences.GetString(LanguageChoice.LANGUAGE_KEY, ""));
        // The same window, not a menu built again: the player is where they were.
        Assert.Same(title, menu.Shown("Settings").GetComponentsInChildren<Text>().First(t => t.gameObject.name == "Title"));
        Assert.Equal("Einstellungen", title.text);
        Assert.Equal("Deutsch", menu.Shown<Text>("Language Value").text);
        Assert.False(menu.IsShown("Play Button"));

        menu.Click("Back Button");
        // This caption was hidden during the switch, so it shows that texts on closed pages are
        // redrawn too.
        Assert.Equal("Spielen", Caption(menu, "Play Button"));
        menu.Click("Settings Button");
        menu.Click("Language Left");
        Assert.Equal("en", menu.Host.Preferences.GetString(LanguageChoice.LANGUAGE_KEY, ""));
        // Still the title object found at the beginning: it has gone to German and back without
        // being replaced.
        Assert.Equal("Settings", title.text);
    }
}
