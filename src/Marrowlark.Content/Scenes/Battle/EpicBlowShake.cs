using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>Kicks the camera's shake whenever an epic warrior starts a blow, harder the closer it is to the camera.</summary>
internal sealed class EpicBlowShake : Behaviour, IUpdatable
{
    /// <summary>The kick of a blow right under the camera.</summary>
    public const float Strength = 0.3f;
    /// <summary>Up to this distance from the camera a blow shakes at full strength; beyond it, less.</summary>
    public const float NearDistance = 25f;

    private Animator animator = null!;
    private AnimatorState lastState;
    private float lastTime;

    protected override void Awake() => animator = GetComponent<Animator>()!;

    void IUpdatable.Update()
    {
        var state = animator.currentState;
        float time = animator.stateTime;
        bool striking = state is AnimatorState.Attack1 or AnimatorState.Attack2 or AnimatorState.Attack3 or AnimatorState.Attack4;
        bool newBlow = striking && (state != lastState || time < lastTime);
        lastState = state;
        lastTime = time;
        if (!newBlow || Camera.main is not { } camera || camera.GetComponent<CameraShake>() is not { } shake) return;
        float distance = System.Numerics.Vector3.Distance(camera.transform.position, transform.position);
        shake.Kick(Strength * MathF.Min(1f, NearDistance / MathF.Max(distance, 1f)));
    }
}
