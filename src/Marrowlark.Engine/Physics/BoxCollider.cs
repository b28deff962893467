using System.Numerics;

namespace Marrowlark.Engine.Physics;

/// <summary>A box around a local centre, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 center { get => centerValue; set { centerValue = value; ShapeChanged(); } }

    /// <summary>The edge lengths in the object's local units.</summary>
    public Vector3 size { get => sizeValue; set { sizeValue = value; ShapeChanged(); } }

    internal override void ComputeWorldShape(Transform t)
    {
        kind = CoreKind.Box;
        var half = Vector3.Abs(sizeValue * t.lossyScale) * 0.5f;
        box = new OrientedBox(t.TransformPoint(centerValue), t.rotation, half);
        coreRadius = 0;
    }
}
