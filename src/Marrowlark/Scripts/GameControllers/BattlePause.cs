using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Settings;
using Marrowlark.Levels;

namespace Marrowlark.GameControllers;

/// <summary>
/// The player's own pause: Esc or the pause keys (P or Space unless rebound) stop game time from the frame they are pressed in, and resuming brings back
/// the speed it had. It stays out of the way while something else holds the game stopped (a message, the win screen)
/// and once the battle is lost: it neither opens over such a stop nor, resuming, runs the game under one.
/// </summary>
public sealed class BattlePause : Behaviour, IUpdatable
{
    /// <summary>Whether something other than the player's pause holds the game stopped now.</summary>
    public Func<bool> otherStopHolds = () => false;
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

    protected override void OnEnable()
    {
        PointerInput.Current.BackPressed += Toggle;
        KeyBindings.Map.ActionPressed += OnAction;
    }

    protected override void OnDisable()
    {
        PointerInput.Current.BackPressed -= Toggle;
        KeyBindings.Map.ActionPressed -= OnAction;
    }

    protected override void Start() => referee.Lose += OnLose;

    protected override void OnDestroy() => referee.Lose -= OnLose;

    private void OnAction(InputAction action)
    {
        if (action == GameActions.Pause) Toggle();
    }

    // A stop that came in the same frame as the pause (the win card, a message) takes over: the pause window closes
    // and the game stays stopped under the other.
    void IUpdatable.Update()
    {
        if (IsPaused && otherStopHolds()) Resume();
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
        if (IsPaused || lost || Time.timeScale <= 0f || otherStopHolds()) return;
        speedBefore = Time.timeScale;
        time.Pause();
        IsPaused = true;
        PausedChanged?.Invoke();
    }

    /// <summary>Runs game time again at the speed it had, unless another stop holds it.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (!otherStopHolds()) Time.timeScale = speedBefore;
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
