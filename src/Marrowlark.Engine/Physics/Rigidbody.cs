using System.Numerics;

namespace Marrowlark.Engine.Physics;

/// <summary>Moves its object under gravity, forces and drag in every physics step, and rests on solid colliders.</summary>
public sealed class Rigidbody : Behaviour
{
    internal int id = -1;
    internal PhysicsWorld? world;
    internal Vector3 pendingAcceleration;
    internal readonly List<Collider> colliders = new(1);
    private float massValue = 1f;

    /// <summary>Mass in kilograms; impulses and forces are divided by it.</summary>
    public float mass { get => massValue; set => massValue = MathF.Max(value, 1e-7f); }

    /// <summary>Linear damping per second: velocity shrinks by drag x step each step.</summary>
    public float drag;

    /// <summary>Whether gravity (-9.81 on Y) pulls the body.</summary>
    public bool useGravity = true;

    /// <summary>A kinematic body is moved only by its transform, never by physics.</summary>
    public bool isKinematic;

    /// <summary>Velocity in units per second.</summary>
    public Vector3 velocity;

    /// <summary>Applies a force, impulse or change of velocity.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / massValue; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / massValue; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    /// <summary>The position of the body's object in world space.</summary>
    public Vector3 position { get => transform.position; set => transform.position = value; }

    protected override void OnEnable() => PhysicsWorld.Of(gameObject.World).Add(this);

    protected override void OnDisable() => world?.Remove(this);
}
