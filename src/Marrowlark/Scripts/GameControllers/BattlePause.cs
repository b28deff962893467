using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Levels;

namespace Marrowlark.GameControllers;

/// <summary>
/// The player's own pause: Esc, P or Space stop game time and resuming brings back the speed it had. It stays out
/// of the way while something else holds the game stopped (a message, the win screen) and once the battle is lost.
/// </summary>
public sealed class BattlePause : Behaviour, IUpdatable
{
    public GameTimeController time = null!;
    public ArmyController army = null!;
    public GameState referee = null!;
    public SceneLoader loader = null!;
    private float speedBefore = 1f;
    private bool lost;

    /// <summary>Whether the player has paused the battle.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised when the battle is paused or resumed by the player.</summary>
    public event Action? PausedChanged;

    /// <summary>Leaving while warriors fight throws the fight away, so the window asks first.</summary>
    public bool LeavingAsksFirst => army.GameStartedFlag;

    protected override void OnEnable() => PointerInput.Current.BackPressed += Toggle;

    protected override void OnDisable() => PointerInput.Current.BackPressed -= Toggle;

    protected override void Start() => referee.Lose += OnLose;

    protected override void OnDestroy() => referee.Lose -= OnLose;

    void IUpdatable.Update()
    {
        var keys = Keyboard.Current;
        if (keys.WasPressed(Key.P) || keys.WasPressed(Key.Space)) Toggle();
    }

    /// <summary>Pauses, or resumes when paused.</summary>
    public void Toggle()
    {
        if (IsPaused) Resume();
        else Pause();
    }

    /// <summary>Stops game time, remembering the speed; does nothing while the game is already stopped or lost.</summary>
    public void Pause()
    {
        if (IsPaused || lost || Time.timeScale <= 0f) return;
        speedBefore = Time.timeScale;
        time.Pause();
        IsPaused = true;
        PausedChanged?.Invoke();
    }

    /// <summary>Runs game time again at the speed it had.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.timeScale = speedBefore;
        PausedChanged?.Invoke();
    }

    /// <summary>Plays the level again, at normal speed.</summary>
    public void Restart() => Leave(GameData.Instance!.levelData.CurrentLevel.sceneName);

    /// <summary>Back to the menu, at normal speed.</summary>
    public void Menu() => Leave("menuScene");

    private void Leave(string scene)
    {
        IsPaused = false;
        time.Resume();
        loader.Load(scene);
    }

    private void OnLose()
    {
        lost = true;
        Resume();
    }
}
