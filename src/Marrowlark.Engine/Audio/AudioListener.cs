namespace Marrowlark.Engine.Audio;

/// <summary>The ears of the scene: the master volume.</summary>
public static class AudioListener
{
    /// <summary>The master volume of the current world, 0..1.</summary>
    public static float volume
    {
        get => World.RunningOnThisThread.Services.Audio.MasterVolume;
        set => World.RunningOnThisThread.Services.Audio.MasterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
