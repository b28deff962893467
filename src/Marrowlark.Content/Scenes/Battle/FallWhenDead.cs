using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>Lays a figure's body on the ground while its animation controller plays the fall.</summary>
internal sealed class FallWhenDead : Behaviour, IUpdatable
{
    public Transform body = null!;
    private Animator? animator;
    private bool fallen;

    protected override void Start() => animator = GetComponent<Animator>();

    public void Update()
    {
        if (fallen || animator is null || animator.currentState != AnimatorState.Death) return;
        float t = animator.normalizedTime;
        body.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2 * t);
        fallen = t >= 1f;
    }
}
