namespace Marrowlark.Engine.Audio;

/// <summary>The ears of the scene: the master volume.</summary>
public static class AudioListener
{
    /// <summary>The master volume of the current world, 0..1.</summary>
    public static float volume
    {
        get => AudioSystem.Current.MasterVolume;
        set => AudioSystem.Current.MasterVolume = value;
    }
}
