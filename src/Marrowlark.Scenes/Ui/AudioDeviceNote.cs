using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Ui;

/// <summary>Says under the sound selector that no audio device was found, so "On" promises no sound that cannot come.</summary>
internal sealed class AudioDeviceNote : Behaviour
{
    /// <summary>The localization key of the note.</summary>
    public const string Key = "noAudioDevice";

    public Text note = null!;

    protected override void Start()
    {
        bool silent = !gameObject.World.Services.Audio.HasDevice;
        note.text = silent ? Localization.Text(Key) : "";
        note.gameObject.SetActive(silent);
    }
}
