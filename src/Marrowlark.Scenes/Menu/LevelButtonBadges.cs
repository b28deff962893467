using System.Globalization;
using Marrowlark.Data;
using Marrowlark.Data.Record;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Menu;

/// <summary>
/// Marks each level button as locked or won from the level list (a press on a locked one says which win opens it), and a won level with the stars of its best win
/// from the battle record (gold for each earned); a level won before the record kept stars just says won.
/// </summary>
public sealed class LevelButtonBadges : Behaviour
{
    public const string LockedName = "Locked";
    public const string CompletedName = "Won";
    public const string StarsName = "Stars";
    /// <summary>Followed by the star's index, 0 first.</summary>
    public const string StarName = "Star ";
    public static readonly Color EarnedStar = Ui.StyledWidgets.Gold;
    public static readonly Color MissedStar = new(1f, 1f, 1f, 0.25f);

    public Button[] buttons = [];
    public GameData data = null!;

    protected override void Start()
    {
        var levels = data.levelData;
        var record = data.battleRecord.Record;
        for (int i = 0; i < buttons.Length; i++)
        {
            bool exists = i < levels.Count;
            int stars = exists ? record.Find(levels[i].sceneName)?.BestStars ?? 0 : 0;
            Badge(buttons[i], LockedName, !exists || !levels[i].opened);
            Badge(buttons[i], CompletedName, exists && levels[i].completed && stars == 0);
            Badge(buttons[i], StarsName, stars > 0);
            for (int s = 0; s < BattleRecord.MaxStars; s++)
                if (buttons[i].transform.Find(StarsName)?.Find(StarName + s)?.GetComponent<Text>() is { } star) star.color = s < stars ? EarnedStar : MissedStar;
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
