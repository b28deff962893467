using System.Numerics;

namespace Marrowlark.Engine;

/// <summary>
/// Moves the agents of one physics step: path upkeep, steering with braking, sliding along touching agents,
/// then pushing overlapping agents apart and out of obstacles. Agents are handled in a fixed order, so the
/// same scene always moves the same way.
/// </summary>
internal sealed class Crowd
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
    /// <summary>An agent turns only when its heading is off by this many radians or more.</summary>
    private const float MinTurn = 1e-4f;

    /// <summary>Edge of the cells agents are sorted into each step.</summary>
    private const float CellSize = 1f;

    // Agents sorted by cell each step, so neighbour searches read compact arrays. Neighbour lists hold slots.
    private readonly AgentBuckets buckets = new(CellSize);
    private readonly NeighbourLists neighbours = new();
    private float[] nextX = Array.Empty<float>(), nextZ = Array.Empty<float>();
    // By slot, from steering against last step's velocities: the new velocity, the wish it came from and how far
    // there is left to walk, whether it read the velocity of an agent with a lower id, and what still waits for
    // the ordered pass (the path finder and the obstacle queries share scratch).
    private float[] newVX = Array.Empty<float>(), newVZ = Array.Empty<float>();
    private float[] wishX = Array.Empty<float>(), wishZ = Array.Empty<float>(), leftOf = Array.Empty<float>();
    private bool[] readLower = Array.Empty<bool>(), changed = Array.Empty<bool>(), ordered = Array.Empty<bool>();
    private Waiting[] waiting = Array.Empty<Waiting>();
    // By chunk of ids: what staging found.
    private Staging[] chunkStaging = Array.Empty<Staging>();
    private float[] chunkWidest = Array.Empty<float>();
    private bool[] chunkParented = Array.Empty<bool>();
    private readonly ChunkBody stage, steer, pose;
    // This step's inputs, for the bodies run in chunks.
    private float stepDt;
    private WalkableArea? stepArea;

    private enum Waiting : byte { Nothing, Path, Obstacles }

    /// <summary>What a step changes of an agent's transform; live for a child, worked out as it is written.</summary>
    [Flags]
    private enum Change : byte { None = 0, Moves = 1, Turns = 2, Live = 4 }
    // By agent id: this step's pose, worked out beside the others, written in id order.
    private Change[] poseChange = Array.Empty<Change>();
    private bool[] poseStays = Array.Empty<bool>();
    private Vector3[] posePosition = Array.Empty<Vector3>();
    private Quaternion[] poseRotation = Array.Empty<Quaternion>();

    private readonly NavigationArea navigation;

    public Crowd(NavigationArea navigation)
    {
        this.navigation = navigation;
        stage = StageChunk;
        steer = SteerChunk;
        pose = PoseChunk;
    }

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
        var workers = end >= navigation.ParallelFrom ? navigation.Workers : WorkerPool.None;
        stepDt = dt;
        stepArea = navigation.Area;
        var states = navigation.states;
        workers.Wake();
        try
        {
            Advance(end, workers);
        }
        finally
        {
            workers.Rest();
        }
        bool carried = false;
        for (int id = 0; id < end; id++)
        {
            var change = poseChange[id];
            if (change == Change.Live)
            {
                // A child's transform is read as it stands once those before it are written, which may have carried it.
                ref var a = ref states[id];
                if (!carried && poseStays[id] && !Turns(in a)) continue;
                carried |= Write(ref a, dt);
            }
            else if (change != Change.None) carried |= Apply(states[id].transform!, change, posePosition[id], poseRotation[id]);
        }
    }

    /// <summary>Moves the agents in the crowd's arrays and works out their new poses.</summary>
    private void Advance(int end, WorkerPool workers)
    {
        var states = navigation.states;
        buckets.Begin(end);
        float widest = Stage(end, workers);
        buckets.Sort(end, states, workers);
        neighbours.Update(buckets, end, widest + NeighbourMargin, NeighbourMargin, workers);
        int count = buckets.Count;
        MakeRoomForMoves(count);
        if (workers.Workers > 0)
        {
            workers.For(count, steer);
            // The rest runs mostly on this thread, which spinning workers would only slow down.
            workers.Rest();
            SettleInOrder(end);
        }
        else SteerInOrder(end);
        Array.Copy(newVX, buckets.vx, count);
        Array.Copy(newVZ, buckets.vz, count);
        Array.Copy(nextX, buckets.x, count);
        Array.Copy(nextZ, buckets.z, count);
        for (int pass = 0; pass < RelaxPasses; pass++) Relax(stepArea);
        MakeRoomForPoses(end);
        workers.For(end, pose);
    }

    /// <summary>Takes on the crowd's results and works out each root agent's new pose, without writing a transform.</summary>
    private void PoseChunk(int chunk, int from, int to)
    {
        var states = navigation.states;
        var slotOf = buckets.slotOf;
        float dt = stepDt;
        for (int id = from; id < to; id++)
        {
            ref var a = ref states[id];
            var t = a.transform;
            if (t is null) { poseChange[id] = Change.None; continue; }
            int s = slotOf[id];
            var next = new Vector2(buckets.x[s], buckets.z[s]);
            bool stays = next == a.position2;
            a.position2 = next;
            a.velocity2 = new Vector2(buckets.vx[s], buckets.vz[s]);
            poseStays[id] = stays;
            // One that stayed put and does not turn has nothing to write, so its transform is not even read.
            if (t.parent is not null) poseChange[id] = Change.Live;
            else if (stays && !Turns(in a)) poseChange[id] = Change.None;
            else poseChange[id] = Pose(in a, t, dt, out posePosition[id], out poseRotation[id]);
        }
    }

    private void MakeRoomForPoses(int end)
    {
        if (poseChange.Length >= end) return;
        int size = Math.Max(64, end * 2);
        poseChange = new Change[size];
        poseStays = new bool[size];
        posePosition = new Vector3[size];
        poseRotation = new Quaternion[size];
    }

    /// <summary>Reads every agent's place and stages it into the buckets; returns the widest radius.</summary>
    private float Stage(int end, WorkerPool workers)
    {
        int chunks = WorkerPool.ChunksOf(end);
        if (chunkStaging.Length < chunks)
        {
            chunkStaging = new Staging[chunks * 2];
            chunkWidest = new float[chunks * 2];
            chunkParented = new bool[chunks * 2];
        }
        workers.For(end, stage);
        float widest = 0;
        for (int c = 0; c < chunks; c++)
        {
            // A child's world place may be worked out and cached as it is read, so children are read here, alone.
            if (chunkParented[c])
            {
                for (int id = c * WorkerPool.ChunkSize, stop = Math.Min(end, id + WorkerPool.ChunkSize); id < stop; id++)
                    if (navigation.states[id].transform?.parent is not null) StageOne(id, ref chunkStaging[c], ref chunkWidest[c]);
            }
            widest = MathF.Max(widest, chunkWidest[c]);
            buckets.Merge(in chunkStaging[c]);
        }
        return widest;
    }

    private void StageChunk(int chunk, int from, int to)
    {
        var states = navigation.states;
        var staging = Staging.Empty;
        float widest = 0;
        bool parented = false;
        for (int id = from; id < to; id++)
        {
            var t = states[id].transform;
            if (t is null) buckets.Skip(id, ref staging);
            else if (t.parent is not null) parented = true;
            else StageOne(id, ref staging, ref widest);
        }
        chunkStaging[chunk] = staging;
        chunkWidest[chunk] = widest;
        chunkParented[chunk] = parented;
    }

    private void StageOne(int id, ref Staging staging, ref float widest)
    {
        ref var a = ref navigation.states[id];
        var p = a.transform!.position;
        a.position2 = new Vector2(p.X, p.Z);
        a.onArea = stepArea is null || stepArea.Contains(a.position2);
        a.movable = a.onArea && a.speed > 0 && !a.isStopped;
        widest = MathF.Max(widest, a.radius);
        buckets.Stage(id, a.position2, ref staging);
    }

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
            float dist = MathF.Sqrt(dx * dx + dz * dz);
            float contact = ownRadius + radii[b] + ContactSlack;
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
        return Apply(t, Pose(in a, t, dt, out var position, out var rotation), position, rotation);
    }

    /// <summary>Writes what changed of a pose; true when it changed a transform with children.</summary>
    private static bool Apply(Transform t, Change change, Vector3 position, Quaternion rotation)
    {
        if ((change & Change.Moves) != 0) t.position = position;
        if ((change & Change.Turns) != 0) t.rotation = rotation;
        return change != Change.None && t.childCount > 0;
    }

    /// <summary>The agent's new place and turn, from its transform as it stands, and which of them change.</summary>
    private static Change Pose(in AgentState a, Transform t, float dt, out Vector3 position, out Quaternion rotation)
    {
        var p = t.position;
        position = new Vector3(a.position2.X, p.Y, a.position2.Y);
        rotation = default;
        var change = a.position2.X != p.X || a.position2.Y != p.Z ? Change.Moves : Change.None;
        if (!Turns(in a)) return change;
        var current = Heading(t);
        var facing = a.facing2;
        // The signed angle from the current heading to the facing, from their cross and dot products.
        float cross = facing.X * current.Y - facing.Y * current.X, dot = facing.X * current.X + facing.Y * current.Y;
        // Ahead and off by under half the least turn, the angle is surely below it: no need to work it out.
        if (dot > 0 && MathF.Abs(cross) < MinTurn * 0.5f * dot) return change;
        float delta = MathF.Atan2(cross, dot);
        if (MathF.Abs(delta) < MinTurn) return change;
        float maxTurn = a.angularSpeed * Rotations.Deg2Rad * dt;
        var heading = facing;
        if (MathF.Abs(delta) > maxTurn)
        {
            var (sin, cos) = MathF.SinCos(delta > 0 ? maxTurn : -maxTurn);
            heading = new Vector2(current.X * cos + current.Y * sin, current.Y * cos - current.X * sin);
        }
        rotation = YawTowards(heading);
        return change | Change.Turns;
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
