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

    // Agents sorted by cell each step, so neighbour searches read compact arrays. Neighbour lists hold slots.
    private readonly AgentBuckets buckets = new(CellSize);
    private readonly NeighbourLists neighbours = new();
    private float[] nextX = Array.Empty<float>(), nextZ = Array.Empty<float>();

    public void Place(ref AgentState agent)
    {
        var t = agent.transform!;
        var p = t.position;
        agent.position2 = new Vector2(p.X, p.Z);
        agent.facing2 = Heading(t);
    }

    public void Step(float dt)
    {
        int end = navigation.AgentEnd;
        var area = navigation.Area;
        float widest = 0;
        var states = navigation.states;
        buckets.Begin(end);
        for (int id = 0; id < end; id++)
        {
            ref var a = ref states[id];
            if (a.transform is null) { buckets.Skip(id); continue; }
            var p = a.transform.position;
            a.position2 = new Vector2(p.X, p.Z);
            a.onArea = area is null || area.Contains(a.position2);
            a.movable = a.onArea && a.speed > 0 && !a.isStopped;
            widest = MathF.Max(widest, a.radius);
            buckets.Stage(id, a.position2);
        }
        buckets.Sort(end, states);
        neighbours.Update(buckets, end, widest + NeighbourMargin, NeighbourMargin);
        MakeRoomForMoves(buckets.Count);
        for (int id = 0; id < end; id++)
        {
            ref var a = ref states[id];
            if (a.transform is not null) Steer(ref a, buckets.slotOf[id], dt, area);
        }
        int count = buckets.Count;
        Array.Copy(nextX, buckets.x, count);
        Array.Copy(nextZ, buckets.z, count);
        for (int pass = 0; pass < RelaxPasses; pass++) Relax(area);
        bool carried = false;
        for (int id = 0; id < end; id++)
        {
            ref var a = ref states[id];
            if (a.transform is null) continue;
            int s = buckets.slotOf[id];
            var next = new Vector2(buckets.x[s], buckets.z[s]);
            bool stays = next == a.position2;
            a.position2 = next;
            a.velocity2 = new Vector2(buckets.vx[s], buckets.vz[s]);
            // One that stayed put and does not turn has nothing to write, so its transform is not even read;
            // unless a transform with children was written, which may have carried it since it was read.
            if (!carried && stays && !Turns(in a)) continue;
            carried |= Write(ref a, dt);
        }
    }

    private void MakeRoomForMoves(int count)
    {
        if (nextX.Length >= count) return;
        nextX = new float[Math.Max(64, count * 2)];
        nextZ = new float[nextX.Length];
    }

    private void Steer(ref AgentState a, int s, float dt, WalkableArea? area)
    {
        var p = a.position2;
        nextX[s] = p.X;
        nextZ[s] = p.Y;
        if (!a.movable || !a.hasDestination)
        {
            buckets.vx[s] = 0;
            buckets.vz[s] = 0;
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

        float remaining = a.RemainingFrom(p);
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
        desired = SlideAlongContacts(s, desired, sidestep: true);
        var velocity = new Vector2(buckets.vx[s], buckets.vz[s]);
        var change = desired - velocity;
        float maxChange = a.acceleration * dt;
        float changeLength = change.Length();
        if (changeLength > maxChange) change *= maxChange / changeLength;
        var v = SlideAlongContacts(s, velocity + change, sidestep: false);
        float stepLength = v.Length() * dt;
        if (left > 0 && stepLength > left && a.cornerIndex == corners.Count - 1) v *= left / stepLength;
        else if (left <= 0) v = Vector2.Zero;
        buckets.vx[s] = v.X;
        buckets.vz[s] = v.Y;
        nextX[s] = p.X + v.X * dt;
        nextZ[s] = p.Y + v.Y * dt;
    }

    /// <summary>Takes out the part of a velocity that walks into touching agents; optionally steps aside from one coming head-on.</summary>
    private Vector2 SlideAlongContacts(int s, Vector2 v, bool sidestep)
    {
        var xs = buckets.x;
        var zs = buckets.z;
        var radii = buckets.radius;
        float px = xs[s], pz = zs[s], ownRadius = radii[s];
        float vx = v.X, vz = v.Y;
        var slots = neighbours.slots;
        for (int k = neighbours.start[s], stop = k + neighbours.count[s]; k < stop; k++)
        {
            int b = slots[k];
            float dx = xs[b] - px, dz = zs[b] - pz;
            float dist = MathF.Sqrt(dx * dx + dz * dz);
            float contact = ownRadius + radii[b] + ContactSlack;
            if (dist >= contact || dist < 1e-6f) continue;
            float nx = dx / dist, nz = dz / dist;
            float approach = vx * nx + vz * nz;
            if (approach <= 0) continue;
            vx -= nx * approach;
            vz -= nz * approach;
            if (sidestep && buckets.vx[b] * nx + buckets.vz[b] * nz < 0)
            {
                float side = approach * 0.5f;
                vx += nz * side;
                vz += -nx * side;
            }
        }
        return new Vector2(vx, vz);
    }

    /// <summary>One pass pushing overlapping agents apart, in slot order so it walks the arrays front to back.</summary>
    private void Relax(WalkableArea? area)
    {
        var xs = buckets.x;
        var zs = buckets.z;
        var radii = buckets.radius;
        var weights = buckets.weight;
        var ids = buckets.idAt;
        var slots = neighbours.slots;
        for (int s = 0, count = buckets.Count; s < count; s++)
        {
            float ax = xs[s], az = zs[s], ra = radii[s], wa = weights[s];
            for (int k = neighbours.start[s], stop = k + neighbours.count[s]; k < stop; k++)
            {
                int b = slots[k];
                if (b < s) continue;
                float wb = weights[b];
                if (wa + wb == 0) continue;
                float dx = xs[b] - ax, dz = zs[b] - az;
                float min = ra + radii[b];
                float dist2 = dx * dx + dz * dz;
                if (dist2 >= min * min) continue;
                float dist = MathF.Sqrt(dist2);
                Vector2 n = dist > 1e-6f ? new Vector2(dx / dist, dz / dist) : ids[s] < ids[b] ? Apart(ids[s], ids[b]) : -Apart(ids[b], ids[s]);
                float share = (min - dist) / (wa + wb);
                float pushX = n.X * share, pushZ = n.Y * share;
                ax -= pushX * wa;
                az -= pushZ * wa;
                xs[b] += pushX * wb;
                zs[b] += pushZ * wb;
            }
            if (wa > 0 && area is not null)
            {
                var c = area.Constrain(new Vector2(ax, az), ra);
                ax = c.X;
                az = c.Y;
            }
            xs[s] = ax;
            zs[s] = az;
        }
    }

    /// <summary>A fixed direction to part two agents standing on the same point.</summary>
    private static Vector2 Apart(int a, int b)
    {
        float angle = (a * 0.6180339f + b * 0.3819661f) % 1f * MathF.Tau;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static bool Turns(in AgentState a) => a.updateRotation && !(a.velocity2.LengthSquared() < 0.01f);

    /// <summary>Moves and turns the agent's transform; true when it changed one with children.</summary>
    private static bool Write(ref AgentState a, float dt)
    {
        var t = a.transform!;
        var p = t.position;
        bool moved = a.position2.X != p.X || a.position2.Y != p.Z;
        if (moved) t.position = new Vector3(a.position2.X, p.Y, a.position2.Y);
        bool carries = t.childCount > 0;
        if (!Turns(in a)) return moved && carries;
        var current = Heading(t);
        var facing = a.facing2;
        // The signed angle from the current heading to the facing, from their cross and dot products.
        float delta = MathF.Atan2(facing.X * current.Y - facing.Y * current.X, facing.X * current.X + facing.Y * current.Y);
        if (MathF.Abs(delta) < 1e-4f) return moved && carries;
        float maxTurn = a.angularSpeed * Rotations.Deg2Rad * dt;
        var heading = facing;
        if (MathF.Abs(delta) > maxTurn)
        {
            var (sin, cos) = MathF.SinCos(delta > 0 ? maxTurn : -maxTurn);
            heading = new Vector2(current.X * cos + current.Y * sin, current.Y * cos - current.X * sin);
        }
        t.rotation = YawTowards(heading);
        return carries;
    }

    /// <summary>The turn about the vertical axis whose forward is a unit heading on the ground, without trigonometry.</summary>
    private static Quaternion YawTowards(Vector2 heading)
    {
        // Half-angle forms of the heading's sine (x) and cosine (y); the one without cancellation for its half.
        var q = heading.Y >= 0
            ? new Quaternion(0, heading.X, 0, 1 + heading.Y)
            : new Quaternion(0, heading.X >= 0 ? 1 - heading.Y : heading.Y - 1, 0, MathF.Abs(heading.X));
        return Quaternion.Normalize(q);
    }

    private static Vector2 Heading(Transform t)
    {
        var f = t.forward;
        var h = new Vector2(f.X, f.Z);
        return h.LengthSquared() > 1e-9f ? Vector2.Normalize(h) : Vector2.UnitY;
    }
}
