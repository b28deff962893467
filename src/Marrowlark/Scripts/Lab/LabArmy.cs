using System.Collections.Immutable;
using System.Numerics;

namespace Marrowlark.Lab;

/// <summary>One side of a setup: its groups in the order they were placed, and where its hero stands, if it has one.</summary>
public sealed record LabArmy(IReadOnlyList<LabGroup> Groups, Vector2? Hero = null)
{
    /// <summary>A side with nobody on it.</summary>
    public static LabArmy Empty { get; } = new([]);

    private long? count;

    // A copy (a with expression) counts its own groups again.
    private LabArmy(LabArmy original)
    {
        Groups = original.Groups;
        Hero = original.Hero;
    }

    /// <summary>Warriors of the kinds on the side, the hero not counted.</summary>
    public long Count => count ??= Groups.Sum(g => g.Count);

    /// <summary>Equal when the same groups stand in the same order and the hero stands at the same point.</summary>
    public bool Equals(LabArmy? other) =>
        ReferenceEquals(this, other) || (other is not null && Hero.Equals(other.Hero) && Groups.SequenceEqual(other.Groups));

    public override int GetHashCode() => HashCode.Combine(Hero, Groups.Count);

    /// <summary>The side with one more group at the end.</summary>
    public LabArmy With(LabGroup group)
    {
        var grown = this with { Groups = Shared.Add(group) };
        grown.count = Count + group.Count;
        return grown;
    }

    /// <summary>The side with one group replaced, or taken away when null.</summary>
    public LabArmy With(int index, LabGroup? group) => this with { Groups = group is null ? Shared.RemoveAt(index) : Shared.SetItem(index, group) };

    // The groups as a list that shares its unchanged parts with the next step's, so a long take-back history of
    // thousands of single clicks holds each group about once, not once a step.
    private ImmutableList<LabGroup> Shared => Groups as ImmutableList<LabGroup> ?? ImmutableList.CreateRange(Groups);
}
