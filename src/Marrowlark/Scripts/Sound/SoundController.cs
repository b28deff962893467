using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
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

    public void Play(string sound, float volume, float pitch)
    {
        AudioSource? free = null;
        foreach (var source in sources)
        {
            if (source.isPlaying) continue;
            free = source;
            break;
        }
        if (free is null || !soundDictionary.TryGetValue(sound, out var clip)) return;
        free.pitch = pitch;
        free.PlayOneShot(clip, volume);
    }
}
