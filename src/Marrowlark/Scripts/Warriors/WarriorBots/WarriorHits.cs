using Marrowlark.Engine;

namespace Marrowlark.Warriors;

/// <summary>One hit as it landed: who took it, how hard, who struck (none for the player's tap), and whether it felled a living warrior.</summary>
public readonly record struct WarriorHit(Warrior Victim, float Damage, Warrior? Striker, bool Fell);

/// <summary>
/// Tells whatever shows the fight (bars, numbers, the statistics) of every hit of one world. Listeners only look:
/// they draw no random numbers and change no warrior, so a battle plays the same with or without them.
/// </summary>
public sealed class WarriorHits : IEngineSystem
{
    /// <summary>The hits of the current world.</summary>
    public static WarriorHits Current => World.RunningOnThisThread.Module(static _ => new WarriorHits());

    /// <summary>Raised after each hit has had its effect, the victim's death included.</summary>
    public event Action<WarriorHit>? Landed;

    internal void Report(in WarriorHit hit) => Landed?.Invoke(hit);

    // Scene components unsubscribe as they go; a listener left behind must not outlive its scene.
    void IEngineSystem.SceneUnloaded() => Landed = null;
}
