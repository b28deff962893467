using System.Numerics;

namespace Marrowlark.Engine.Physics;

/// <summary>A physics shape on a scene object: hit by ray casts, overlap queries and trigger detection while enabled.</summary>
public abstract class Collider : Behaviour
{
    internal enum CoreKind { Point, Segment, Box }

    private bool trigger;
    internal int id = -1;
    internal PhysicsWorld? world;
    internal Rigidbody? body;
    private int syncedVersion = int.MinValue;
    private Bounds worldBounds;

    // The world-space shape: a point, segment or solid box, grown by a radius.
    internal CoreKind kind;
    internal Vector3 coreA, coreB;
    internal float coreRadius;
    internal OrientedBox box;

    /// <summary>A trigger reports overlaps instead of blocking rigid bodies.</summary>
    public bool isTrigger { get => trigger; set => trigger = value; }

    /// <summary>The enabled rigid body on this object or its nearest ancestor that has one, or none.</summary>
    public Rigidbody? attachedRigidbody => body is { isActiveAndEnabled: true } ? body : null;

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            Refresh();
            return worldBounds;
        }
    }

    /// <summary>The point of the collider closest to a world point; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        Refresh();
        if (kind == CoreKind.Box) return Geometry.ClosestOnBox(box, position);
        var core = CoreClosest(position);
        var offset = position - core;
        float length = offset.Length();
        return length <= coreRadius ? position : core + offset * (coreRadius / length);
    }

    /// <summary>Computes the world-space shape from the transform.</summary>
    internal abstract void ComputeWorldShape(Transform t);

    /// <summary>Marks the shape for recomputation after a change of its own settings.</summary>
    protected void ShapeChanged()
    {
        syncedVersion = int.MinValue;
        world?.MarkShapesDirty();
    }

    /// <summary>Recomputes the world shape when the transform moved; true when it did.</summary>
    internal bool Refresh()
    {
        var t = transform;
        if (t.version == syncedVersion) return false;
        syncedVersion = t.version;
        ComputeWorldShape(t);
        worldBounds = kind switch
        {
            CoreKind.Box => BoxBounds(box),
            _ => new Bounds((coreA + coreB) * 0.5f, Vector3.Abs(coreB - coreA) * 0.5f + new Vector3(coreRadius)),
        };
        return true;
    }

    internal Bounds CachedBounds => worldBounds;

    internal Vector3 CoreClosest(Vector3 p) => kind switch
    {
        CoreKind.Point => coreA,
        CoreKind.Segment => Geometry.ClosestOnSegment(coreA, coreB, p),
        _ => Geometry.ClosestOnBox(box, p),
    };

    /// <summary>Signed distance from a point to the surface (negative inside) and the outward direction there.</summary>
    internal float SignedDistance(Vector3 p, out Vector3 normal)
    {
        if (kind == CoreKind.Box) return Geometry.BoxSignedDistance(box, p, out normal);
        var core = CoreClosest(p);
        var offset = p - core;
        float length = offset.Length();
        normal = length > 1e-9f ? offset / length : Vector3.UnitY;
        return length - coreRadius;
    }

    /// <summary>Ray test against the shape; a ray starting inside does not hit it.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        bool hit;
        switch (kind)
        {
            case CoreKind.Point:
                hit = Geometry.RaySphere(origin, direction, coreA, coreRadius, out distance);
                break;
            case CoreKind.Segment:
                hit = Geometry.RayCapsule(origin, direction, coreA, coreB, coreRadius, out distance);
                break;
            default:
                hit = Geometry.RayBox(origin, direction, box, out distance, out normal);
                return hit && distance <= maxDistance;
        }
        if (!hit || distance > maxDistance) return false;
        var point = origin + direction * distance;
        var n = point - CoreClosest(point);
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction;
        return true;
    }

    /// <summary>Whether two colliders' shapes overlap or touch.</summary>
    internal static bool Overlap(Collider a, Collider b)
    {
        if (a.kind == CoreKind.Box && b.kind == CoreKind.Box) return Geometry.BoxesOverlap(a.box, b.box);
        if (a.kind == CoreKind.Box) (a, b) = (b, a);
        float reach = a.coreRadius + b.coreRadius;
        if (b.kind == CoreKind.Box)
        {
            float d2 = a.kind == CoreKind.Point
                ? Vector3.DistanceSquared(a.coreA, Geometry.ClosestOnBox(b.box, a.coreA))
                : Geometry.SegmentBoxDistanceSquared(a.coreA, a.coreB, b.box);
            return d2 <= reach * reach;
        }
        Geometry.ClosestBetweenSegments(a.coreA, a.coreB, b.coreA, b.coreB, out var ca, out var cb);
        return Vector3.DistanceSquared(ca, cb) <= reach * reach;
    }

    /// <summary>Whether the shape reaches within a radius of a point.</summary>
    internal bool WithinSphere(Vector3 center, float radius)
    {
        if (kind == CoreKind.Box) return Vector3.DistanceSquared(Geometry.ClosestOnBox(box, center), center) <= radius * radius;
        float reach = radius + coreRadius;
        return Vector3.DistanceSquared(CoreClosest(center), center) <= reach * reach;
    }

    private static Bounds BoxBounds(in OrientedBox b)
    {
        Span<Vector3> axes = stackalloc Vector3[3];
        b.Axes(axes);
        var h = b.halfExtents;
        var extent = Vector3.Abs(axes[0]) * h.X + Vector3.Abs(axes[1]) * h.Y + Vector3.Abs(axes[2]) * h.Z;
        return new Bounds(b.center, extent);
    }

    /// <summary>The largest absolute component of a scale.</summary>
    internal static float MaxAbs(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    protected sealed override void OnEnable()
    {
        body = GetComponentInParent<Rigidbody>();
        syncedVersion = int.MinValue;
        PhysicsWorld.Of(gameObject.World).Add(this);
    }

    protected sealed override void OnDisable() => world?.Remove(this);
}
