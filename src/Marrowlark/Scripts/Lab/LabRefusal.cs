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
