using System.Text.Json;
using System.Text.Json.Serialization;
using Marrowlark.Warriors;

namespace Marrowlark.Content;

/// <summary>warriors.json: the kinds in catalogue order and the hero's own numbers.</summary>
public sealed record WarriorsFile(WarriorKind Hero, IReadOnlyList<WarriorKind> Warriors);

/// <summary>One warrior kind as authored: its numbers, sounds, projectile and how its model looks.</summary>
public sealed record WarriorKind(
    string CharName,
    WarriorType Type,
    int CostCoins,
    int CostMoney,
    float BaseAttack,
    float BaseHp,
    float BaseSpeed,
    float StepAttack,
    float StepHp,
    float StepSpeed,
    float AttackRangeSqrDist,
    IReadOnlyList<string> AttackSoundStr,
    WarriorModel Model,
    string? Projectile = null);

/// <summary>
/// How a kind's figure is built from primitives: overall scale and build, what it holds in each hand,
/// what it wears, and its own colours (the side's colour is laid over the cloth).
/// </summary>
public sealed record WarriorModel(
    float Scale,
    string Build,
    string Weapon,
    string OffHand,
    string Headgear,
    string Armour,
    string Cloth,
    string Metal,
    string Accent)
{
    /// <summary>Further free-form details (for instance a mount, tusks or a cape) for the model builder.</summary>
    // A setter, not init: the generated reader cannot fill an init-only extension property.
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Details { get; set; }
}

/// <summary>sounds.json: every sound name the game plays, with the family a synthesiser builds it from.</summary>
public sealed record SoundsFile(IReadOnlyList<SoundDefinition> Sounds);

/// <summary>One named sound: its family ("sword", "bow", "horn", ...) and a variant number within it.</summary>
public sealed record SoundDefinition(string Name, string Family, int Variant);
