/*
 * Turns a battle's win into payment, progress and a result screen. Start takes the current level
 * data, wires the menu, restart and next-level buttons and listens for the game's win. That event
 * leads through the score to LevelFinished, which stops the clock, fills the texts, pays and
 * saves. The reward paid there is kept in currentReward, so the video button's callback can pay
 * the same sum again.
 */
using System.Globalization;
using Marrowlark.Advert;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.UI;
using Marrowlark.Levels;
using Marrowlark.Settings;

namespace Marrowlark.GameControllers;

/// <summary>The win screen: scores the win by its time, pays the level's reward, opens the next level and saves.</summary>
public sealed class GameStateFinish : Behaviour
{
    public GameState game = null!;
    public GameObject winMenu = null!;
    public Text timeToFinish = null!;
    public GameTimeController time = null!;
    public Text moneyText = null!;
    public Text scoresText = null!;
    public Text xpText = null!;
    public AudioSource winAudioSource = null!;
    public Button menuButton = null!;
    public Button restartButton = null!;
    public Button nextLevelButton = null!;
    public RewardVideoButton doubleRewardButton = null!;
    public SceneLoader sceneLoader = null!;
    public LevelData levelData = null!;
    public int currentReward;

    protected override void Start()
    {
        levelData = GameData.Current.levelData;
        // The win left game time stopped, so the clock is set running before another scene loads.
        menuButton.onClick.AddListener(() =>
        {
            time.Resume();
            sceneLoader.Load("menuScene");
        });
        restartButton.onClick.AddListener(() =>
        {
            time.Resume();
            sceneLoader.Load(levelData.CurrentLevel.sceneName);
        });
        nextLevelButton.onClick.AddListener(() =>
        {
            if (levelData.NextLevel is null) return;
            // The index moves first because the restart handler reads CurrentLevel when invoked,
            // and so loads the next level's scene.
            levelData.CurrentLevelIndex++;
            restartButton.onClick.Invoke();
        });
        game.Win += Game_Win;
    }

    protected override void OnDisable() => game.Win -= Game_Win;

    private void Game_Win()
    {
        var level = levelData.CurrentLevel;
        LevelFinished(level.reward, GetScoresForLevel(level, time), level.xpReward);
    }

    /// <summary>
    /// Start must have run, since this reads levelData. Saving comes last so that the file holds
    /// the payment and the opened and completed marks.
    /// </summary>
    public void LevelFinished(int reward, int scores, int xp)
    {
        winMenu.SetActive(true);
        currentReward = reward;
        time.Pause();
        timeToFinish.text = time.GetLevelTime().ToString();
        moneyText.text = Decimal(reward);
        scoresText.text = Decimal(scores);
        xpText.text = Decimal(xp);
        doubleRewardButton.SetReward(Reward);
        var money = GameData.Current.moneyData;
        money.Add(currentReward);
        winAudioSource.volume = VolumeSettings.Scale(SoundChannel.Effects);
        winAudioSource.Play();
        nextLevelButton.gameObject.SetActive(levelData.NextLevel is not null);
        var current = levelData.CurrentLevel;
        current.opened = true;
        current.completed = true;
        if (levelData.NextLevel is { } next) next.opened = true;
        GameData.Current.saveData.Save();
    }

    private static int GetScoresForLevel(Level currentLevel, GameTimeController time) => Score(currentLevel.xpReward, time.GetLevelTime());

    /// <summary>The score of a win: it falls with the time, and the seconds count only within the minute, so it jumps at each full minute.</summary>
    internal static int Score(int xpReward, GameTime levelTime)
    {
        float m = levelTime.Minutes;
        float s = levelTime.Seconds;
        float x = xpReward;
        // Three tiers, the first positive one winning. With xpReward 100, a win at 1:30 gives 500
        // - 300 - 30 = 170; at 2:05 that falls to -105, so the second tier gives 43 - 10 - 0.5,
        // rounded up to 33.
        float a = MathF.Ceiling(x * 5f + m * -300f - s);
        if (a > 0f) return GameTime.ToInt32Truncated(a);
        float b = MathF.Ceiling(x * 0.43f + m * -5f + s * -0.1f);
        if (float.IsFinite(b) && b > 0f) return GameTime.ToInt32Truncated(b);
        // The last tier ignores the time and never drops below 1, so even an xpReward of 0 scores
        // 1.
        int c = GameTime.ToInt32Truncated(MathF.Ceiling(x * 0.12f));
        return c > 1 ? c : 1;
    }

    /// <summary>
    /// LevelFinished has already paid once, so this adds one more share while the text shows both:
    /// a reward of 50 reads 100.
    /// </summary>
    private void Reward()
    {
        var money = GameData.Current.moneyData;
        money.Add(currentReward);
        moneyText.text = Decimal(2 * currentReward);
        // The reward doubles once per win: each further video would add it again.
        doubleRewardButton.gameObject.SetActive(false);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
