using Marrowlark.Engine.Platform;

namespace Marrowlark.Engine.Audio;

/// <summary>Plays clips; counts as playing for the clip's length over the pitch, in real time, or until a loop is stopped.</summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Shortest pitch used, so a zero or negative pitch cannot play forever.</summary>
    public const float MinPitch = 0.01f;

    private double playingUntil = double.NegativeInfinity;
    private float sourceVolume = 1f;
    private IAudioLoop? playingLoop;

    /// <summary>The clip Play plays.</summary>
    public AudioClip? clip;
    /// <summary>Playback speed and pitch; 1 is normal. A loop plays at normal pitch.</summary>
    public float pitch = 1f;
    /// <summary>Whether Play repeats the clip without a gap until Stop, or until the source is disabled or destroyed.</summary>
    public bool loop;

    /// <summary>Volume, 0..1; a change reaches a playing loop at once.</summary>
    public float volume
    {
        get => sourceVolume;
        set
        {
            sourceVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (playingLoop is not null) playingLoop.Volume = sourceVolume;
        }
    }

    /// <summary>Whether a sound started here has not yet ended.</summary>
    public bool isPlaying => !IsDestroyed && (playingLoop is { IsPlaying: true } || gameObject.World.Clock.unscaledTime < playingUntil);

    /// <summary>Plays the source's clip, once or, with <see cref="loop"/>, over and over; a loop already playing starts again.</summary>
    public void Play()
    {
        if (clip is null) return;
        if (!loop)
        {
            Start(clip, volume);
            return;
        }
        StopLoop();
        playingLoop = gameObject.World.Services.Audio.PlayLoop(clip, volume);
    }

    /// <summary>Plays a clip once at the source's volume times a scale, alongside whatever plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Start(clip, volume * volumeScale);

    /// <summary>Stops a loop and stops counting the source as playing.</summary>
    public void Stop()
    {
        StopLoop();
        playingUntil = double.NegativeInfinity;
    }

    protected override void OnDisable() => StopLoop();

    protected override void OnDestroy() => StopLoop();

    private void StopLoop()
    {
        playingLoop?.Stop();
        playingLoop = null;
    }

    private void Start(AudioClip what, float atVolume)
    {
        float p = MathF.Max(MinPitch, float.IsNaN(pitch) ? 1f : pitch);
        gameObject.World.Services.Audio.Play(what, Math.Clamp(atVolume, 0f, 1f), p);
        var clock = gameObject.World.Clock;
        playingUntil = Math.Max(playingUntil, clock.unscaledTime + what.length / p);
    }
}
