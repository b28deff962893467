namespace Marrowlark.Content;

/// <summary>upgrades.json: the skill upgrades in shop order.</summary>
public sealed record UpgradesFile(IReadOnlyList<UpgradeDefinition> Upgrades);

/// <summary>One skill upgrade: name and description keys, first price, top level and its picture.</summary>
public sealed record UpgradeDefinition(string Name, string Description, int StartPrice, int MaxUpgradeLevel, IconLook Icon);

/// <summary>A flat picture drawn from a shape and two colours.</summary>
public sealed record IconLook(string Shape, string Colour, string Accent);

/// <summary>customization.json: the outfit items of every slot, in shop order.</summary>
public sealed record CustomizationFile(
    IReadOnlyList<SkinDefinition> Skins,
    IReadOnlyList<DressDefinition> Hairs,
    IReadOnlyList<DressDefinition> Hats,
    IReadOnlyList<DressDefinition> Weapons,
    IReadOnlyList<DressDefinition> Shields);

/// <summary>A body texture: a base colour with a pattern ("plain", "stripes", "checks", "dots", "scales", ...) in a second colour.</summary>
public sealed record SkinDefinition(int Price, int CharacteristicBonus, string BaseColour, string Pattern, string SecondaryColour);

/// <summary>A worn model: its kind ("none" for no model) and two colours.</summary>
public sealed record DressDefinition(int Price, int CharacteristicBonus, string Model, string Colour, string Accent);
