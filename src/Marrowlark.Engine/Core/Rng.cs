namespace Marrowlark.Engine.Core;

/// <summary>A seeded random stream: the same seed gives the same draws.</summary>
public sealed class Rng(int seed)
{
    private System.Random source = new(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int newSeed) => source = new System.Random(newSeed);

    /// <summary>A uniform integer from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A uniform float between min and max, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * (float)(source.Next(0, 1 << 24) / (double)((1 << 24) - 1));
}

/// <summary>Static access to the current world's fight stream; looks draw from <see cref="World.Looks"/> instead.</summary>
public static class GameRandom
{
    /// <summary>A uniform integer from min (included) to max (excluded).</summary>
    public static int Range(int min, int max) => World.RunningOnThisThread.Random.Range(min, max);

    /// <summary>A uniform float between min and max, both included.</summary>
    public static float Range(float min, float max) => World.RunningOnThisThread.Random.Range(min, max);
}
