using Marrowlark.Engine.Platform;

namespace Marrowlark.Engine.Audio;

/// <summary>A silent sound device that remembers what it was asked to play.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>One request to play.</summary>
    public readonly record struct PlayedClip(AudioClip clip, float volume, float pitch);

    /// <summary>A loop the stand-in was asked to play.</summary>
    public sealed class Loop(AudioClip clip, float volume) : IAudioLoop
    {
        /// <summary>The clip looped.</summary>
        public AudioClip clip { get; } = clip;
        /// <inheritdoc />
        public float Volume { get; set; } = volume;
        /// <inheritdoc />
        public bool IsPlaying { get; private set; } = true;
        /// <inheritdoc />
        public void Stop() => IsPlaying = false;
    }

    /// <summary>Every clip played, in order.</summary>
    public List<PlayedClip> Played { get; } = new();

    /// <summary>Every loop started, in order, stopped ones included.</summary>
    public List<Loop> Loops { get; } = new();

    /// <inheritdoc />
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Whether the stand-in plays as a device would; false stands for a machine without one.</summary>
    public bool HasDevice { get; init; } = true;

    /// <inheritdoc />
    public void Play(AudioClip clip, float volume, float pitch) => Played.Add(new PlayedClip(clip, volume, pitch));

    /// <inheritdoc />
    public IAudioLoop PlayLoop(AudioClip clip, float volume)
    {
        var loop = new Loop(clip, volume);
        Loops.Add(loop);
        return loop;
    }
}
