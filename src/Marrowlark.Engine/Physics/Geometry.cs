/*
 * Does the narrow geometry work of collision tests and ray casts with pure functions that hold no
 * state. The box routines rotate the query into the box's own axes, where the box is an
 * axis-aligned range around zero, solve it there and rotate points or normals back. Larger tests
 * build on smaller ones: the capsule ray test uses the segment and sphere tests, and the
 * segment-box distance alternates the two closest-point functions. Ray directions must have unit
 * length and box rotations must be unit quaternions, or the distances come out wrong.
 */
using System.Numerics;

namespace Marrowlark.Engine.Physics;

/// <summary>Closest points, distances and ray tests of points, segments, spheres, capsules and oriented boxes.</summary>
internal static class Geometry
{
    /// <summary>The point of the segment a-b closest to p.</summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment shorter than about 1e-6 counts as a point, which also keeps the division below
        // away from zero.
        if (len2 < 1e-12f) return a;
        // t is the projection of p as a fraction of the segment, clamped to its ends. For a =
        // (0,0,0), b = (4,0,0), p = (6,1,0) it is 24 / 16 = 1.5, clamped to 1, so b is returned.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest points of two segments p1-q1 and p2-q2.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f) { c1 = p1; c2 = p2; return; }
        // The first segment is a point here, so only its projection onto the second is left to
        // find.
        if (a < 1e-12f) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // denom falls to zero for parallel segments, where many pairs are equally close; s
                // = 0 picks one, and t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end of the second segment, the earlier s no longer fits,
                // so that end is projected back onto the first segment.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of a solid oriented box closest to p (p itself when inside).</summary>
    public static Vector3 ClosestOnBox(in OrientedBox box, Vector3 p)
    {
        var local = box.ToLocal(p);
        local = Vector3.Clamp(local, -box.halfExtents, box.halfExtents);
        return box.ToWorld(local);
    }

    /// <summary>Signed distance from p to a solid box (negative inside) and the outward direction.</summary>
    public static float BoxSignedDistance(in OrientedBox box, Vector3 p, out Vector3 normal)
    {
        var local = box.ToLocal(p);
        var h = box.halfExtents;
        // Per axis, how far p lies beyond the face: positive outside, negative inside. With half
        // extents of 1, local (3, 0.5, 0) gives (2, -0.5, -1), so the distance is 2 along +X.
        var q = Vector3.Abs(local) - h;
        if (q.X > 0 || q.Y > 0 || q.Z > 0)
        {
            var outside = Vector3.Max(q, Vector3.Zero);
            var clamped = Vector3.Clamp(local, -h, h);
            var diff = local - clamped;
            float len = diff.Length();
            // A difference too short to normalise falls back to the box's own up axis, so the
            // normal is never a division by zero.
            normal = Vector3.Transform(len > 1e-9f ? diff / len : Vector3.UnitY, box.rotation);
            return outside.Length();
        }
        // Inside: push out through the nearest face.
        int axis = q.X > q.Y ? (q.X > q.Z ? 0 : 2) : (q.Y > q.Z ? 1 : 2);
        var n = Vector3.Zero;
        // Inside, the largest q marks the nearest face and the sign picks its side. With half
        // extents of 1, local (0.5, -0.8, 0) gives q = (-0.5, -0.2, -1): normal -Y, distance -0.2.
        float sign = axis switch { 0 => local.X, 1 => local.Y, _ => local.Z } >= 0 ? 1f : -1f;
        if (axis == 0) n.X = sign; else if (axis == 1) n.Y = sign; else n.Z = sign;
        normal = Vector3.Transform(n, box.rotation);
        return axis switch { 0 => q.X, 1 => q.Y, _ => q.Z };
    }

    /// <summary>Entry distance of a ray into a sphere; false when missed or starting inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float distance)
    {
        distance = 0;
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0) return false;
        // The origin is outside by now, so a positive b means the ray points away from the sphere.
        float b = Vector3.Dot(m, dir);
        if (b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        // The smaller root is the entry. From (0,0,-5) along +Z to a unit sphere at zero, b = -5
        // and c = 24, so disc = 1 and the distance is 4.
        distance = -b - MathF.Sqrt(disc);
        return distance >= 0;
    }

    /// <summary>Entry distance of a ray into a capsule; false when missed or starting inside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float distance)
    {
        distance = float.MaxValue;
        if (Vector3.DistanceSquared(ClosestOnSegment(a, b, origin), origin) <= radius * radius) return false;
        bool hit = false;
        var axis = b - a;
        float axisLen2 = axis.LengthSquared();
        if (axisLen2 > 1e-12f)
        {
            // The side: a cylinder about the axis, limited to the segment.
            var m = origin - a;
            float md = Vector3.Dot(m, axis), nd = Vector3.Dot(dir, axis);
            // The quadratic for an endless cylinder, multiplied through by axisLen2 to avoid
            // dividing. qa nears zero when the ray runs along the axis; then only the end spheres
            // can be hit.
            float qa = axisLen2 - nd * nd;
            float qb = axisLen2 * Vector3.Dot(m, dir) - md * nd;
            float qc = axisLen2 * (m.LengthSquared() - radius * radius) - md * md;
            if (qa > 1e-12f)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    // Position along the axis scaled by axisLen2, so 0 is a and axisLen2 is b;
                    // hits outside that range belong to the end spheres.
                    float along = md + t * nd;
                    if (t >= 0 && along >= 0 && along <= axisLen2) { distance = t; hit = true; }
                }
            }
        }
        if (RaySphere(origin, dir, a, radius, out float ta) && ta < distance) { distance = ta; hit = true; }
        if (RaySphere(origin, dir, b, radius, out float tb) && tb < distance) { distance = tb; hit = true; }
        return hit;
    }

    /// <summary>Entry distance and face normal of a ray into an oriented box; false when missed or starting inside.</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, in OrientedBox box, out float distance, out Vector3 normal)
    {
        var o = box.ToLocal(origin);
        // Only rotated, not moved, since it is a direction; its length is kept, so distances in
        // box space equal world distances.
        var d = Vector3.Transform(dir, Quaternion.Conjugate(box.rotation));
        var h = box.halfExtents;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i), hi = Component(h, i);
            // Parallel to this pair of faces: the ray is either outside them for its whole length
            // or not limited by them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) { distance = 0; normal = default; return false; }
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sign = -1;
            // t1 belongs to the negative face; a swap means the ray enters through the positive
            // one, so the normal's sign flips with it.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1; }
            if (t1 > tMin) { tMin = t1; enterAxis = i; enterSign = sign; }
            if (t2 < tMax) tMax = t2;
            // The ray has left one pair of faces before entering another, so it misses.
            if (tMin > tMax) { distance = 0; normal = default; return false; }
        }
        distance = tMin;
        normal = default;
        // A negative tMin means the origin is inside or the box is behind. distance still holds
        // tMin then, so use it only when the result is true.
        if (enterAxis < 0 || tMin < 0) return false;
        var n = Vector3.Zero;
        if (enterAxis == 0) n.X = enterSign; else if (enterAxis == 1) n.Y = enterSign; else n.Z = enterSign;
        normal = Vector3.Transform(n, box.rotation);
        return true;
    }

    /// <summary>Whether two oriented boxes overlap (separating-axis test).</summary>
    public static bool BoxesOverlap(in OrientedBox a, in OrientedBox b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        a.Axes(axesA);
        b.Axes(axesB);
        var t = b.center - a.center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], a, b, axesA, axesB, t)) return false;
            if (Separated(axesB[i], a, b, axesA, axesB, t)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Near-parallel edges give a cross product too short to be a usable axis, and the
                // face axes already cover that case.
                if (axis.LengthSquared() < 1e-10f) continue;
                if (Separated(axis, a, b, axesA, axesB, t)) return false;
            }
        return true;

        static bool Separated(Vector3 axis, in OrientedBox a, in OrientedBox b, ReadOnlySpan<Vector3> ax, ReadOnlySpan<Vector3> bx, Vector3 t)
        {
            // Half the length of each box's shadow on the axis. The axis needn't be normalised,
            // because both sides of the comparison scale with its length.
            float ra = a.halfExtents.X * MathF.Abs(Vector3.Dot(ax[0], axis)) + a.halfExtents.Y * MathF.Abs(Vector3.Dot(ax[1], axis)) + a.halfExtents.Z * MathF.Abs(Vector3.Dot(ax[2], axis));
            float rb = b.halfExtents.X * MathF.Abs(Vector3.Dot(bx[0], axis)) + b.halfExtents.Y * MathF.Abs(Vector3.Dot(bx[1], axis)) + b.halfExtents.Z * MathF.Abs(Vector3.Dot(bx[2], axis));
            return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
        }
    }

    /// <summary>Squared distance between a segment and a solid box, by alternating projection (both are convex).</summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in OrientedBox box)
    {
        var onSegment = ClosestOnSegment(a, b, box.center);
        var onBox = ClosestOnBox(box, onSegment);
        // Each round projects onto one shape and then the other, which never increases the gap; it
        // ends once the segment point moves less than about 1e-5, or after 12 rounds.
        for (int i = 0; i < 12; i++)
        {
            var nextSegment = ClosestOnSegment(a, b, onBox);
            var nextBox = ClosestOnBox(box, nextSegment);
            if (Vector3.DistanceSquared(nextSegment, onSegment) < 1e-10f) { onSegment = nextSegment; onBox = nextBox; break; }
            onSegment = nextSegment;
            onBox = nextBox;
        }
        return Vector3.DistanceSquared(onSegment, onBox);
    }

    /// <summary>Whether two axis-aligned boxes overlap or touch.</summary>
    public static bool Overlaps(in Bounds a, in Bounds b)
    {
        var d = Vector3.Abs(a.center - b.center);
        var reach = a.extents + b.extents;
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    public static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}

/// <summary>A box in world space: centre, rotation and half extents along its own axes.</summary>
internal readonly struct OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
{
    public readonly Vector3 center = center;
    public readonly Quaternion rotation = rotation;
    public readonly Vector3 halfExtents = halfExtents;

    /// <summary>
    /// The conjugate undoes the rotation only while the quaternion has unit length.
    /// </summary>
    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - center, Quaternion.Conjugate(rotation));

    public Vector3 ToWorld(Vector3 local) => center + Vector3.Transform(local, rotation);

    /// <summary>
    /// The span needs room for three vectors, written in X, Y, Z order to match the components of
    /// halfExtents.
    /// </summary>
    public void Axes(Span<Vector3> into)
    {
        into[0] = Vector3.Transform(Vector3.UnitX, rotation);
        into[1] = Vector3.Transform(Vector3.UnitY, rotation);
        into[2] = Vector3.Transform(Vector3.UnitZ, rotation);
    }
}
