namespace Marrowlark.Data.Record;

/// <summary>One warrior of an army as it stood at the start: its kind and where it stood on the ground.</summary>
public readonly record struct PlacedWarrior(string Kind, float X, float Z);

/// <summary>What the player did on one level: the best result, the defeats, the army used last and who beat it.</summary>
public sealed class LevelRecord
{
    /// <summary>The most stars of any win; 0 before the first win.</summary>
    public int BestStars { get; set; }
    public int Wins { get; set; }
    public int Defeats { get; set; }
    /// <summary>The army the player started the level's last battle with, in the order it was placed.</summary>
    public List<PlacedWarrior> LastArmy { get; set; } = new();
    /// <summary>Over the level's defeats: how many of the player's warriors each enemy kind felled.</summary>
    public Dictionary<string, int> BeatenBy { get; } = new(StringComparer.Ordinal);
}

/// <summary>
/// The player's battles over the whole campaign, kept beside the save (whose format stays as it is): each level's
/// record, and the totals the statistics window shows.
/// </summary>
public sealed class BattleRecord
{
    public const int MaxStars = 3;
    /// <summary>The key of the hero's kills in <see cref="KillsByKind"/>.</summary>
    public const string HeroKey = "hero";
    /// <summary>The key of the taps' kills.</summary>
    public const string TapsKey = "taps";

    /// <summary>Each level's record by its scene name.</summary>
    public Dictionary<string, LevelRecord> Levels { get; } = new(StringComparer.Ordinal);
    public int Battles { get; set; }
    public int Wins { get; set; }
    public int Placed { get; set; }
    public int Fallen { get; set; }
    /// <summary>Enemies felled by the player's warriors of each kind; the hero and taps under their own keys.</summary>
    public Dictionary<string, int> KillsByKind { get; } = new(StringComparer.Ordinal);

    /// <summary>The level's record, or null when it was never fought.</summary>
    public LevelRecord? Existing(string scene) => Levels.GetValueOrDefault(scene);

    /// <summary>The level's record, made empty the first time.</summary>
    public LevelRecord Level(string scene)
    {
        if (!Levels.TryGetValue(scene, out var level)) Levels[scene] = level = new LevelRecord();
        return level;
    }

    /// <summary>Adds one finished battle.</summary>
    public void Add(BattleResult result)
    {
        var level = Level(result.Scene);
        Battles++;
        Placed += result.Placed;
        Fallen += result.Fallen;
        foreach (var (kind, kills) in result.KillsByKind) KillsByKind[kind] = KillsByKind.GetValueOrDefault(kind) + kills;
        if (result.Won)
        {
            Wins++;
            level.Wins++;
            level.BestStars = Math.Max(level.BestStars, result.Stars);
            return;
        }
        level.Defeats++;
        foreach (var (kind, felled) in result.FelledByKind) level.BeatenBy[kind] = level.BeatenBy.GetValueOrDefault(kind) + felled;
    }
}
