using System.Numerics;

namespace Marrowlark.Engine.Navigation;

/// <summary>The crowd's steering: paths kept up to date, wishes turned into velocities, in id order or beside each other.</summary>
internal sealed partial class Crowd
{
    /// <summary>A destination that moved farther than this is planned afresh.</summary>
    private const float RepathDistance = 1f;
    /// <summary>A destination that moved at all is planned afresh after this many seconds.</summary>
    private const float RepathInterval = 0.5f;
    /// <summary>Agents closer than their radii plus this count as touching when steering.</summary>
    private const float ContactSlack = 0.05f;
    /// <summary>A little over one: a distance squared beyond a length squared times this is beyond the length, rounding and all.</summary>
    private const float SquareBound = 1.000001f;

    private float[] nextX = Array.Empty<float>(), nextZ = Array.Empty<float>();
    // By slot, from steering against last step's velocities: the new velocity, the wish it came from and how far
    // there is left to walk, whether it read the velocity of an agent with a lower id, and what still waits for
    // the ordered pass (the path finder and the obstacle queries share scratch).
    private float[] newVX = Array.Empty<float>(), newVZ = Array.Empty<float>();
    private float[] wishX = Array.Empty<float>(), wishZ = Array.Empty<float>(), leftOf = Array.Empty<float>();
    private bool[] readLower = Array.Empty<bool>(), changed = Array.Empty<bool>(), ordered = Array.Empty<bool>();
    private Waiting[] waiting = Array.Empty<Waiting>();

    private enum Waiting : byte { Nothing, Path, Obstacles }

    private void MakeRoomForMoves(int count)
    {
        if (nextX.Length >= count) return;
        int size = Math.Max(64, count * 2);
        nextX = new float[size];
        nextZ = new float[size];
        newVX = new float[size];
        newVZ = new float[size];
        wishX = new float[size];
        wishZ = new float[size];
        leftOf = new float[size];
        readLower = new bool[size];
        changed = new bool[size];
        ordered = new bool[size];
        waiting = new Waiting[size];
    }

    /// <summary>
    /// Steers every agent it can against last step's velocities. Agents steer in id order, each seeing the new
    /// velocities of those before it, so a result stands only where the velocities it read have not changed;
    /// <see cref="SettleInOrder"/> settles the rest.
    /// </summary>
    private void SteerChunk(int chunk, int from, int to)
    {
        var states = navigation.states;
        var ids = buckets.idAt;
        // By slot, so each worker writes its own stretch of the slot arrays.
        for (int s = from; s < to; s++)
        {
            ref var a = ref states[ids[s]];
            waiting[s] = FollowPath(ref a, s, stepDt, stepArea);
            if (waiting[s] == Waiting.Nothing) Aim(ref a, s, stepDt, buckets.vx, buckets.vz);
            ordered[s] = waiting[s] != Waiting.Nothing || readLower[s];
            changed[s] = newVX[s] != buckets.vx[s] || newVZ[s] != buckets.vz[s];
        }
    }

    /// <summary>Steers every agent in id order, each seeing the new velocities of those before it.</summary>
    private void SteerInOrder(int end)
    {
        var states = navigation.states;
        var slotOf = buckets.slotOf;
        for (int id = 0; id < end; id++)
        {
            ref var a = ref states[id];
            if (a.transform is null) continue;
            int s = slotOf[id];
            var waits = FollowPath(ref a, s, stepDt, stepArea);
            if (waits != Waiting.Nothing) Plan(ref a, waits, stepArea);
            Aim(ref a, s, stepDt, newVX, newVZ);
        }
    }

    /// <summary>Finishes the steering of <see cref="SteerChunk"/> in id order, to the same result as steering in
    /// order: plans what waited for the shared scratch and steers again those that read a velocity which has
    /// changed since.</summary>
    private void SettleInOrder(int end)
    {
        var states = navigation.states;
        var slotOf = buckets.slotOf;
        float dt = stepDt;
        for (int id = 0; id < end; id++)
        {
            int s = slotOf[id];
            if (s < 0 || !ordered[s]) continue;
            ref var a = ref states[id];
            if (waiting[s] != Waiting.Nothing)
            {
                Plan(ref a, waiting[s], stepArea);
                Aim(ref a, s, dt, newVX, newVZ);
            }
            else if (LowerChanged(s)) Move(ref a, s, dt, newVX, newVZ);
            else continue;
            changed[s] = newVX[s] != buckets.vx[s] || newVZ[s] != buckets.vz[s];
        }
    }

    /// <summary>Whether a neighbour with a lower id took on a different velocity this step.</summary>
    private bool LowerChanged(int s)
    {
        var ids = buckets.idAt;
        int own = ids[s];
        var slots = neighbours.slots;
        for (int k = neighbours.start[s], stop = k + neighbours.count[s]; k < stop; k++)
        {
            int b = slots[k];
            if (ids[b] < own && changed[b]) return true;
        }
        return false;
    }

    /// <summary>Keeps the path up to date where that needs no shared scratch; otherwise says what it waits for.</summary>
    private Waiting FollowPath(ref AgentState a, int s, float dt, WalkableArea? area)
    {
        var p = a.position2;
        nextX[s] = p.X;
        nextZ[s] = p.Y;
        if (!a.movable || !a.hasDestination)
        {
            newVX[s] = 0;
            newVZ[s] = 0;
            readLower[s] = false;
            return Waiting.Nothing;
        }
        var goal = new Vector2(a.destination.X, a.destination.Z);
        a.repathTimer -= dt;
        if (a.corners.Count == 0 || Vector2.DistanceSquared(goal, a.pathGoal) > RepathDistance * RepathDistance || (a.repathTimer <= 0 && goal != a.pathGoal))
            return Waiting.Path;
        if (goal == a.pathGoal) return Waiting.Nothing;
        if (area is not null) return Waiting.Obstacles;
        // Small moves of the destination only drag the last corner along until the next planning.
        a.corners[^1] = goal;
        return Waiting.Nothing;
    }

    /// <summary>Plans a path afresh, or drags its last corner round the obstacles.</summary>
    private void Plan(ref AgentState a, Waiting what, WalkableArea? area)
    {
        var goal = new Vector2(a.destination.X, a.destination.Z);
        if (what == Waiting.Path)
        {
            navigation.FindPath(a.position2, goal, a.radius, a.corners);
            a.cornerIndex = 0;
            a.pathGoal = goal;
            a.repathTimer = RepathInterval;
        }
        else a.corners[^1] = area!.Constrain(goal, a.radius);
    }

    /// <summary>Works out where the agent wants to go along its path, then moves it there.</summary>
    private void Aim(ref AgentState a, int s, float dt, float[] lowerVX, float[] lowerVZ)
    {
        if (!a.movable || !a.hasDestination) return;
        var p = a.position2;
        var corners = a.corners;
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
        wishX[s] = desired.X;
        wishZ[s] = desired.Y;
        leftOf[s] = left;
        Move(ref a, s, dt, lowerVX, lowerVZ);
    }

    /// <summary>Turns the agent's wish into its new velocity and next place, reading the velocities of neighbours
    /// with lower ids from one pair of arrays and of the rest from last step's.</summary>
    private void Move(ref AgentState a, int s, float dt, float[] lowerVX, float[] lowerVZ)
    {
        var p = a.position2;
        float left = leftOf[s];
        var desired = SlideAlongContacts(s, new Vector2(wishX[s], wishZ[s]), lowerVX, lowerVZ);
        var velocity = new Vector2(buckets.vx[s], buckets.vz[s]);
        var change = desired - velocity;
        float maxChange = a.acceleration * dt;
        float changeLength = change.Length();
        if (changeLength > maxChange) change *= maxChange / changeLength;
        var v = SlideAlongContacts(s, velocity + change);
        float stepLength = v.Length() * dt;
        if (left > 0 && stepLength > left && a.cornerIndex == a.corners.Count - 1) v *= left / stepLength;
        else if (left <= 0) v = Vector2.Zero;
        newVX[s] = v.X;
        newVZ[s] = v.Y;
        nextX[s] = p.X + v.X * dt;
        nextZ[s] = p.Y + v.Y * dt;
    }

    /// <summary>Takes out the part of a velocity that walks into touching agents. Given their velocities (for lower
    /// ids from the arrays passed, for the rest from last step's), also steps aside from one coming head-on.</summary>
    private Vector2 SlideAlongContacts(int s, Vector2 v, float[]? lowerVX = null, float[]? lowerVZ = null)
    {
        var xs = buckets.x;
        var zs = buckets.z;
        var radii = buckets.radius;
        float px = xs[s], pz = zs[s], ownRadius = radii[s];
        float vx = v.X, vz = v.Y;
        var slots = neighbours.slots;
        var ids = buckets.idAt;
        int own = ids[s];
        bool lower = false;
        for (int k = neighbours.start[s], stop = k + neighbours.count[s]; k < stop; k++)
        {
            int b = slots[k];
            float dx = xs[b] - px, dz = zs[b] - pz;
            float dist2 = dx * dx + dz * dz;
            float contact = ownRadius + radii[b] + ContactSlack;
            // Surely out of contact without a square root: the bound is above the rounding of contact squared.
            if (dist2 > contact * contact * SquareBound) continue;
            float dist = MathF.Sqrt(dist2);
            if (dist >= contact || dist < 1e-6f) continue;
            float nx = dx / dist, nz = dz / dist;
            float approach = vx * nx + vz * nz;
            if (approach <= 0) continue;
            vx -= nx * approach;
            vz -= nz * approach;
            if (lowerVX is null) continue;
            bool isLower = ids[b] < own;
            lower |= isLower;
            float bx = isLower ? lowerVX[b] : buckets.vx[b], bz = isLower ? lowerVZ![b] : buckets.vz[b];
            if (bx * nx + bz * nz < 0)
            {
                float side = approach * 0.5f;
                vx += nz * side;
                vz += -nx * side;
            }
        }
        if (lowerVX is not null) readLower[s] = lower;
        return new Vector2(vx, vz);
    }
}
