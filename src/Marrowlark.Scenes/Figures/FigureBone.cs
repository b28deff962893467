namespace Marrowlark.Scenes.Figures;

/// <summary>A figure's bones; the grips hang from the arms, the rest straight from the root.</summary>
public enum FigureBone
{
    Body,
    Head,
    ArmR,
    ArmL,
    LegR,
    LegL,
    GripR,
    GripL,
}
