using System.Numerics;

namespace Marrowlark.Engine;

/// <summary>
/// Moves the agents of one physics step: path upkeep, steering with braking, sliding along touching agents,
/// then pushing overlapping agents apart and out of obstacles. Agents are handled in a fixed order, so the
/// same scene always moves the same way.
/// </summary>
internal sealed class Crowd(NavigationArea navigation)
{
    /// <summary>A destination that moved farther than this is planned afresh.</summary>
    private const float RepathDistance = 1f;
    /// <summary>A destination that moved at all is planned afresh after this many seconds.</summary>
    private const float RepathInterval = 0.5f;
    /// <summary>Extra reach when gathering neighbours, so they stay valid while positions change within the step.</summary>
    private const float NeighbourMargin = 0.3f;
    /// <summary>Agents closer than their radii plus this count as touching when steering.</summary>
    private const float ContactSlack = 0.05f;
    private const int RelaxPasses = 2;

    /// <summary>Edge of the cells agents are sorted into each step.</summary>
    private const float CellSize = 1f;

    // Agents sorted by cell each step, so neighbour searches read compact arrays.
    private readonly AgentBuckets buckets = new(CellSize);
    private int[] neighbours = new int[1024];
    private int neighbourTotal;
    private float maxRadius = 0.5f;

    public void Place(NavMeshAgent agent)
    {
        var p = agent.transform.position;
        agent.position2 = new Vector2(p.X, p.Z);
        agent.facing2 = Heading(agent.transform);
    }

    public void Step(float dt)
    {
        int end = navigation.AgentEnd;
        var area = navigation.Area;
        float widest = 0;
        for (int id = 0; id < end; id++)
        {
            var a = navigation.AgentAt(id);
            if (a is null) continue;
            var p = a.transform.position;
            a.position2 = new Vector2(p.X, p.Z);
            a.onArea = area is null || area.Contains(a.position2);
            a.movable = a.onArea && a.speed > 0 && !a.isStopped;
            widest = MathF.Max(widest, a.radius);
        }
        maxRadius = widest;
        buckets.Sort(navigation, end);
        if (neighbours.Length < end * 8) neighbours = new int[end * 8];
        neighbourTotal = 0;
        for (int id = 0; id < end; id++)
        {
            var a = navigation.AgentAt(id);
            if (a is null) continue;
            GatherNeighbours(a);
            Steer(a, dt, area);
        }
        for (int id = 0; id < end; id++)
        {
            var a = navigation.AgentAt(id);
            if (a is not null) a.position2 = a.next2;
        }
        for (int pass = 0; pass < RelaxPasses; pass++) Relax(end, area);
        for (int id = 0; id < end; id++)
        {
            var a = navigation.AgentAt(id);
            if (a is not null) Write(a, dt);
        }
    }

    private void GatherNeighbours(NavMeshAgent a)
    {
        a.neighbourStart = neighbourTotal;
        neighbourTotal = buckets.Gather(a.id, a.position2, a.radius, maxRadius + NeighbourMargin, NeighbourMargin, ref neighbours, neighbourTotal);
        a.neighbourCount = neighbourTotal - a.neighbourStart;
    }

    private void Steer(NavMeshAgent a, float dt, WalkableArea? area)
    {
        var p = a.position2;
        a.next2 = p;
        if (!a.movable || !a.hasDestination)
        {
            a.velocity2 = Vector2.Zero;
            return;
        }
        var target = a.destination;
        var goal = new Vector2(target.X, target.Z);
        a.repathTimer -= dt;
        var corners = a.corners;
        if (corners.Count == 0 || Vector2.DistanceSquared(goal, a.pathGoal) > RepathDistance * RepathDistance || (a.repathTimer <= 0 && goal != a.pathGoal))
        {
            navigation.FindPath(p, goal, a.radius, corners);
            a.cornerIndex = 0;
            a.pathGoal = goal;
            a.repathTimer = RepathInterval;
        }
        else if (goal != a.pathGoal)
        {
            // Small moves of the destination only drag the last corner along until the next planning.
            corners[^1] = area is null ? goal : area.Constrain(goal, a.radius);
        }
        while (a.cornerIndex < corners.Count - 1 && Vector2.DistanceSquared(p, corners[a.cornerIndex]) < a.radius * a.radius) a.cornerIndex++;

        float remaining = 0;
        var at = p;
        for (int i = a.cornerIndex; i < corners.Count; i++)
        {
            remaining += Vector2.Distance(at, corners[i]);
            at = corners[i];
        }
        var toCorner = corners[a.cornerIndex] - p;
        float toCornerLength = toCorner.Length();
        var desired = Vector2.Zero;
        float left = remaining - a.stoppingDistance;
        if (left > 1e-3f && toCornerLength > 1e-6f)
        {
            float brake = MathF.Sqrt(2f * a.acceleration * left);
            desired = toCorner / toCornerLength * MathF.Min(a.speed, brake);
            a.facing2 = toCorner / toCornerLength;
        }
        desired = SlideAlongContacts(a, desired, sidestep: true);
        var change = desired - a.velocity2;
        float maxChange = a.acceleration * dt;
        float changeLength = change.Length();
        if (changeLength > maxChange) change *= maxChange / changeLength;
        var v = SlideAlongContacts(a, a.velocity2 + change, sidestep: false);
        float stepLength = v.Length() * dt;
        if (left > 0 && stepLength > left && a.cornerIndex == corners.Count - 1) v *= left / stepLength;
        else if (left <= 0) v = Vector2.Zero;
        a.velocity2 = v;
        a.next2 = p + v * dt;
    }

    /// <summary>Takes out the part of a velocity that walks into touching agents; optionally steps aside from one coming head-on.</summary>
    private Vector2 SlideAlongContacts(NavMeshAgent a, Vector2 v, bool sidestep)
    {
        var p = a.position2;
        for (int k = 0; k < a.neighbourCount; k++)
        {
            var b = navigation.AgentAt(neighbours[a.neighbourStart + k])!;
            var d = b.position2 - p;
            float dist = d.Length();
            float contact = a.radius + b.radius + ContactSlack;
            if (dist >= contact || dist < 1e-6f) continue;
            var n = d / dist;
            float approach = Vector2.Dot(v, n);
            if (approach <= 0) continue;
            v -= n * approach;
            if (sidestep && Vector2.Dot(b.velocity2, n) < 0) v += new Vector2(n.Y, -n.X) * (approach * 0.5f);
        }
        return v;
    }

    private void Relax(int end, WalkableArea? area)
    {
        for (int id = 0; id < end; id++)
        {
            var a = navigation.AgentAt(id);
            if (a is null) continue;
            for (int k = 0; k < a.neighbourCount; k++)
            {
                int other = neighbours[a.neighbourStart + k];
                if (other < id) continue;
                var b = navigation.AgentAt(other)!;
                float wa = a.movable ? 1f : 0f, wb = b.movable ? 1f : 0f;
                if (wa + wb == 0) continue;
                var d = b.position2 - a.position2;
                float min = a.radius + b.radius;
                float dist2 = d.LengthSquared();
                if (dist2 >= min * min) continue;
                float dist = MathF.Sqrt(dist2);
                var n = dist > 1e-6f ? d / dist : Apart(id, other);
                var push = n * ((min - dist) / (wa + wb));
                a.position2 -= push * wa;
                b.position2 += push * wb;
            }
            if (a.movable && area is not null) a.position2 = area.Constrain(a.position2, a.radius);
        }
    }

    /// <summary>A fixed direction to part two agents standing on the same point.</summary>
    private static Vector2 Apart(int a, int b)
    {
        float angle = (a * 0.6180339f + b * 0.3819661f) % 1f * MathF.Tau;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private void Write(NavMeshAgent a, float dt)
    {
        var t = a.transform;
        var p = t.position;
        if (a.position2.X != p.X || a.position2.Y != p.Z) t.position = new Vector3(a.position2.X, p.Y, a.position2.Y);
        if (!a.updateRotation || a.velocity2.LengthSquared() < 0.01f) return;
        var current = Heading(t);
        float from = MathF.Atan2(current.X, current.Y);
        float to = MathF.Atan2(a.facing2.X, a.facing2.Y);
        float delta = MathF.IEEERemainder(to - from, MathF.Tau);
        if (MathF.Abs(delta) < 1e-4f) return;
        float maxTurn = a.angularSpeed * Rotations.Deg2Rad * dt;
        float turn = Math.Clamp(delta, -maxTurn, maxTurn);
        t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, from + turn);
    }

    private static Vector2 Heading(Transform t)
    {
        var f = t.forward;
        var h = new Vector2(f.X, f.Z);
        return h.LengthSquared() > 1e-9f ? Vector2.Normalize(h) : Vector2.UnitY;
    }
}
