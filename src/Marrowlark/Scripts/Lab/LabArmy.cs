using System.Numerics;

namespace Marrowlark.Lab;

/// <summary>One side of a setup: its groups in the order they were placed, and where its hero stands, if it has one.</summary>
public sealed record LabArmy(IReadOnlyList<LabGroup> Groups, Vector2? Hero = null)
{
    /// <summary>A side with nobody on it.</summary>
    public static LabArmy Empty { get; } = new([]);

    /// <summary>Warriors of the kinds on the side, the hero not counted.</summary>
    public long Count => Groups.Sum(g => g.Count);

    /// <summary>The side with one more group at the end.</summary>
    public LabArmy With(LabGroup group) => this with { Groups = [.. Groups, group] };
}
