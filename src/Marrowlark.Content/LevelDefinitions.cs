using System.Numerics;

namespace Marrowlark.Content;

/// <summary>levels.json: the levels in play order, the battle scene's phrase keys and the tutorial's setup.</summary>
public sealed record LevelsFile(
    IReadOnlyList<LevelDefinition> Levels,
    IReadOnlyList<string> WarriorPhrases,
    IReadOnlyList<string> StartBattlePhrases,
    TutorialSetup Tutorial);

/// <summary>The level kinds.</summary>
public enum LevelKind
{
    Tutorial,
    Kill,
}

/// <summary>
/// One level as authored: the record the game keeps, the battlefield its scene is built from, and the localization
/// key of the chapter it belongs to (consecutive levels share one; the tutorial stands before them all).
/// </summary>
public sealed record LevelDefinition(
    LevelKind Kind,
    string SceneName,
    IReadOnlyList<string> Description,
    int Reward,
    int XpReward,
    int StartCoins,
    BattleLayout Battle,
    int NeedKills = 0,
    string? Chapter = null);

/// <summary>
/// A battlefield on the ground plane (y = 0): the player's side towards negative Z, the enemy's towards positive Z.
/// Positions are [x, z] on the ground, sizes [width, height, depth] in world units.
/// </summary>
public sealed record BattleLayout(
    string Biome,
    Vector2 FieldSize,
    IReadOnlyList<Obstacle> Obstacles,
    PlacementZone PlacementZone,
    IReadOnlyList<EnemyGroup> Enemies,
    CameraSetup Camera,
    Vector2 HeroStart,
    IReadOnlyList<EnemyGroup>? Allies = null)
{
    /// <summary>The player's warriors standing on the field from the start, in blocks like the enemy's: the player's own kinds and upgrades, at no cost.</summary>
    public IReadOnlyList<EnemyGroup> StandingAllies => Allies ?? [];

    /// <summary>The player's army already stands (the grand battle): a spectacle to watch, not a level to balance.</summary>
    public bool ArmyStandsReady => StandingAllies.Count > 0;
}

/// <summary>A rock, tree, fence or other blocker, turned by a yaw in degrees.</summary>
public sealed record Obstacle(string Kind, Vector2 Position, Vector3 Size, float Yaw = 0);

/// <summary>The rectangle on the player's side where warriors may be placed.</summary>
public sealed record PlacementZone(Vector2 Min, Vector2 Max);

/// <summary>
/// A block of enemies of one kind: count warriors in rows around a centre, spacing apart, facing the player, with
/// the kind's numbers at an upgrade level of their own.
/// </summary>
public sealed record EnemyGroup(string CharName, int Count, int Rows, Vector2 Center, float Spacing, int UpgradeLevel = 0);

/// <summary>
/// The battle camera: where it stands, the point it looks at and its vertical field of view in degrees; with a
/// point to look at once the fight starts, it glides there, keeping its angle.
/// </summary>
public sealed record CameraSetup(Vector3 Position, Vector3 LookAt, float FieldOfView, Vector3? FightLookAt = null);

/// <summary>
/// The tutorial: the localization keys of its seven steps, each a long text and a short hint, the word shown after
/// the hero's gift of hit points, and how far the camera must travel (world units) and zoom (degrees of field of
/// view) to pass the first two.
/// </summary>
public sealed record TutorialSetup(
    string MoveCameraStr, string MoveCameraStrShort,
    string ZoomInOutStr, string ZoomInOutStrShort,
    string ChooseButtonMeleeStr, string ChooseButtonMeleeStrShort,
    string ChooseButtonPeasnutStr, string ChooseButtonPeasnutStrShort,
    string StartBattleStr, string StartBattleStrShort,
    string StartBattleMessageStr, string StartBattleMessageStrShort,
    string LastMessageStr, string LastMessageStrShort,
    string HeroGainStr,
    float CameraDistanceToCover, float CameraFieldOfViewDistanceToCover)
{
    /// <summary>Every key, in step order, then the gift's.</summary>
    public IEnumerable<string> Keys =>
    [
        MoveCameraStr, MoveCameraStrShort, ZoomInOutStr, ZoomInOutStrShort, ChooseButtonMeleeStr, ChooseButtonMeleeStrShort,
        ChooseButtonPeasnutStr, ChooseButtonPeasnutStrShort, StartBattleStr, StartBattleStrShort,
        StartBattleMessageStr, StartBattleMessageStrShort, LastMessageStr, LastMessageStrShort, HeroGainStr,
    ];
}
