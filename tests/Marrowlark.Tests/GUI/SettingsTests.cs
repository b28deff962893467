/*
 * Tests the quality and sound selectors of the settings window, both at start and when their
 * arrows are pressed. The Settings helper can store preferences before the menu loads, then opens
 * the window. The tests compare the engine's own state, the shown text and the stored value, since
 * the three have to agree.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Settings;

namespace Marrowlark.Tests.GUI;

public class SettingsTests
{
    private static MenuFixture Settings(Action<Marrowlark.Engine.Headless.HeadlessHost>? stored = null)
    {
        var menu = new MenuFixture(stored);
        menu.Click("Settings Button");
        return menu;
    }

    [Fact]
    public void The_quality_arrows_wrap_at_both_ends_and_remember_the_level()
    {
        // Levels run from 0 to 3, so Right from 3 wraps to 0 and Left from 0 wraps to 3.
        var menu = Settings(host => host.Preferences.SetInt("indQual", 3));
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.Equal("Ultra", menu.Shown<Marrowlark.Engine.UI.Text>("Quality Value").text);

        menu.Click("Quality Right");
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        // The fallback of -1 tells a stored 0 apart from no stored level at all.
        Assert.Equal(0, menu.Host.Preferences.GetInt("indQual", -1));
        Assert.Equal("Low", menu.Shown<Marrowlark.Engine.UI.Text>("Quality Value").text);

        menu.Click("Quality Left");
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.Equal(3, menu.Host.Preferences.GetInt("indQual", -1));
    }

    [Fact]
    public void Without_a_stored_level_the_selector_shows_the_current_one_and_stores_nothing_until_pressed()
    {
        var menu = Settings();
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.GetQualityLevel());
        Assert.Equal("High", menu.Shown<Marrowlark.Engine.UI.Text>("Quality Value").text);
        Assert.False(menu.Host.Preferences.HasKey("indQual"));
        menu.Click("Quality Right");
        // One step right of the default reaches 3, and this press is what first stores a level.
        Assert.Equal(3, menu.Host.Preferences.GetInt("indQual", -1));
    }

    [Fact]
    public void A_stored_level_beyond_the_last_applies_the_first_and_the_arrows_step_on_from_it()
    {
        // The 9 is out of range and level 0 applies. The next press leads to 1, so the arrows
        // count from the applied level and not from 9.
        var menu = Settings(host => host.Preferences.SetInt("indQual", 9));
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        menu.Click("Quality Right");
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void Sound_stored_off_is_silent_at_start_and_the_first_press_turns_it_on_storing_exactly_on_or_off()
    {
        var menu = Settings(host => host.Preferences.SetString("sndState", "Off"));
        // The stored state has to reach the listener's volume while the menu loads, before a sound
        // arrow is pressed.
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal("Off", menu.Shown<Marrowlark.Engine.UI.Text>("Sound Value").text);

        // With two states either arrow flips the sound: Right turns it on here and Left turns it
        // off below.
        menu.Click("Sound Right");
        Assert.Equal("On", menu.Host.Preferences.GetString("sndState"));
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal("On", menu.Shown<Marrowlark.Engine.UI.Text>("Sound Value").text);

        menu.Click("Sound Left");
        Assert.Equal("Off", menu.Host.Preferences.GetString("sndState"));
        Assert.Equal(0f, AudioListener.volume);
    }

    [Fact]
    public void With_nothing_stored_the_sound_is_on_and_the_first_press_turns_it_off()
    {
        var menu = Settings();
        // A missing entry counts as on, so the first press has to store "Off".
        Assert.Equal(1f, AudioListener.volume);
        menu.Click("Sound Left");
        Assert.Equal("Off", menu.Host.Preferences.GetString("sndState"));
    }
}
