/*
 * Checks the separate volumes for music, effects and interface sounds: their stored values, their
 * arrows in the settings window, and what reaches the audio device. Each test opens the settings
 * with values planted in the preferences where needed. The headless audio backend records played
 * sounds and running loops, so the loudness of each can be compared as a number.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.UI;
using Marrowlark.Scenes.Sounds;
using Marrowlark.Settings;
using Marrowlark.Sounds;

namespace Marrowlark.Tests.GUI;

public class VolumeSettingsTests
{
    private static MenuFixture Settings(Action<Marrowlark.Engine.Headless.HeadlessHost>? stored = null)
    {
        var menu = new MenuFixture(stored);
        menu.Click("Settings Button");
        return menu;
    }

    private static HeadlessAudioBackend Device(MenuFixture menu) => (HeadlessAudioBackend)menu.Host.World.Services.Audio;

    /// <summary>
    /// The widget's name is made from the enum member's name, as in "Music Volume Value", so
    /// renaming a channel breaks the lookup.
    /// </summary>
    private static string ValueOf(MenuFixture menu, SoundChannel channel) => menu.Shown<Text>(channel + " Volume Value").text;

    /// <summary>
    /// -1 and 101 are the nearest values outside the range, and each case uses a different channel,
    /// so all three keys are covered.
    /// </summary>
    [Theory]
    [InlineData("musicVolume", -1)]
    [InlineData("effectsVolume", 101)]
    [InlineData("interfaceVolume", int.MinValue)]
    public void A_stored_volume_outside_0_to_100_is_dropped_with_one_log_line_and_plays_at_full(string key, int stored)
    {
        var menu = Settings(host => host.Preferences.SetInt(key, stored));
        var channel = Enum.GetValues<SoundChannel>().Single(c => VolumeSettings.KeyOf(c) == key);

        Assert.Equal("100%", ValueOf(menu, channel));
        Assert.Single(menu.Host.Application.LogLines, l => l.StartsWith("The stored preference", StringComparison.Ordinal) && l.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.False(menu.Host.Preferences.HasKey(key));
    }

    [Fact]
    public void The_arrows_step_by_ten_stop_at_both_ends_and_store_each_channel_apart()
    {
        // 45 is no multiple of ten but lies within 0 to 100, so it is kept. The next press to the
        // right goes to 50, the nearest step above, not to 55.
        var menu = Settings(host => host.Preferences.SetInt("effectsVolume", 45));
        Assert.Equal("45%", ValueOf(menu, SoundChannel.Effects));
        Assert.False(menu.Shown<Button>("Music Volume Right").interactable);

        menu.Click("Effects Volume Right");
        Assert.Equal(50, menu.Host.Preferences.GetInt("effectsVolume"));
        menu.Click("Music Volume Left");
        Assert.Equal("90%", ValueOf(menu, SoundChannel.Music));
        Assert.Equal(90, menu.Host.Preferences.GetInt("musicVolume"));
        // The interface volume was never moved, so nothing may be written for it.
        Assert.False(menu.Host.Preferences.HasKey("interfaceVolume"));

        // Music stands at 90 after the first press, and nine more steps of ten bring it to exactly
        // 0.
        for (int i = 0; i < 9; i++) menu.Click("Music Volume Left");
        Assert.Equal("0%", ValueOf(menu, SoundChannel.Music));
        Assert.False(menu.Shown<Button>("Music Volume Left").interactable);
        Assert.Equal(0, VolumeSettings.Move(SoundChannel.Music, -1));
        Assert.Equal(50, menu.Host.Preferences.GetInt("effectsVolume"));
    }

    [Fact]
    public void Each_volume_reaches_only_its_own_sounds_and_the_music_hears_a_change_at_once()
    {
        var menu = Settings(host =>
        {
            host.Preferences.SetInt("interfaceVolume", 50);
            host.Preferences.SetInt("effectsVolume", 0);
        });
        var device = Device(menu);
        // The music does not play from the first frame, so the test steps until a loop is running,
        // for at most 2,000 frames.
        Assert.True(menu.Host.StepUntil(() => device.Loops.Any(l => l.IsPlaying), maxFrames: 2_000), "the menu's music never started");
        var music = device.Loops.Single(l => l.IsPlaying);
        Assert.Equal(0.45f, music.Volume, 3);

        // Opening the settings may already have made sounds; clearing the record leaves only those
        // of the next click.
        device.Played.Clear();
        menu.Click("Music Volume Left");
        menu.Host.Step();
        var click = Assert.Single(device.Played, p => p.clip.name == ButtonSounds.ClickSound);
        // The click's own level of 0.6 is halved by the interface volume of 50, giving 0.3. The
        // loop already playing drops from 0.45 to 0.405 with the music at 90.
        Assert.Equal(0.6f * 0.5f, click.volume, 3);
        Assert.Equal(0.45f * 0.9f, music.Volume, 3);

        // A silenced channel takes no voice at all.
        device.Played.Clear();
        SoundController.Instance!.Play("drums", 0.8f, 1f);
        Assert.Empty(device.Played);
        // The listener's overall volume stays at 1, so the channel volumes act on each sound and
        // not on everything at once.
        Assert.Equal(1f, AudioListener.volume);
    }
}
