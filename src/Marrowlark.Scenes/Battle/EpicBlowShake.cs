using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>Kicks the camera's shake whenever an epic warrior starts a blow, harder the closer it is to the camera.</summary>
internal sealed class EpicBlowShake : Behaviour
{
    /// <summary>The kick of a blow right under the camera.</summary>
    public const float Strength = 0.3f;
    /// <summary>Up to this distance from the camera a blow shakes at full strength; beyond it, less.</summary>
    public const float NearDistance = 25f;

    /// <summary>The shake of the battle's camera.</summary>
    public CameraShake shake = null!;
    private Warrior warrior = null!;

    protected override void Awake() => warrior = GetComponent<Warrior>()!;

    protected override void OnEnable() => warrior.AttackStarted += Warrior_AttackStarted;

    protected override void OnDisable() => warrior.AttackStarted -= Warrior_AttackStarted;

    private void Warrior_AttackStarted()
    {
        float distance = System.Numerics.Vector3.Distance(shake.transform.position, transform.position);
        shake.Kick(Strength * MathF.Min(1f, NearDistance / MathF.Max(distance, 1f)));
    }
}
