namespace Marrowlark.Engine.Physics;

/// <summary>Finds trigger overlaps that began this step and tells the behaviours on both sides.</summary>
internal sealed class TriggerTracker(PhysicsWorld physics)
{
    private HashSet<long> previous = new();
    private HashSet<long> current = new();
    private readonly List<long> started = new();
    private readonly List<(Collider A, Collider B)> dispatch = new();
    private readonly List<int> forgotten = new();

    /// <summary>Drops the overlaps of a collider that left, so its id can be reused with a fresh start.</summary>
    public void Forget(int id) => forgotten.Add(id);

    /// <summary>Makes room for every collider to leave in one step, so leaving never grows the list.</summary>
    public void Reserve(int colliders) => forgotten.EnsureCapacity(colliders);

    public void Step()
    {
        if (forgotten.Count > 0) DropForgotten();
        current.Clear();
        started.Clear();
        var grid = physics.Grid;
        var candidates = physics.Candidates;
        // Only pairs with a rigid body on at least one side count, so only body colliders look around;
        // an enabled body is always in the world, so without bodies nobody needs to.
        for (int id = 0, end = physics.BodyCount > 0 ? physics.ColliderEnd : 0; id < end; id++)
        {
            var c = physics.ColliderAt(id);
            if (c is null) continue;
            var body = c.attachedRigidbody;
            if (body is null) continue;
            var b = c.CachedBounds;
            var lo = b.min;
            var hi = b.max;
            grid.Query(lo.X, lo.Z, hi.X, hi.Z, candidates);
            for (int k = 0; k < candidates.Count; k++)
            {
                int otherId = candidates[k];
                if (otherId == id) continue;
                var other = physics.ColliderAt(otherId)!;
                if (!c.isTrigger && !other.isTrigger) continue;
                if (other.attachedRigidbody == body) continue;
                if (!Geometry.Overlaps(b, other.CachedBounds) || !Collider.Overlap(c, other)) continue;
                long key = id < otherId ? ((long)id << 32) | (uint)otherId : ((long)otherId << 32) | (uint)id;
                if (current.Add(key) && !previous.Contains(key)) started.Add(key);
            }
        }
        (previous, current) = (current, previous);
        if (started.Count == 0) return;
        started.Sort();
        dispatch.Clear();
        foreach (long key in started) dispatch.Add((physics.ColliderAt((int)(key >> 32))!, physics.ColliderAt((int)(key & 0xffffffff))!));
        foreach (var (a, b) in dispatch)
        {
            // A handler may already have switched off or destroyed one side.
            if (!Live(a) || !Live(b)) continue;
            Notify(a, b);
            if (!Live(a) || !Live(b)) continue;
            Notify(b, a);
        }
    }

    private static bool Live(Collider c) => c.world is not null && !c.gameObject.destroyPending && !c.destroyPending;

    private static void Notify(Collider self, Collider other)
    {
        var go = self.gameObject;
        NotifyObject(go, other);
        var body = self.attachedRigidbody;
        if (body is not null && body.gameObject != go) NotifyObject(body.gameObject, other);
    }

    private static void NotifyObject(GameObject go, Collider other)
    {
        var components = go.Components;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
            if (components[i] is ITriggerHandler handler and Behaviour { isActiveAndEnabled: true }) handler.OnTriggerEnter(other);
    }

    private void DropForgotten()
    {
        foreach (long key in previous)
        {
            int a = (int)(key >> 32), b = (int)(key & 0xffffffff);
            if (forgotten.Contains(a) || forgotten.Contains(b)) started.Add(key);
        }
        foreach (long key in started) previous.Remove(key);
        started.Clear();
        forgotten.Clear();
    }
}
