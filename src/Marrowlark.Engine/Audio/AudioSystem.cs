using System.Diagnostics.CodeAnalysis;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Engine.Audio;

/// <summary>The world's sound device and master volume.</summary>
public sealed class AudioSystem
{
    private IAudioBackend backend = new HeadlessAudioBackend();
    private float masterVolume = 1f;

    private AudioSystem() { }

    /// <summary>The audio of the current world.</summary>
    public static AudioSystem Current => Of(World.Current);

    /// <summary>The audio of a world.</summary>
    public static AudioSystem Of(World world) => world.Module(static _ => new AudioSystem());

    /// <summary>The device sounds go to (silent by default, and again when set to none); a new device takes the master volume.</summary>
    [AllowNull]
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? new HeadlessAudioBackend();
            backend.MasterVolume = masterVolume;
        }
    }

    /// <summary>Whether the device is there; without one, sounds go nowhere.</summary>
    public bool HasDevice => backend.HasDevice;

    /// <summary>The master volume, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            backend.MasterVolume = masterVolume;
        }
    }
}
