namespace Marrowlark.Engine.Core;

/// <summary>
/// The random streams of everything that only looks or sounds, one per name, each seeded from the world's seed and its
/// name: drawing from them, or not, never moves the fight's own stream.
/// </summary>
public sealed class LookStreams(int seed)
{
    private readonly Dictionary<string, Rng> streams = new(StringComparer.Ordinal);
    private int seed = seed;

    /// <summary>The stream of that name, started from the current seed on first use.</summary>
    public Rng Stream(string name)
    {
        if (!streams.TryGetValue(name, out var stream)) streams[name] = stream = new Rng(SeedOf(name));
        return stream;
    }

    /// <summary>Starts every stream again from a new seed, as a new battle does.</summary>
    public void Reseed(int newSeed)
    {
        seed = newSeed;
        foreach (var (name, stream) in streams) stream.Reseed(SeedOf(name));
    }

    // FNV-1a of the name over the seed: the same name and seed give the same stream on every machine.
    private int SeedOf(string name)
    {
        uint hash = 2166136261u ^ (uint)seed;
        foreach (char c in name) hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }
}

/// <summary>The names of the look streams the engine and game share.</summary>
public static class LookStream
{
    /// <summary>Sounds: which clip, its volume and pitch.</summary>
    public const string Sounds = "sounds";
    /// <summary>Particles and other effects, whose numbers follow the quality.</summary>
    public const string Effects = "effects";
    /// <summary>Texts and pictures of the interface: phrases, loading pictures.</summary>
    public const string Interface = "interface";
    /// <summary>The hourly prize.</summary>
    public const string Prize = "prize";

    /// <summary>The current world's stream of that name.</summary>
    public static Rng Of(string name) => World.RunningOnThisThread.Looks.Stream(name);
}
