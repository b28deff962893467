/*
 * Opens the settings from the menu with and without an audio device and checks whether the
 * silent-game note appears.
 */
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.UI;

namespace Marrowlark.Desktop.Tests;

public class AudioDeviceNoteTests
{
    [Theory]
    [InlineData(false, "No audio device was found: the game runs silent.")]
    [InlineData(true, null)]
    public void Settings_say_when_no_audio_device_was_found(bool hasDevice, string? note)
    {
        var menu = new HeadlessScreen("menuScene", beforeLoad: host => host.World.Services.Audio = new HeadlessAudioBackend { HasDevice = hasDevice });
        menu.Click("Settings Button");
        // Proves the settings really opened; otherwise the case expecting no note would pass on a
        // closed window.
        Assert.NotNull(menu.Shown("Sound Value"));
        Assert.Equal(note, menu.Shown("No Audio Device")?.GetComponent<Text>()!.text);
    }
}
