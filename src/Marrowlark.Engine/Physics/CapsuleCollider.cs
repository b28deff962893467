using System.Numerics;

namespace Marrowlark.Engine.Physics;

/// <summary>A capsule along one local axis (0 = X, 1 = Y, 2 = Z); height counts the rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 center { get => centerValue; set { centerValue = value; ShapeChanged(); } }

    /// <summary>The radius in the object's local units.</summary>
    public float radius { get => radiusValue; set { radiusValue = value; ShapeChanged(); } }

    /// <summary>The full length from end to end in the object's local units.</summary>
    public float height { get => heightValue; set { heightValue = value; ShapeChanged(); } }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y (default), 2 = Z.</summary>
    public int direction { get => directionValue; set { directionValue = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override void ComputeWorldShape(Transform t)
    {
        kind = CoreKind.Segment;
        var scale = Vector3.Abs(t.lossyScale);
        var axis = directionValue switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        float axisScale = Geometry.Component(scale, directionValue);
        float sideScale = directionValue switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        coreRadius = MathF.Abs(radiusValue) * sideScale;
        float halfSegment = MathF.Max(0f, MathF.Abs(heightValue) * 0.5f * axisScale - coreRadius);
        var mid = t.TransformPoint(centerValue);
        var worldAxis = Vector3.Transform(axis, t.rotation);
        coreA = mid - worldAxis * halfSegment;
        coreB = mid + worldAxis * halfSegment;
    }
}
