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

    public Button[] buttons = [];

    protected override void Start()
    {
        var levels = GameData.Instance!.levelData;
        for (int i = 0; i < buttons.Length; i++)
        {
            bool exists = i < levels.Count;
            Badge(buttons[i], LockedName, !exists || !levels[i].opened);
            Badge(buttons[i], CompletedName, exists && levels[i].completed);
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

    private static void Badge(Button button, string name, bool shown) => button.transform.Find(name)?.gameObject.SetActive(shown);
}
