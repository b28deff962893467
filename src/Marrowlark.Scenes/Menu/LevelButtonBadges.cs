using Marrowlark.Data;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Menu;

/// <summary>Marks each level button as locked or won from the level list.</summary>
public sealed class LevelButtonBadges : Behaviour
{
    public const string LockedName = "Locked";
    public const string CompletedName = "Won";

    /// <summary>Level i's "locked" badge.</summary>
    public GameObject[] locked = [];
    /// <summary>Level i's "won" badge.</summary>
    public GameObject[] won = [];

    protected override void Start()
    {
        var levels = GameData.Instance!.levelData;
        for (int i = 0; i < locked.Length; i++)
        {
            bool exists = i < levels.Count;
            locked[i].SetActive(!exists || !levels[i].opened);
            won[i].SetActive(exists && levels[i].completed);
        }
    }
}
