using Marrowlark.Engine.Platform;

namespace Marrowlark.Engine.Audio;

/// <summary>A silent sound device that remembers what it was asked to play.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>One request to play.</summary>
    public readonly record struct PlayedClip(AudioClip clip, float volume, float pitch);

    /// <summary>Every clip played, in order.</summary>
    public List<PlayedClip> Played { get; } = new();

    /// <inheritdoc />
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Whether the stand-in plays as a device would; false stands for a machine without one.</summary>
    public bool HasDevice { get; init; } = true;

    /// <inheritdoc />
    public void Play(AudioClip clip, float volume, float pitch) => Played.Add(new PlayedClip(clip, volume, pitch));
}
