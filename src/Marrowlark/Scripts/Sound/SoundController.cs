using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Settings;
using Marrowlark.Utils;

namespace Marrowlark.Sounds;

/// <summary>Plays short sounds by name on the first free voice of a fixed set; a request finding every voice busy is dropped.</summary>
public sealed class SoundController : Singleton<SoundController>
{
    public AudioSource[] sources = [];
    public AudioClip[] sounds = [];
    private readonly Dictionary<string, AudioClip> soundDictionary = new(StringComparer.Ordinal);

    protected override void Start()
    {
        // Two clips of one name: the first one keeps it.
        foreach (var clip in sounds) soundDictionary.TryAdd(clip.name, clip);
    }

    /// <summary>Plays a sound by name at a volume under its channel's; a silenced channel takes no voice.</summary>
    public void Play(string sound, float volume, float pitch, SoundChannel channel = SoundChannel.Effects)
    {
        float scale = VolumeSettings.Scale(channel);
        if (scale <= 0f) return;
        AudioSource? free = null;
        foreach (var source in sources)
        {
            if (source.isPlaying) continue;
            free = source;
            break;
        }
        if (free is null || !soundDictionary.TryGetValue(sound, out var clip)) return;
        free.pitch = pitch;
        free.PlayOneShot(clip, volume * scale);
    }
}
