using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Levels;

/// <summary>Gives each level slot of the menu a button that opens its level, usable once the level is opened.</summary>
public sealed class LevelController : Behaviour
{
    public Button[] startLevelButtons = [];
    public SceneLoader sceneLoader = null!;
    public LevelData levelData = null!;

    protected override void Start()
    {
        levelData = GameData.Current.levelData;
        for (int i = 0; i < startLevelButtons.Length; i++)
        {
            var button = startLevelButtons[i];
            float alpha;
            if (i < levelData.Count)
            {
                button.interactable = levelData[i].opened;
                alpha = 1f;
            }
            else
            {
                button.interactable = false;
                alpha = 0.5f;
            }
            var white = new Color(1f, 1f, 1f, alpha);
            if (button.GetComponent<Image>() is { } picture) picture.color = white;
            if (button.GetComponentInChildren<Text>() is { } label) label.color = white;

            int index = i;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() =>
            {
                levelData.CurrentLevelIndex = index;
                sceneLoader.Load(levelData.CurrentLevel.sceneName);
            });
        }
        // The pad's focus starts where the player goes on: the first open level not yet won, else the last open one.
        int next = -1;
        for (int i = 0; i < startLevelButtons.Length && i < levelData.Count; i++)
            if (levelData[i].opened && (next < 0 || levelData[next].completed)) next = i;
        if (next >= 0) startLevelButtons[next].preferFocus = true;
    }
}
