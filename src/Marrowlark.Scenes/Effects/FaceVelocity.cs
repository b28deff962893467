using Marrowlark.Engine;

namespace Marrowlark.Scenes.Effects;

/// <summary>Turns a flying object to point along its rigid body's velocity, so arrows dip as they fall.</summary>
public sealed class FaceVelocity : Behaviour, IUpdatable
{
    private Rigidbody? body;

    protected override void Start() => body = GetComponent<Rigidbody>();

    /// <inheritdoc />
    public void Update()
    {
        if (body is null) return;
        var v = body.velocity;
        if (v.LengthSquared() > 0.25f) transform.rotation = Rotations.LookRotation(v, System.Numerics.Vector3.UnitY);
    }
}
