using System.Numerics;

namespace Marrowlark.Engine.Navigation;

/// <summary>The built walkable ground in plane coordinates (x, z): an outline and obstacle holes, with a grid over the holes.</summary>
internal sealed class WalkableArea
{
    /// <summary>An obstacle: a circle, or a rectangle with its own axes.</summary>
    internal readonly struct Hole(Vector2 center, float radius, Vector2 axisU, Vector2 axisV, Vector2 half, bool round)
    {
        public readonly Vector2 center = center;
        public readonly float radius = radius;
        public readonly Vector2 axisU = axisU, axisV = axisV, half = half;
        public readonly bool round = round;

        /// <summary>Distance from the hole's edge, negative inside, and the outward direction.</summary>
        public float SignedDistance(Vector2 p, out Vector2 normal)
        {
            var d = p - center;
            if (round)
            {
                float len = d.Length();
                normal = len > 1e-9f ? d / len : Vector2.UnitX;
                return len - radius;
            }
            var local = new Vector2(Vector2.Dot(d, axisU), Vector2.Dot(d, axisV));
            var q = Vector2.Abs(local) - half;
            if (q.X > 0 || q.Y > 0)
            {
                var clamped = Vector2.Clamp(local, -half, half);
                var off = local - clamped;
                float len = off.Length();
                var n = off / len;
                normal = axisU * n.X + axisV * n.Y;
                return len;
            }
            if (q.X > q.Y) { normal = axisU * MathF.Sign(local.X == 0 ? 1 : local.X); return q.X; }
            normal = axisV * MathF.Sign(local.Y == 0 ? 1 : local.Y);
            return q.Y;
        }

        /// <summary>Whether a segment passes within a margin of the hole.</summary>
        public bool SegmentWithin(Vector2 a, Vector2 b, float margin)
        {
            if (round)
            {
                var c = ClosestOnSegment(a, b, center);
                return Vector2.DistanceSquared(c, center) < (radius + margin) * (radius + margin);
            }
            // In the rectangle's frame: crossing it, or near one of its corners or the segment's ends.
            var la = ToLocal(a);
            var lb = ToLocal(b);
            if (SegmentCrossesBox(la, lb, half)) return true;
            float m2 = margin * margin;
            if (DistanceSquaredToBox(la, half) < m2 || DistanceSquaredToBox(lb, half) < m2) return true;
            for (int sx = -1; sx <= 1; sx += 2)
                for (int sy = -1; sy <= 1; sy += 2)
                {
                    var corner = new Vector2(sx * half.X, sy * half.Y);
                    if (Vector2.DistanceSquared(ClosestOnSegment(la, lb, corner), corner) < m2) return true;
                }
            return false;
        }

        public Vector2 ToLocal(Vector2 p)
        {
            var d = p - center;
            return new Vector2(Vector2.Dot(d, axisU), Vector2.Dot(d, axisV));
        }

        public Vector2 ToWorld(Vector2 local) => center + axisU * local.X + axisV * local.Y;

        /// <summary>The half size of the square around the hole.</summary>
        public float Reach => round ? radius : MathF.Abs(axisU.X) * half.X + MathF.Abs(axisV.X) * half.Y + MathF.Abs(axisU.Y) * half.X + MathF.Abs(axisV.Y) * half.Y;
    }

    private readonly Vector2[] outline;
    private readonly bool counterClockwise;
    private readonly Hole[] holes;
    private readonly SpatialHashGrid holeGrid = new(4f);
    private readonly List<int> found = new();
    private readonly HolesByCell holesByCell;
    // For a convex outline: each edge's start and inward normal, so a point well inside is known at a glance.
    private readonly Vector2[] edgeStart = Array.Empty<Vector2>(), edgeInward = Array.Empty<Vector2>();

    public WalkableArea(WalkableAreaDescription description)
    {
        outline = description.outline.Count >= 3 ? description.outline.Select(p => new Vector2(p.X, p.Z)).ToArray() : Array.Empty<Vector2>();
        counterClockwise = SignedArea(outline) > 0;
        var list = new List<Hole>();
        foreach (var c in description.circles)
            if (c.radius > 0) list.Add(new Hole(new Vector2(c.center.X, c.center.Z), c.radius, Vector2.UnitX, Vector2.UnitY, Vector2.Zero, round: true));
        foreach (var r in description.rectangles)
        {
            // The same turn as an object with rotation Euler(0, heading, 0).
            var q = Rotations.Euler(0, r.headingDegrees, 0);
            var u3 = Vector3.Transform(Vector3.UnitX, q);
            var v3 = Vector3.Transform(Vector3.UnitZ, q);
            list.Add(new Hole(new Vector2(r.center.X, r.center.Z), 0, new Vector2(u3.X, u3.Z), new Vector2(v3.X, v3.Z), Vector2.Abs(r.size) * 0.5f, round: false));
        }
        holes = list.ToArray();
        for (int i = 0; i < holes.Length; i++)
        {
            float reach = holes[i].Reach;
            var c = holes[i].center;
            holeGrid.Set(i, c.X - reach, c.Y - reach, c.X + reach, c.Y + reach);
        }
        holesByCell = new HolesByCell(holes);
        AgentRadius = description.agentRadius;
        if (IsConvex(outline, counterClockwise))
        {
            edgeStart = new Vector2[outline.Length];
            edgeInward = new Vector2[outline.Length];
            for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
            {
                var edge = outline[i] - outline[j];
                var inward = counterClockwise ? new Vector2(-edge.Y, edge.X) : new Vector2(edge.Y, -edge.X);
                edgeStart[i] = outline[j];
                edgeInward[i] = Vector2.Normalize(inward);
            }
        }
    }

    public float AgentRadius { get; }

    public ReadOnlySpan<Hole> Holes => holes;

    public ReadOnlySpan<Vector2> Outline => outline;

    public bool CounterClockwise => counterClockwise;

    /// <summary>Inside the outline and outside every hole; safe to ask from several threads at once.</summary>
    public bool Contains(Vector2 p)
    {
        if (outline.Length > 0 && !WellInside(p, 0f) && !InsideOutline(p)) return false;
        return holes.Length == 0 || !holesByCell.AnyInside(p, holes);
    }

    /// <summary>The nearest point at least a clearance away from every hole and inside the outline by the clearance.</summary>
    public Vector2 Constrain(Vector2 p, float clearance)
    {
        if (holes.Length == 0 && (outline.Length == 0 || WellInside(p, clearance))) return p;
        for (int pass = 0; pass < 3; pass++)
        {
            bool moved = false;
            holeGrid.Query(p.X - clearance, p.Y - clearance, p.X + clearance, p.Y + clearance, found);
            foreach (int i in found)
            {
                float d = holes[i].SignedDistance(p, out var n);
                if (d < clearance) { p += n * (clearance - d); moved = true; }
            }
            if (outline.Length > 0)
            {
                var inside = IntoOutline(p, clearance);
                if (inside != p) { p = inside; moved = true; }
            }
            if (!moved) break;
        }
        return p;
    }

    /// <summary>Whether the straight walk from a to b stays clear of the holes by the margin and inside the outline.</summary>
    public bool Clear(Vector2 a, Vector2 b, float margin)
    {
        if (outline.Length > 0)
            for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
                if (SegmentsCross(a, b, outline[j], outline[i])) return false;
        holeGrid.Query(MathF.Min(a.X, b.X) - margin, MathF.Min(a.Y, b.Y) - margin, MathF.Max(a.X, b.X) + margin, MathF.Max(a.Y, b.Y) + margin, found);
        foreach (int i in found)
            if (holes[i].SegmentWithin(a, b, margin)) return false;
        return true;
    }

    /// <summary>Whether a point stays clear of every hole by the margin and lies inside the outline.</summary>
    public bool Free(Vector2 p, float margin)
    {
        if (outline.Length > 0 && !InsideOutline(p)) return false;
        holeGrid.Query(p.X - margin, p.Y - margin, p.X + margin, p.Y + margin, found);
        foreach (int i in found)
            if (holes[i].SignedDistance(p, out _) < margin) return false;
        return true;
    }

    /// <summary>Whether a point lies inside a convex outline by more than a distance; false when unsure or not convex.</summary>
    private bool WellInside(Vector2 p, float distance)
    {
        if (edgeStart.Length == 0) return false;
        // A small allowance keeps the answer on the safe side of rounding near an edge.
        float least = distance + 1e-3f;
        for (int i = 0; i < edgeStart.Length; i++)
        {
            var e = edgeStart[i];
            var n = edgeInward[i];
            if ((p.X - e.X) * n.X + (p.Y - e.Y) * n.Y < least) return false;
        }
        return true;
    }

    private static bool IsConvex(Vector2[] polygon, bool counterClockwise)
    {
        if (polygon.Length < 3) return false;
        for (int i = 0; i < polygon.Length; i++)
        {
            var prev = polygon[(i + polygon.Length - 1) % polygon.Length];
            var at = polygon[i];
            var next = polygon[(i + 1) % polygon.Length];
            var inEdge = at - prev;
            var outEdge = next - at;
            if (inEdge.LengthSquared() < 1e-12f) return false;
            float turn = Cross(inEdge, outEdge);
            if (counterClockwise ? turn < 0 : turn > 0) return false;
        }
        return true;
    }

    private bool InsideOutline(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Moves a point inside the outline so it keeps a clearance from the nearest edge.</summary>
    private Vector2 IntoOutline(Vector2 p, float clearance)
    {
        bool inside = InsideOutline(p);
        float best = float.MaxValue;
        Vector2 bestPoint = p, bestInward = Vector2.Zero;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[j];
            var b = outline[i];
            var c = ClosestOnSegment(a, b, p);
            float d = Vector2.DistanceSquared(c, p);
            if (d >= best) continue;
            best = d;
            bestPoint = c;
            var edge = b - a;
            var inward = counterClockwise ? new Vector2(-edge.Y, edge.X) : new Vector2(edge.Y, -edge.X);
            float len = inward.Length();
            bestInward = len > 1e-9f ? inward / len : Vector2.Zero;
        }
        float distance = MathF.Sqrt(best);
        if (inside && distance >= clearance) return p;
        return bestPoint + bestInward * clearance;
    }

    public static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    private static float SignedArea(Vector2[] polygon)
    {
        float area = 0;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            area += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return area * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool SegmentsCross(Vector2 p, Vector2 p2, Vector2 q, Vector2 q2)
    {
        var r = p2 - p;
        var s = q2 - q;
        float denom = Cross(r, s);
        if (MathF.Abs(denom) < 1e-12f) return false;
        var qp = q - p;
        float t = Cross(qp, s) / denom;
        float u = Cross(qp, r) / denom;
        return t > 1e-5f && t < 1 - 1e-5f && u >= 0 && u <= 1;
    }

    private static bool SegmentCrossesBox(Vector2 a, Vector2 b, Vector2 half)
    {
        // Slab test of the segment against the box in its own frame.
        var d = b - a;
        float t0 = 0, t1 = 1;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? a.X : a.Y, dir = axis == 0 ? d.X : d.Y, h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(dir) < 1e-12f) { if (o < -h || o > h) return false; continue; }
            float ta = (-h - o) / dir, tb = (h - o) / dir;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static float DistanceSquaredToBox(Vector2 local, Vector2 half)
    {
        var q = Vector2.Max(Vector2.Abs(local) - half, Vector2.Zero);
        return q.LengthSquared();
    }
}
