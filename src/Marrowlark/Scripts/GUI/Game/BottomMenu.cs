using System.Globalization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Levels;
using Marrowlark.Settings;

namespace Marrowlark.GUI;

/// <summary>Start, restart and menu, and the game speed that cycles x1, x2, x4 once the battle runs and is remembered between battles.</summary>
public sealed class BottomMenu : Behaviour, IUpdatable
{
    private const string SpeedKey = "TimeSpeed";
    private const int FastestSpeed = 4;

    public Button startButton = null!;
    public Button restartButton = null!;
    public Button menuButton = null!;
    public SceneLoader loader = null!;
    public Button speedButton = null!;
    public Text speedText = null!;
    /// <summary>Slow motion beside the button; while it holds the speed, the button keeps its own.</summary>
    public SlowMotion? slowMotion;
    private float currentSpeed;
    private ArmyController? army;

    public int SpeedPrefs
    {
        // Zero or less froze the battle and a huge value ended it in frames: only the button's own span is taken.
        get => Prefs.GetInt(SpeedKey, 1) is var stored and >= 1 and <= FastestSpeed ? stored : 1;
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
        ShowStoredSpeed();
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

    // A window closed mid-battle resumes at normal speed; the label follows the speed the game runs at.
    public void Update()
    {
        float running = Time.timeScale;
        // The speed key does what a click does, and only when a click could: not before the fight, nor while it is stopped.
        if (running > 0f && speedButton.interactable && speedButton.isActiveAndEnabled && KeyBindings.Map.WasPressed(GameActions.Speed))
        {
            SetSpeed(0);
            return;
        }
        if (currentSpeed == 0f || running == 0f || running == currentSpeed || slowMotion is { IsSlow: true }) return;
        currentSpeed = running;
        ShowSpeed((int)running);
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
        ShowSpeed(stored);
    }

    /// <summary>Shows the remembered speed; the builder calls it, so the first frame drawn shows it.</summary>
    public void ShowStoredSpeed() => ShowSpeed(SpeedPrefs);

    private void ShowSpeed(int speed) => speedText.text = "x" + speed.ToString(CultureInfo.InvariantCulture);
}
