using System.Numerics;

namespace Marrowlark.Replays;

/// <summary>What a recorded input did.</summary>
public enum BattleInputKind : byte
{
    /// <summary>A warrior of kind <see cref="BattleInput.Name"/> placed at <see cref="BattleInput.Point"/>.</summary>
    Place = 1,
    /// <summary>The placement at <see cref="BattleInput.Index"/> (in the order the placements stand now) taken back.</summary>
    TakeBack = 2,
    /// <summary>Start pressed.</summary>
    Start = 3,
    /// <summary>A tap attack on the warrior of <see cref="BattleInput.Index"/> in the battle's roster.</summary>
    Tap = 4,
    /// <summary>The time scale after the frame's input became <see cref="BattleInput.Scale"/>: a speed, a pause, a message.</summary>
    TimeScale = 5,
    /// <summary>The message window's close pressed.</summary>
    MessageClosed = 6,
}

/// <summary>
/// One input that changes the fight, stamped with the frame (counted from the battle's first) it happened in; a late
/// one came after the frame's input, from a component's Start (the army stood up again at the first frame).
/// </summary>
public readonly record struct BattleInput(int Frame, BattleInputKind Kind, int Index = 0, Vector3 Point = default, float Scale = 0f, string Name = "", bool Late = false)
{
    /// <summary>A placement.</summary>
    public static BattleInput Place(int frame, string kind, Vector3 point) => new(frame, BattleInputKind.Place, Point: point, Name: kind);
    /// <summary>A take-back.</summary>
    public static BattleInput TakeBack(int frame, int placement) => new(frame, BattleInputKind.TakeBack, Index: placement);
    /// <summary>The start.</summary>
    public static BattleInput Start(int frame) => new(frame, BattleInputKind.Start);
    /// <summary>A tap attack.</summary>
    public static BattleInput Tap(int frame, int warrior) => new(frame, BattleInputKind.Tap, Index: warrior);
    /// <summary>A new time scale.</summary>
    public static BattleInput TimeScale(int frame, float scale) => new(frame, BattleInputKind.TimeScale, Scale: scale);
    /// <summary>A message closed.</summary>
    public static BattleInput MessageClosed(int frame) => new(frame, BattleInputKind.MessageClosed);
}

/// <summary>A kind of warrior as the player had it: bought or not and its upgrade level.</summary>
public readonly record struct RecordedKind(string CharName, bool Bought, int UpgradeLevel);

/// <summary>The hero's numbers at the start, and what they were made of: the three skills and the five outfit items worn.</summary>
public sealed record RecordedHero(float Hp, float Attack, float Speed, IReadOnlyList<int> SkillLevels, IReadOnlyList<int> OutfitWorn);

/// <summary>Where a recorded battle was fought: a campaign level, or the Lab with its setup.</summary>
public enum BattleMode : byte
{
    /// <summary>A level of the campaign (the tutorial among them).</summary>
    Level = 1,
    /// <summary>A Battle Lab setup.</summary>
    Lab = 2,
}

/// <summary>
/// What decides a battle besides its inputs: the field, the seed, the clock as the battle's first frame found it,
/// the player's kinds and the hero. The enemy of a level is the level's own, checked by <see cref="LevelHash"/>.
/// </summary>
public sealed record BattleSetup(
    BattleMode Mode,
    int LevelIndex,
    string SceneName,
    ulong LevelHash,
    int Seed,
    float PhysicsOwed,
    float TimeScale,
    IReadOnlyList<RecordedKind> Kinds,
    RecordedHero Hero,
    string LabSetup = "");

/// <summary>
/// How a battle ended: the outcome, the fight's length and score, the statistics, one hash of every warrior's end, and
/// the frame the fight started in (the Lab's starts itself, so no input says so).
/// </summary>
public sealed record BattleEnding(
    bool Won,
    int Frame,
    float FightSeconds,
    int Score,
    ulong EndHash,
    ulong StatisticsHash,
    int Placed,
    int Fell,
    int Killed,
    int EnemiesAtStart,
    int StartFrame = -1);

/// <summary>
/// A battle as recorded: who made it (game version and content hash), when, what decided it, every frame's real
/// time, the inputs stamped with their frames, and how it ended. Played into a fresh battle it ends the same.
/// </summary>
public sealed record BattleRecording(
    string GameVersion,
    ulong ContentHash,
    DateTime RecordedAt,
    BattleSetup Setup,
    IReadOnlyList<float> FrameTimes,
    IReadOnlyList<BattleInput> Inputs,
    BattleEnding Ending)
{
    /// <summary>Frames the battle ran, from its first to the one it ended in.</summary>
    public int FrameCount => FrameTimes.Count;
}
