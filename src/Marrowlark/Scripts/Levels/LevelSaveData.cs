/*
 * Copies the opened and completed flags between the live levels and plain arrays, matched by
 * position, so reordering levels would hand saved progress to the wrong ones. Save sizes the
 * arrays to the current level count. Load accepts arrays of another length, falling back on
 * LoadDefault for levels they do not cover.
 */
using Marrowlark.Engine.Platform;
using Marrowlark.Levels;

namespace Marrowlark.Data.Levels;

/// <summary>Saves which levels are opened and completed.</summary>
public sealed class LevelSaveData : ISavable
{
    public bool[] openedLevels = [];
    public bool[] completedLevels = [];
    public int[] collectedWeaponFragments = [];

    public LevelData Data => GameData.Current.levelData;

    public void Save()
    {
        var data = Data;
        collectedWeaponFragments = new int[data.Count];
        openedLevels = new bool[data.Count];
        completedLevels = new bool[data.Count];
        for (int i = 0; i < data.Count; i++)
        {
            openedLevels[i] = data[i].opened;
            completedLevels[i] = data[i].completed;
        }
    }

    public void Load()
    {
        var data = Data;
        // Levels added since the file was written start as a new player's.
        if (openedLevels.Length < data.Count || completedLevels.Length < data.Count) LoadDefault();
        // LoadDefault changes the levels, not these arrays, so saved entries still apply on top.
        // With 3 saved and 5 levels, n is 3 and the last two keep their defaults; surplus saved
        // entries are ignored.
        int n = Math.Min(data.Count, Math.Min(openedLevels.Length, completedLevels.Length));
        for (int i = 0; i < n; i++)
        {
            data[i].opened = openedLevels[i];
            data[i].completed = completedLevels[i];
        }
    }

    public void LoadDefault()
    {
        var data = Data;
        foreach (var level in data.levels)
        {
            level.opened = false;
            level.completed = false;
        }
        if (App.IsDevelopmentBuild)
        {
            foreach (var level in data.levels)
            {
                level.opened = true;
                level.completed = true;
            }
        }
        // Runs after both passes, so the first level is open in every build.
        data[0].opened = true;
    }
}
