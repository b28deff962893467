using Marrowlark.Engine;

namespace Marrowlark.Warriors;

/// <summary>
/// One world's latest falls by fall stamp. It goes with its world and forgets everyone when a scene is
/// unloaded, so destroyed warriors are not kept; a search meeting a forgotten slot walks its list instead.
/// </summary>
internal sealed class FallRecord : IEngineSystem
{
    private readonly Warrior?[] falls = new Warrior?[Warrior.FallsKept];

    /// <summary>The record of the current world.</summary>
    public static FallRecord Current => World.Current.Module(_ => new FallRecord());

    public void Add(int stamp, Warrior w) => falls[stamp & (Warrior.FallsKept - 1)] = w;

    /// <summary>The warrior whose fall had the stamp, while it is among the latest kept; none once forgotten.</summary>
    public Warrior? At(int stamp) => falls[stamp & (Warrior.FallsKept - 1)];

    void IEngineSystem.SceneUnloaded() => Array.Clear(falls);
}
