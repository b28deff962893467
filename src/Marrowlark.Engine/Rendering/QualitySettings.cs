namespace Marrowlark.Engine.Rendering;

/// <summary>The graphics quality levels; the current level belongs to the world, and the host reads it to set up drawing.</summary>
public static class QualitySettings
{
    /// <summary>The levels, from cheapest to finest.</summary>
    public static readonly string[] names = { "Low", "Medium", "High", "Ultra" };

    /// <summary>The level a world starts at ("High").</summary>
    public const int DefaultLevel = 2;

    /// <summary>The current level's index.</summary>
    public static int GetQualityLevel() => QualityLevels.Of(World.RunningOnThisThread).level;

    /// <summary>Switches to a level (brought into range); the host applies expensive changes at once either way.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        QualityLevels.Of(World.RunningOnThisThread).Set(Math.Clamp(index, 0, names.Length - 1));
    }

    /// <summary>Raised with the new index when the current world's level changes.</summary>
    public static event Action<int>? Changed
    {
        add => QualityLevels.Of(World.RunningOnThisThread).changed += value;
        remove => QualityLevels.Of(World.RunningOnThisThread).changed -= value;
    }
}

/// <summary>The quality level of one world.</summary>
internal sealed class QualityLevels
{
    internal int level = QualitySettings.DefaultLevel;
    internal Action<int>? changed;

    public static QualityLevels Of(World world) => world.Module(static _ => new QualityLevels());

    internal void Set(int index)
    {
        if (index == level) return;
        level = index;
        changed?.Invoke(index);
    }
}
