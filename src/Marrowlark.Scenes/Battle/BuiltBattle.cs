using Marrowlark.Engine;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// The battle a world's scene was last built into, its parts and features as its builder made them: for whoever shows
/// that world from outside it, such as a replay showing a battle it had built anew.
/// </summary>
public sealed class BuiltBattle
{
    /// <summary>The battle built in a world.</summary>
    public static BuiltBattle Of(World world) => world.Module(static _ => new BuiltBattle());

    /// <summary>The parts of the battle built last, none before the first.</summary>
    public BattleParts? Parts { get; internal set; }

    /// <summary>Its features.</summary>
    public BattleFeatures? Features { get; internal set; }
}
