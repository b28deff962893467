/*
 * Puts up the lose screen when GameState raises Lose, and offers two buttons that load the menu or
 * the current level's scene again. Awake wires the buttons and the event, and OnDisable drops the
 * Lose handler.
 */
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Levels;

namespace Marrowlark.GameControllers;

/// <summary>The lose screen: shown once when the player's army is gone; the battle behind it goes on.</summary>
public sealed class GameOverState : Behaviour
{
    public GameState game = null!;
    public Button menuButton = null!;
    public Button restartButton = null!;
    public SceneLoader sceneLoader = null!;
    public GameObject gameOverScreen = null!;
    public bool active;
    public LevelData levelData = null!;

    protected override void Awake()
    {
        levelData = GameData.Current.levelData;
        active = false;
        gameOverScreen.SetActive(false);
        menuButton.onClick.AddListener(() => sceneLoader.Load("menuScene"));
        restartButton.onClick.AddListener(() => sceneLoader.Load(levelData.CurrentLevel.sceneName));
        game.Lose += Game_Lose;
    }

    protected override void OnDisable() => game.Lose -= Game_Lose;

    private void Game_Lose() => Activate();

    public void Activate()
    {
        // GameState raises Lose on any removal that leaves no warriors, so it can come again; a
        // repeat call stops here.
        if (active) return;
        gameOverScreen.SetActive(true);
        active = true;
    }
}
