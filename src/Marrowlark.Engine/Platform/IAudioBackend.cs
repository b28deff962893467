using Marrowlark.Engine.Audio;

namespace Marrowlark.Engine.Platform;

/// <summary>The sound device: plays clips and holds the master volume.</summary>
public interface IAudioBackend
{
    /// <summary>Starts playing a clip once at a volume (0..1, before the master volume) and pitch.</summary>
    void Play(AudioClip clip, float volume, float pitch);

    /// <summary>Starts a clip playing over and over, without a gap, at a volume (0..1, before the master volume).</summary>
    IAudioLoop PlayLoop(AudioClip clip, float volume);

    /// <summary>The master volume, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Whether a sound device is there to play on; false means the game runs silent.</summary>
    bool HasDevice => true;
}
