using Marrowlark.Scenes.Sounds;
using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Sounds;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// The battle's own sounds around the fight: the ambience while it lasts, war drums and a camera shake beside the
/// army's horn when it starts, and a sting when it is lost (the win screen plays its own fanfare).
/// </summary>
public sealed class BattleSounds : Behaviour
{
    public const string DrumsSound = "drums";
    public const string DefeatSound = "defeat";
    /// <summary>How hard the horn shakes the camera.</summary>
    public const float HornShake = 0.5f;

    private ArmyController army = null!;
    private GameState state = null!;
    private CameraShake shake = null!;
    private bool lost;

    internal static BattleSounds Add(ArmyController army, GameState state, CameraShake shake)
    {
        var sounds = SceneMusic.Add(MusicTracks.BattleName, 0.45f).gameObject.AddComponent<BattleSounds>();
        sounds.army = army;
        sounds.state = state;
        sounds.shake = shake;
        army.GameStarted += sounds.Army_GameStarted;
        state.Lose += sounds.Game_Lose;
        return sounds;
    }

    protected override void OnDestroy()
    {
        army.GameStarted -= Army_GameStarted;
        state.Lose -= Game_Lose;
    }

    private void Army_GameStarted()
    {
        SoundController.Instance?.Play(DrumsSound, 0.8f, 1f);
        shake.Kick(HornShake);
    }

    private void Game_Lose()
    {
        if (lost) return;
        lost = true;
        SoundController.Instance?.Play(DefeatSound, 0.9f, 1f);
    }
}
