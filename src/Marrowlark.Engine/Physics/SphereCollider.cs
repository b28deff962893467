using System.Numerics;

namespace Marrowlark.Engine.Physics;

/// <summary>A ball around a local centre; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 center { get => centerValue; set { centerValue = value; ShapeChanged(); } }

    /// <summary>The radius in the object's local units.</summary>
    public float radius { get => radiusValue; set { radiusValue = value; ShapeChanged(); } }

    internal override void ComputeWorldShape(Transform t)
    {
        kind = CoreKind.Point;
        coreA = coreB = t.TransformPoint(centerValue);
        coreRadius = MathF.Abs(radiusValue) * MaxAbs(t.lossyScale);
    }
}
