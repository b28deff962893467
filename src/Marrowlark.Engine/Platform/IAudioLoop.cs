namespace Marrowlark.Engine.Platform;

/// <summary>A clip playing over and over on the sound device until it is stopped.</summary>
public interface IAudioLoop
{
    /// <summary>The loop's volume, 0..1, before the master volume.</summary>
    float Volume { get; set; }

    /// <summary>Whether the loop still plays.</summary>
    bool IsPlaying { get; }

    /// <summary>Stops the loop for good; stopping twice does nothing.</summary>
    void Stop();
}
