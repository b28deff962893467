namespace Marrowlark.Lab;

/// <summary>What a tool did: how many warriors it placed (or would, for a preview) and, when it placed fewer than asked or none, why.</summary>
public readonly record struct LabPlacing(long Placed, LabRefusal Refusal)
{
    public static LabPlacing Refused(LabRefusal why) => new(0, why);
}
