using System.Globalization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Menu;

/// <summary>Marks each level button as locked or won from the level list; a press on a locked one says which win opens it.</summary>
public sealed class LevelButtonBadges : Behaviour
{
    public const string LockedName = "Locked";
    public const string CompletedName = "Won";

    /// <summary>Level i's button.</summary>
    public Button[] buttons = [];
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
        UIEventSystem.Current.LockedButtonPressed += SayWhatOpens;
    }

    protected override void OnDestroy() => UIEventSystem.Current.LockedButtonPressed -= SayWhatOpens;

    private void SayWhatOpens(Button pressed)
    {
        int level = Array.IndexOf(buttons, pressed);
        if (level < 1 || level >= GameData.Instance!.levelData.Count) return;
        string text = level == 1 ? Localization.Text("lockedAfterTraining")
            : string.Format(CultureInfo.InvariantCulture, Localization.Text("lockedAfterLevel"), level - 1);
        App.Notices.Raise(text, everyTime: true);
    }
}
