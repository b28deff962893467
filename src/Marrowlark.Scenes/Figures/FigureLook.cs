using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// Everything the figure builder needs to know about a kind's look. Two looks that are equal build the same
/// meshes, so figures of one kind share them.
/// </summary>
public sealed record FigureLook(
    float Scale,
    Build Build,
    WeaponKind Weapon,
    OffHand OffHand,
    Headgear Headgear,
    Armour Armour,
    Color Cloth,
    Color Metal,
    Color Accent,
    Color Skin,
    Color Glow,
    bool Beard = false,
    bool Cape = false)
{
    /// <summary>A plain soldier with a sword; a starting point for looks made in code.</summary>
    public static FigureLook Default { get; } = new(1f, Build.Normal, WeaponKind.Sword, OffHand.None, Headgear.None, Armour.Tunic,
        Color.FromHex("#7A6A55"), Palette.Steel, Color.FromHex("#C9A24B"), Palette.SkinLight, Color.FromHex("#FFB347"));
}
