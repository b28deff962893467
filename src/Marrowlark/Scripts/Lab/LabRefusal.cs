namespace Marrowlark.Lab;

/// <summary>Why a tool placed nothing at a point, or that it placed.</summary>
public enum LabRefusal
{
    None,
    OffField,
    OutsideZone,
    Blocked,
    SpotTaken,
    SideFull,
    UnknownKind,
}

/// <summary>What the player reads when a tool refuses.</summary>
public static class LabRefusals
{
    /// <summary>The localization key of a refusal's message; {0} in it is <see cref="LabField.MaxPerSide"/>.</summary>
    public static string TextKey(this LabRefusal why) => "labRefused" + why;
}
