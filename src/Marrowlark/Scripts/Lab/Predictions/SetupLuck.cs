using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Lab.Predictions;

/// <summary>
/// What a seed changes in a prediction's fight. A battle draws nothing from its seed that decides it, so the same
/// setup always ends the same; the luck of a real battle is where each warrior happens to stand. Each fight of a
/// prediction stands every warrior (and hero) a little off its place, by an amount drawn from the fight's seed.
/// </summary>
public static class SetupLuck
{
    /// <summary>How far off its place a warrior may stand along each axis: a sixth of the formation's spacing.</summary>
    public const float Reach = LabField.Spacing / 6f;

    /// <summary>The setup with every warrior a single one, each shifted by up to <see cref="Reach"/> as the seed draws.</summary>
    public static LabSetup Shaken(LabSetup setup, int seed)
    {
        var random = new Rng(seed);
        return setup with { Player = Shaken(setup.Player, random), Enemy = Shaken(setup.Enemy, random) };
    }

    private static LabArmy Shaken(LabArmy army, Rng random)
    {
        var singles = new List<LabGroup>((int)Math.Min(army.Count, LabField.MaxPerSide));
        foreach (var group in army.Groups)
            foreach (var at in group.Positions())
                singles.Add(LabGroup.One(group.Kind, Shift(at, random)));
        return new LabArmy(singles, army.Hero is { } hero ? Shift(hero, random) : null);
    }

    private static Vector2 Shift(Vector2 at, Rng random) => at + new Vector2(random.Range(-Reach, Reach), random.Range(-Reach, Reach));
}
