using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>Body proportions: how tall and how broad a figure is for its scale; a beast walks on four legs, a siege engine rolls on four wheels.</summary>
public enum Build { Normal, Slim, Stout, Brute, Beast, Siege }

/// <summary>What a figure holds in its weapon hand.</summary>
public enum WeaponKind
{
    None, Pitchfork, Sword, Greatsword, FlamingSword, Spear, Halberd, Axe, GreatAxe, Mace, Hammer, Club, TrunkClub, Dagger,
    Bow, Crossbow, Javelin, Staff, FlameStaff, CrystalStaff, Rod, Tusks, Sling, ThrowingAxe,
}

/// <summary>What a figure carries on its other arm or its back.</summary>
public enum OffHand { None, RoundShield, KiteShield, TowerShield, Buckler, DragonShield, Quiver, BackPavise, Book, SpikedShield }

/// <summary>What a figure wears on its head.</summary>
public enum Headgear
{
    None, Hood, StrawHat, Cap, FeatheredCap, Helmet, OpenHelm, KettleHelm, Sallet, KnightHelm, HornedHelmet, Crown, CrownedHelm,
    Circlet, WizardHat, Bandana, Howdah,
}

/// <summary>What covers a figure's body.</summary>
public enum Armour { Tunic, Leather, Mail, Plate, Robe, Fur }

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
