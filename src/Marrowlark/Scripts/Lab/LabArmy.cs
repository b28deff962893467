using System.Numerics;

namespace Marrowlark.Lab;

/// <summary>One side of a setup: its groups in the order they were placed, and where its hero stands, if it has one.</summary>
public sealed record LabArmy(IReadOnlyList<LabGroup> Groups, Vector2? Hero = null)
{
    /// <summary>A side with nobody on it.</summary>
    public static LabArmy Empty { get; } = new([]);

    /// <summary>Warriors of the kinds on the side, the hero not counted.</summary>
    public long Count => Groups.Sum(g => g.Count);

    /// <summary>Equal when the same groups stand in the same order and the hero stands at the same point.</summary>
    public bool Equals(LabArmy? other) => other is not null && Hero.Equals(other.Hero) && Groups.SequenceEqual(other.Groups);

    public override int GetHashCode() => HashCode.Combine(Hero, Groups.Count);

    /// <summary>The side with one more group at the end.</summary>
    public LabArmy With(LabGroup group) => this with { Groups = [.. Groups, group] };
}
