using System.Globalization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Levels;

namespace Marrowlark.GUI;

/// <summary>Start, restart and menu, and the game speed that cycles x1, x2, x4 once the battle runs and is remembered between battles.</summary>
public sealed class BottomMenu : Behaviour
{
    private const string SpeedKey = "TimeSpeed";

    public Button startButton = null!;
    public Button restartButton = null!;
    public Button menuButton = null!;
    public SceneLoader loader = null!;
    public Button speedButton = null!;
    public Text speedText = null!;
    private float currentSpeed;
    private ArmyController? army;

    public int SpeedPrefs
    {
        get => Prefs.GetInt(SpeedKey, 1);
        set => Prefs.SetInt(SpeedKey, value);
    }

    protected override void Start()
    {
        var found = Find.ObjectOfType<ArmyController>();
        // Once is enough: a second start would bring every warrior to life again in the middle of the battle.
        startButton.onClick.AddListener(() =>
        {
            if (found is { GameStartedFlag: false }) found.StartBattle();
        });
        var level = GameData.Current.levelData.CurrentLevel;
        restartButton.onClick.AddListener(() => loader.Load(level.sceneName));
        menuButton.onClick.AddListener(() => loader.Load("menuScene"));
        army = Find.ObjectOfType<ArmyController>();
        speedButton.interactable = false;
        speedText.text = "x" + SpeedPrefs.ToString(CultureInfo.InvariantCulture);
        if (army is not null)
        {
            army.GameStarted += ActivateSpeedButton;
            army.GameStarted += DisableStartButton;
        }
        else speedButton.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (army is null) return;
        army.GameStarted -= ActivateSpeedButton;
        army.GameStarted -= DisableStartButton;
    }

    private void DisableStartButton() => startButton.interactable = false;

    private void ActivateSpeedButton()
    {
        speedButton.interactable = true;
        SetSpeed(SpeedPrefs);
        speedButton.onClick.AddListener(() => SetSpeed(0));
    }

    private void SetSpeed(float customSpeed)
    {
        float speed = customSpeed;
        if (speed == 0f)
            speed = currentSpeed switch
            {
                1f => 2f,
                2f => 4f,
                _ => 1f,
            };
        currentSpeed = speed;
        Time.timeScale = speed;
        int stored = (int)speed;
        SpeedPrefs = stored;
        speedText.text = "x" + stored.ToString(CultureInfo.InvariantCulture);
    }
}
