namespace Marrowlark.Engine.Audio;

/// <summary>Plays clips; counts as playing for the clip's length over the pitch, in real time.</summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Shortest pitch used, so a zero or negative pitch cannot play forever.</summary>
    public const float MinPitch = 0.01f;

    private double playingUntil = double.NegativeInfinity;

    /// <summary>The clip Play plays.</summary>
    public AudioClip? clip;
    /// <summary>Volume, 0..1.</summary>
    public float volume = 1f;
    /// <summary>Playback speed and pitch; 1 is normal.</summary>
    public float pitch = 1f;

    /// <summary>Whether a sound started here has not yet ended.</summary>
    public bool isPlaying => !IsDestroyed && World.Current.Clock.unscaledTime < playingUntil;

    /// <summary>Plays the source's clip.</summary>
    public void Play()
    {
        if (clip is null) return;
        Start(clip, volume);
    }

    /// <summary>Plays a clip once at the source's volume times a scale, alongside whatever plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Start(clip, volume * volumeScale);

    /// <summary>Stops counting the source as playing.</summary>
    public void Stop() => playingUntil = double.NegativeInfinity;

    private void Start(AudioClip what, float atVolume)
    {
        float p = MathF.Max(MinPitch, float.IsNaN(pitch) ? 1f : pitch);
        World.Current.Services.Audio.Play(what, Math.Clamp(atVolume, 0f, 1f), p);
        var clock = World.Current.Clock;
        playingUntil = Math.Max(playingUntil, clock.unscaledTime + what.length / p);
    }
}
