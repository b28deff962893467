using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Settings;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.GUI;

/// <summary>
/// Slow motion beside the speed button: once the fight runs, its key (M unless rebound) slows it to half speed, again to a quarter, and the
/// press after that gives the button's speed back. The button's cycle and stored speed are left alone.
/// </summary>
public sealed class SlowMotion : Behaviour, IUpdatable
{
    public const float FirstSlow = 0.5f;
    public const float Slowest = 0.25f;

    /// <summary>Shows the slow speed while it runs; hidden otherwise.</summary>
    public Text? slowText;
    private ArmyController? army;
    private float buttonSpeed = 1f;

    /// <summary>The slow speed the fight runs at, or 0 when slow motion is off.</summary>
    public float SlowSpeed { get; private set; }

    /// <summary>Whether slow motion holds the fight's speed now.</summary>
    public bool IsSlow => SlowSpeed > 0f;

    protected override void OnEnable() => KeyBindings.Map.ActionPressed += OnAction;

    protected override void OnDisable() => KeyBindings.Map.ActionPressed -= OnAction;

    protected override void Start()
    {
        army = Find.ObjectOfType<ArmyController>();
        Show();
    }

    private void OnAction(InputAction action)
    {
        if (action == GameActions.SlowMotion) Step();
    }

    /// <summary>Halves the speed, or back to the button's after the slowest; nothing before the fight or while it is stopped.</summary>
    public void Step()
    {
        float running = Time.timeScale;
        if (army is not { GameStartedFlag: true } || running <= 0f) return;
        float next = IsSlow ? SlowSpeed / 2f : FirstSlow;
        if (!IsSlow) buttonSpeed = running;
        if (next < Slowest)
        {
            SlowSpeed = 0f;
            Time.timeScale = buttonSpeed;
        }
        else
        {
            SlowSpeed = next;
            Time.timeScale = next;
        }
        Show();
    }

    // Whatever else sets the speed (the speed button, a message closing) ends slow motion; a pause only holds it.
    void IUpdatable.Update()
    {
        float running = Time.timeScale;
        if (!IsSlow || running == 0f || running == SlowSpeed) return;
        SlowSpeed = 0f;
        Show();
    }

    private void Show()
    {
        if (slowText is null) return;
        slowText.gameObject.SetActive(IsSlow);
        slowText.text = "x" + SlowSpeed.ToString("0.##", CultureInfo.InvariantCulture);
    }
}
