using System.Numerics;
using Marrowlark.Lab;

namespace Marrowlark.Content.Lab;

/// <summary>A kept setup as its file holds it: the format's version, the name the player gave it, the ground and both sides.</summary>
public sealed record LabSetupDocument(int Version, string Name, string Ground, LabSideDocument Player, LabSideDocument Enemy)
{
    public static LabSetupDocument Of(string name, LabSetup setup) =>
        new(LabSetupFile.Version, name, setup.Ground, LabSideDocument.Of(setup.Player), LabSideDocument.Of(setup.Enemy));

    public LabSetup ToSetup() => new(Ground, Player.ToArmy(), Enemy.ToArmy());
}

/// <summary>One side in a file: where its hero stands (none when absent) and its groups in the order they were placed.</summary>
public sealed record LabSideDocument(IReadOnlyList<LabGroupDocument> Groups, Vector2? Hero = null)
{
    public static LabSideDocument Of(LabArmy army) => new(army.Groups.Select(LabGroupDocument.Of).ToArray(), army.Hero);

    public LabArmy ToArmy() => new(Groups.Select(g => g.ToGroup()).ToArray(), Hero);
}

/// <summary>One group in a file, as <see cref="LabGroup"/> holds it; a single warrior needs only its kind and point.</summary>
public sealed record LabGroupDocument(string Kind, LabShape Shape, Vector2 From, Vector2? To = null, float? Spacing = null, IReadOnlyList<int>? Gaps = null)
{
    public static LabGroupDocument Of(LabGroup group) => group.Shape == LabShape.Single
        ? new(group.Kind, group.Shape, group.From)
        : new(group.Kind, group.Shape, group.From, group.To, group.Spacing, group.Gaps is { Count: > 0 } gaps ? gaps : null);

    public LabGroup ToGroup() => Shape == LabShape.Single
        ? LabGroup.One(Kind, From)
        : new LabGroup(Kind, Shape, From, To ?? From, Spacing ?? LabField.Spacing, Gaps is { Count: > 0 } ? Gaps : null);
}
