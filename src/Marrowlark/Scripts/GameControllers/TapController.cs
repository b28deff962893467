using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Sounds;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>Once the battle runs, a tap on a living warrior of either side hurts it by a tenth of the hero's attack; then taps rest 0.25 s of game time.</summary>
public sealed class TapController : Behaviour, IUpdatable
{
    private const float BlockSeconds = 0.25f;
    private static readonly Color DamageColour = new(1, 0, 0, 1);

    public ArmyController armyController = null!;
    public PopupController popupController = null!;
    public float attack;
    public PlayerWarrior? player;
    public float tapBlockTime;
    public bool tapBlocked;

    protected override void Start()
    {
        armyController = GetComponent<ArmyController>()!;
        popupController = GetComponent<PopupController>()!;
        player = Find.ObjectOfType<PlayerWarrior>();
        Gestures.Current.FingerTap += OnFingerTap;
        armyController.GameStarted += SetTapAttack;
        tapBlocked = false;
    }

    protected override void OnDisable()
    {
        Gestures.Current.FingerTap -= OnFingerTap;
        if (armyController is not null) armyController.GameStarted -= SetTapAttack;
    }

    public void Update()
    {
        tapBlockTime += Time.deltaTime;
        if (tapBlockTime > BlockSeconds) tapBlocked = false;
    }

    // A Lab fight may have no hero of the player's: its taps strike the least blow.
    private void SetTapAttack() => attack = player is null ? 1f : MathF.Max(MathF.Ceiling(player.PlayerAttack / 10f), 1f);

    private void OnFingerTap(FingerTap tap)
    {
        // A stopped fight (photo mode leaves the field open to the pointer) takes no blows.
        if (tap.isOverWidget || !armyController.GameStartedFlag || tapBlocked || Time.timeScale <= 0f || !armyController.Inputs.Accepts) return;
        if (Camera.main is not { } camera || WarriorPick.Under(camera, tap.screenPosition, armyController) is not { } warrior) return;
        TapAttack(warrior);
    }

    /// <summary>A tap attack on a warrior, as a tap on it makes when taps are not resting; a replay feeds its own.</summary>
    public void TapAttack(Warrior warrior)
    {
        if (!armyController.Inputs.Accepts) return;
        armyController.Inputs.OnTapped(warrior);
        TapToDamage(warrior);
        tapBlocked = true;
        tapBlockTime = 0;
    }

    private void TapToDamage(Warrior warrior)
    {
        warrior.GetHit(attack);
        popupController.Show(warrior.transform.position, FloatText.Damage(attack), DamageColour, 2f, 0f);
        var sounds = LookStream.Of(LookStream.Sounds);
        string sound = "Sword " + sounds.Range(1, 10).ToString(CultureInfo.InvariantCulture);
        float volume = sounds.Range(0.7f, 0.9f);
        float pitch = sounds.Range(0.8f, 1.2f);
        SoundController.Instance?.Play(sound, volume, pitch);
    }
}
