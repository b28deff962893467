using System.Numerics;

namespace Marrowlark.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The world point of impact.</summary>
    public Vector3 point;
    /// <summary>The surface normal at the point.</summary>
    public Vector3 normal;
    /// <summary>Distance from the ray's origin.</summary>
    public float distance;
    /// <summary>The collider hit.</summary>
    public Collider collider;

    /// <summary>The transform of the collider hit.</summary>
    public readonly Transform transform => collider.transform;

    /// <summary>The rigid body of the collider hit, if any.</summary>
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
