using System.Numerics;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Engine.Navigation;

/// <summary>
/// Moves the agents of one physics step: path upkeep, steering with braking, sliding along touching agents,
/// then pushing overlapping agents apart and out of obstacles. Agents are handled in a fixed order, so the
/// same scene always moves the same way.
/// </summary>
internal sealed partial class Crowd
{
    /// <summary>Extra reach when gathering neighbours, so they stay valid while positions change within the step.</summary>
    private const float NeighbourMargin = 0.3f;
    private const int RelaxPasses = 2;

    /// <summary>Edge of the cells agents are sorted into each step.</summary>
    private const float CellSize = 1f;

    // Agents sorted by cell each step, so neighbour searches read compact arrays. Neighbour lists hold slots.
    private readonly AgentBuckets buckets = new(CellSize);
    private readonly NeighbourLists neighbours = new();
    // By chunk of ids: what staging found.
    private Staging[] chunkStaging = Array.Empty<Staging>();
    private float[] chunkWidest = Array.Empty<float>();
    private bool[] chunkParented = Array.Empty<bool>();
    private readonly ChunkBody stage, steer, pose;
    // This step's inputs, for the bodies run in chunks.
    private float stepDt;
    private WalkableArea? stepArea;

    private readonly NavigationArea navigation;
    private readonly WorkerChoice choice = new();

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
        Keep(ref agent, t, agent.facing2);
    }

    public void Step(float dt)
    {
        int end = navigation.AgentEnd;
        var pool = navigation.Workers;
        bool may = pool.Workers > 0 && end >= navigation.ParallelFrom;
        bool measured = may && navigation.WorkersOnlyWhenFaster;
        var workers = may && (!measured || choice.Begin(end)) ? pool : WorkerPool.None;
        navigation.LastStepOnWorkers = workers.Workers > 0;
        long started = WorkTimer.Now;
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
            else if (change != Change.None)
            {
                ref var a = ref states[id];
                carried |= Apply(a.transform!, change, posePosition[id], poseRotation[id]);
                a.headingVersion = a.transform!.version;
            }
        }
        if (measured) choice.Took(WorkTimer.Now - started);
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
}
