namespace Marrowlark.Engine.Audio;

/// <summary>A sound in memory: mono samples from -1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip from its samples.</summary>
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        this.name = name;
        this.sampleRate = sampleRate;
        this.samples = samples;
    }

    /// <summary>The clip's name.</summary>
    public string name { get; }
    /// <summary>Samples per second.</summary>
    public int sampleRate { get; }
    /// <summary>The mono samples.</summary>
    public float[] samples { get; }
    /// <summary>Duration in seconds at normal pitch.</summary>
    public float length => samples.Length / (float)sampleRate;

    public override string ToString() => name;
}
