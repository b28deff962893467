using System.Numerics;

namespace Marrowlark.Engine.Navigation;

/// <summary>The crowd's results taken onto the agents' transforms: new places and turns, worked out beside each other, written in id order.</summary>
internal sealed partial class Crowd
{
    /// <summary>An agent turns only when its heading is off by this many radians or more.</summary>
    private const float MinTurn = 1e-4f;

    /// <summary>What a step changes of an agent's transform; live for a child, worked out as it is written.</summary>
    [Flags]
    private enum Change : byte { None = 0, Moves = 1, Turns = 2, Live = 4 }
    // By agent id: this step's pose, worked out beside the others, written in id order.
    private Change[] poseChange = Array.Empty<Change>();
    private bool[] poseStays = Array.Empty<bool>();
    private Vector3[] posePosition = Array.Empty<Vector3>();
    private Quaternion[] poseRotation = Array.Empty<Quaternion>();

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
            else poseChange[id] = Pose(ref a, t, dt, out posePosition[id], out poseRotation[id]);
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

    private static bool Turns(in AgentState a) => a.updateRotation && !(a.velocity2.LengthSquared() < 0.01f);

    /// <summary>Moves and turns the agent's transform; true when it changed one with children.</summary>
    private static bool Write(ref AgentState a, float dt)
    {
        var t = a.transform!;
        bool carried = Apply(t, Pose(ref a, t, dt, out var position, out var rotation), position, rotation);
        a.headingVersion = t.version;
        return carried;
    }

    /// <summary>Writes what changed of a pose; true when it changed a transform with children.</summary>
    private static bool Apply(Transform t, Change change, Vector3 position, Quaternion rotation)
    {
        // A root that moves and turns marks its figure's bones changed once, not twice.
        if (change == (Change.Moves | Change.Turns) && t.parent is null) t.SetLocalPositionAndRotation(position, rotation);
        else
        {
            if ((change & Change.Moves) != 0) t.position = position;
            if ((change & Change.Turns) != 0) t.rotation = rotation;
        }
        return change != Change.None && t.childCount > 0;
    }

    /// <summary>The agent's new place and turn, from its transform as it stands, and which of them change; keeps
    /// the heading it turns to, for the version of the transform that <see cref="Apply"/> leaves.</summary>
    private static Change Pose(ref AgentState a, Transform t, float dt, out Vector3 position, out Quaternion rotation)
    {
        var p = t.position;
        position = new Vector3(a.position2.X, p.Y, a.position2.Y);
        rotation = default;
        var change = a.position2.X != p.X || a.position2.Y != p.Z ? Change.Moves : Change.None;
        if (!Turns(in a)) return change;
        if (a.headingVersion != t.version) Keep(ref a, t, Heading(t));
        var current = a.heading2;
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
        a.heading2 = heading;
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

    private static void Keep(ref AgentState a, Transform t, Vector2 heading)
    {
        a.heading2 = heading;
        a.headingVersion = t.version;
    }

    private static Vector2 Heading(Transform t)
    {
        var f = t.forward;
        var h = new Vector2(f.X, f.Z);
        return h.LengthSquared() > 1e-9f ? Vector2.Normalize(h) : Vector2.UnitY;
    }
}
