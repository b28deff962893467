namespace Marrowlark.Content.Names;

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

/// <summary>Hair styles the hero can wear.</summary>
public enum HairStyle { None, ShortHair, LongHair, Braid, Mohawk, Ponytail, Spiky }
