using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Menu;

/// <summary>Marks each level button as locked or won from the level list.</summary>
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
    }

    private static void Badge(Button button, string name, bool shown) => button.transform.Find(name)?.gameObject.SetActive(shown);
}
