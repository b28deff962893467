using System.Globalization;
using Marrowlark.Data;
using Marrowlark.Data.Record;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Menu;

/// <summary>
/// Marks each level button as locked or won from the level list (a press on a locked one says which win opens it), and
/// a won level with the stars of its best win from the battle record, gold for each earned; a level won before the
/// record kept stars just says won.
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

    /// <summary>Level i's button.</summary>
    public Button[] buttons = [];
    /// <summary>Level i's "locked" badge.</summary>
    public GameObject[] locked = [];
    /// <summary>Level i's "won" badge.</summary>
    public GameObject[] won = [];
    /// <summary>Level i's three stars, on a plate that is their parent.</summary>
    public Text[][] stars = [];
    public BattleRecordStore record = null!;

    protected override void Start()
    {
        var levels = GameData.Instance!.levelData;
        for (int i = 0; i < locked.Length; i++)
        {
            bool exists = i < levels.Count;
            int best = exists ? record.Record.Existing(levels[i].sceneName)?.BestStars ?? 0 : 0;
            locked[i].SetActive(!exists || !levels[i].opened);
            won[i].SetActive(exists && levels[i].completed && best == 0);
            stars[i][0].transform.parent!.gameObject.SetActive(best > 0);
            for (int s = 0; s < stars[i].Length; s++) stars[i][s].color = s < best ? EarnedStar : MissedStar;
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
