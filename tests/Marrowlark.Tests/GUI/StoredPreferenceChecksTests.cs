/*
 * Covers what the menu does with preferences left by an earlier run. Each test writes its values
 * through the MenuFixture callback, lets the menu read them, then looks at the log, the stored
 * value or the prize countdown. Rejected values are recognised by log lines that begin with "The
 * stored preference", so a change to that wording would empty the filter and make the Assert.Empty
 * checks pass without proving anything.
 */
using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.Headless;
using Marrowlark.FreePrize;

namespace Marrowlark.Tests.GUI;

public class StoredPreferenceChecksTests
{
    /// <summary>
    /// The values go in through the fixture's constructor so that they are there before the menu
    /// first reads them. Opening the settings brings the quality preference into play as well.
    /// </summary>
    private static MenuFixture Menu(Action<HeadlessHost> stored)
    {
        var menu = new MenuFixture(stored);
        menu.Click("Settings Button");
        return menu;
    }

    private static string[] PreferenceLines(MenuFixture menu) =>
        menu.Host.Application.LogLines.Where(l => l.StartsWith("The stored preference", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("sndState", "Loud")]
    [InlineData("sndState", "")]
    [InlineData("sndState", "off")]
    [InlineData("freePrize", "not a date")]
    [InlineData("freePrize", "2026-13-45T99:00:00")]
    public void A_stored_text_its_key_cannot_take_is_dropped_with_one_log_line(string key, string value)
    {
        var menu = Menu(host => host.Preferences.SetString(key, value));
        // Three seconds of frames give a repeated read the chance to log again, which
        // Assert.Single would catch.
        menu.Host.StepSeconds(3f);

        var line = Assert.Single(PreferenceLines(menu));
        Assert.Contains($"\"{key}\"", line);
        Assert.Equal(1f, AudioListener.volume);
        // The default "(none)" differs from the tested values, so a deleted key passes as well as
        // a replaced one.
        Assert.NotEqual(value, menu.Host.Preferences.GetString(key, "(none)"));
    }

    [Fact]
    public void A_quality_level_beyond_the_list_is_logged_once_and_replaced_by_the_one_applied()
    {
        var menu = Menu(host => host.Preferences.SetInt("indQual", -7));
        menu.Host.Step(10);
        Assert.Single(PreferenceLines(menu));
        Assert.Equal(QualitySettings.GetQualityLevel(), menu.Host.Preferences.GetInt("indQual", -1));
    }

    [Theory]
    [InlineData("en-US", "de-DE")]
    [InlineData("de-DE", "ja-JP")]
    [InlineData("fr-FR", "en-GB")]
    public void The_prize_moment_reads_back_the_same_after_the_device_changes_its_language(string before, string after)
    {
        // First run: the prize is taken under one culture.
        var first = new MenuFixture(host => host.WallClock.Culture = CultureInfo.GetCultureInfo(before));
        var taken = first.Host.WallClock.Now;
        first.Click(Find.ObjectOfType<FreePrizeManager>()!.getRewardButton!);
        string stored = first.Host.Preferences.GetString("freePrize");

        // Next run, 25 minutes later, under another.
        var next = new MenuFixture(host =>
        {
            // The second fixture gets the text by hand, standing for preferences kept between
            // runs.
            host.Preferences.SetString("freePrize", stored);
            host.WallClock.Culture = CultureInfo.GetCultureInfo(after);
            host.WallClock.Now = taken.AddMinutes(25);
        });
        // The countdown runs for an hour: 60 minutes less the 25 that have passed leaves 35:00.
        Assert.Equal("35:00", Find.ObjectOfType<FreePrizeManager>()!.timeRewardText!.text);
        Assert.Empty(PreferenceLines(next));
    }

    [Fact]
    public void A_moment_stored_in_the_device_form_of_earlier_versions_is_still_read()
    {
        var culture = CultureInfo.GetCultureInfo("en-US");
        var menu = new MenuFixture(host =>
        {
            host.WallClock.Culture = culture;
            // "G" writes the culture's own short date and long time. Ten minutes gone from the
            // hour leaves 50:00.
            host.Preferences.SetString("freePrize", host.WallClock.Now.AddMinutes(-10).ToString("G", culture));
        });
        Assert.Equal("50:00", Find.ObjectOfType<FreePrizeManager>()!.timeRewardText!.text);
        Assert.Empty(PreferenceLines(menu));
    }
}
