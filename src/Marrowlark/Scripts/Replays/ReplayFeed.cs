using Marrowlark.Engine;

namespace Marrowlark.Replays;

/// <summary>
/// A world's word to the next battle it builds: the seed to fight with, and the recording it plays, if a replay. A
/// battle of the player's own draws a fresh seed from the world's stream of seeds.
/// </summary>
public sealed class ReplayFeed
{
    private const string SeedStream = "battle seeds";
    private readonly World world;
    private int battles;

    private ReplayFeed(World world) => this.world = world;

    /// <summary>The feed of a world.</summary>
    public static ReplayFeed Of(World world) => world.Module(static w => new ReplayFeed(w));

    /// <summary>The recording the world's next battles play instead of taking the player's inputs; none for a live battle.</summary>
    public BattleRecording? Playing { get; set; }

    /// <summary>
    /// Seeds the fight's stream and the looks' streams for a battle about to be built, with the replayed battle's seed
    /// or a fresh one, and returns it.
    /// </summary>
    public int SeedBattle()
    {
        // A world's first battle fights on the world's own seed, so a battle started with a given seed is that seed's.
        int seed = Playing?.Setup.Seed ?? (battles++ == 0 ? world.Seed : world.Looks.Stream(SeedStream).Range(int.MinValue, int.MaxValue));
        world.Random.Reseed(seed);
        world.Looks.Reseed(seed);
        return seed;
    }
}
