namespace Marrowlark.Levels;

/// <summary>Every level in play order, and the one being played.</summary>
public sealed class LevelData
{
    public Level[] levels = [];

    public Level this[int index] => levels[index];

    /// <summary>The level being played; starts at 0 every run.</summary>
    public int CurrentLevelIndex { get; set; }

    public Level CurrentLevel => levels[CurrentLevelIndex];

    public Level? NextLevel => CurrentLevelIndex < Count - 1 ? levels[CurrentLevelIndex + 1] : null;

    public int Count => levels.Length;
}
