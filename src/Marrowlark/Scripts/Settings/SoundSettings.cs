using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Utils;

namespace Marrowlark.Settings;

/// <summary>Switches the sound on or off with two arrows and remembers the choice.</summary>
public sealed class SoundSettings : Behaviour
{
    public enum SoundState
    {
        On = 0,
        Off = 1,
    }

    public const string SOUND_KEY = "sndState";

    public Button? moveRightButton;
    public Button? moveLeftButton;
    public Text? textCurrentState;
    public EnumGenerator<SoundState>? soundEnumerator;

    // A stored text that is neither state is dropped, so the sound is on.
    private static SoundState CurrentSoundState
    {
        get => Prefs.GetString(SOUND_KEY, nameof(SoundState.On), s => s is nameof(SoundState.On) or nameof(SoundState.Off)) == nameof(SoundState.Off)
            ? SoundState.Off : SoundState.On;
        set => Prefs.SetString(SOUND_KEY, value.ToString());
    }

    protected override void Start()
    {
        soundEnumerator = new EnumGenerator<SoundState>();
        // The cycle starts on the stored state, so the first press changes it.
        var stored = CurrentSoundState;
        foreach (var _ in soundEnumerator)
            if (soundEnumerator.GetNext() == stored) break;
        SetStateText(stored);
        SetAudioSettings(stored);
        moveRightButton?.onClick.AddListener(ChangeState);
        moveLeftButton?.onClick.AddListener(ChangeState);
    }

    public void SetStateText(SoundState currentSoundState)
    {
        if (textCurrentState is not null) textCurrentState.text = Localization.Text(currentSoundState.ToString());
    }

    public static void SetAudioSettings(SoundState state) => AudioListener.volume = state == SoundState.On ? 1f : 0f;

    public void ChangeState()
    {
        CurrentSoundState = soundEnumerator!.GetNext();
        SetAudioSettings(CurrentSoundState);
        SetStateText(CurrentSoundState);
    }
}
