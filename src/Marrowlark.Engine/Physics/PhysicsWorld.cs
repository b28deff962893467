using System.Numerics;

namespace Marrowlark.Engine.Physics;

/// <summary>
/// The world's physics: enabled colliders and rigid bodies, the spatial grid over them, queries, and the
/// physics step (rigid bodies, then trigger detection).
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Grid cell edge: a few warrior widths, so a small collider touches at most four cells.</summary>
    internal const float CellSize = 2f;

    private readonly World world;
    private readonly SpatialHashGrid grid = new(CellSize);
    private Collider?[] colliders = new Collider?[64];
    private readonly SlotIds colliderIds = new(64);
    private Rigidbody?[] bodies = new Rigidbody?[16];
    private readonly SlotIds bodyIds = new(16);
    private readonly List<int> candidates = new();
    private readonly TriggerTracker triggers;
    private readonly RigidbodySolver solver;
    private int syncedStamp = int.MinValue;
    private bool shapesDirty;

    private PhysicsWorld(World world)
    {
        this.world = world;
        triggers = new TriggerTracker(this);
        solver = new RigidbodySolver(this);
    }

    /// <summary>The physics of the world this thread runs.</summary>
    public static PhysicsWorld Current => Of(World.RunningOnThisThread);

    /// <summary>The physics of a world.</summary>
    public static PhysicsWorld Of(World world) => world.Module(static w => new PhysicsWorld(w));

    /// <summary>Gravity applied to rigid bodies that use it.</summary>
    public Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether queries asked to follow the global setting report triggers.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Number of enabled colliders.</summary>
    public int ColliderCount => grid.Count;

    internal Collider? ColliderAt(int id) => colliders[id];

    internal int ColliderEnd => colliderIds.End;

    internal Rigidbody? BodyAt(int id) => bodies[id];

    internal int BodyEnd => bodyIds.End;

    internal int BodyCount => bodyIds.Count;

    internal SpatialHashGrid Grid => grid;

    internal List<int> Candidates => candidates;

    internal void MarkShapesDirty() => shapesDirty = true;

    // ---------------------------------------------------------------- registration

    internal void Add(Collider c)
    {
        if (c.world is not null) return;
        int id = colliderIds.Take(ref colliders);
        triggers.Reserve(colliders.Length);
        colliders[id] = c;
        c.id = id;
        c.world = this;
        c.Refresh();
        Place(c);
        c.body?.colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.world != this) return;
        grid.Remove(c.id);
        colliders[c.id] = null;
        colliderIds.Release(c.id);
        triggers.Forget(c.id);
        c.body?.colliders.Remove(c);
        c.world = null;
        c.id = -1;
    }

    internal void Add(Rigidbody rb)
    {
        if (rb.world is not null) return;
        int id = bodyIds.Take(ref bodies);
        bodies[id] = rb;
        rb.id = id;
        rb.world = this;
        // Colliders enabled before the body learn about it now.
        foreach (var c in rb.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.GetComponentInParent<Rigidbody>() != rb || c.body == rb) continue;
            c.body?.colliders.Remove(c);
            c.body = rb;
            if (c.world is not null) rb.colliders.Add(c);
        }
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.world != this) return;
        bodies[rb.id] = null;
        bodyIds.Release(rb.id);
        rb.world = null;
        rb.id = -1;
    }

    private void Place(Collider c)
    {
        var b = c.CachedBounds;
        var lo = b.min;
        var hi = b.max;
        grid.Set(c.id, lo.X, lo.Z, hi.X, hi.Z);
    }

    /// <summary>Brings every moved collider's shape and grid cells up to date.</summary>
    internal void Sync()
    {
        if (world.TransformChangeStamp == syncedStamp && !shapesDirty) return;
        for (int i = 0, end = colliderIds.End; i < end; i++)
        {
            var c = colliders[i];
            if (c is not null && c.Refresh()) Place(c);
        }
        syncedStamp = world.TransformChangeStamp;
        shapesDirty = false;
    }

    // ---------------------------------------------------------------- step

    /// <summary>One physics step: moved shapes caught up, rigid bodies moved, then triggers entered and left.</summary>
    internal void Step(float dt)
    {
        // Without bodies neither the solver nor the triggers read the colliders; queries bring them up to date.
        if (bodyIds.Count > 0)
        {
            Sync();
            solver.Step(dt);
            Sync();
        }
        triggers.Step();
    }

    // ---------------------------------------------------------------- queries

    internal bool Accepts(Collider c, int layerMask, QueryTriggerInteraction interaction)
    {
        if ((layerMask & (1 << c.gameObject.layer)) == 0) return false;
        if (!c.isTrigger) return true;
        return interaction switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => queriesHitTriggers,
        };
    }

    /// <summary>The nearest collider along a ray within the distance whose layer is in the mask.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction interaction)
    {
        hit = default;
        var dir = ray.direction;
        float len = dir.Length();
        if (len < 1e-12f || !(maxDistance > 0)) return false;
        dir /= len;
        Sync();
        var origin = ray.origin;
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        grid.BeginVisit(candidates);
        grid.VisitLarge(candidates);
        int tested = 0;
        TestNew(ref tested);
        // Walk the cells under the ray in order; stop once the next cell begins beyond the best hit.
        float reach = MathF.Min(maxDistance, 100_000f);
        int cx = grid.Cell(origin.X), cz = grid.Cell(origin.Z);
        int stepX = dir.X > 0 ? 1 : -1, stepZ = dir.Z > 0 ? 1 : -1;
        float deltaX = MathF.Abs(dir.X) > 1e-9f ? CellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
        float deltaZ = MathF.Abs(dir.Z) > 1e-9f ? CellSize / MathF.Abs(dir.Z) : float.PositiveInfinity;
        float nextX = MathF.Abs(dir.X) > 1e-9f ? ((dir.X > 0 ? cx + 1 : cx) * CellSize - origin.X) / dir.X : float.PositiveInfinity;
        float nextZ = MathF.Abs(dir.Z) > 1e-9f ? ((dir.Z > 0 ? cz + 1 : cz) * CellSize - origin.Z) / dir.Z : float.PositiveInfinity;
        float enter = 0;
        while (enter <= best && enter <= reach)
        {
            grid.VisitCell(cx, cz, candidates);
            TestNew(ref tested);
            if (nextX < nextZ) { enter = nextX; nextX += deltaX; cx += stepX; }
            else { enter = nextZ; nextZ += deltaZ; cz += stepZ; }
            if (float.IsPositiveInfinity(enter)) break;
        }
        if (bestCollider is null) return false;
        hit = new RaycastHit { point = origin + dir * best, normal = bestNormal, distance = best, collider = bestCollider };
        return true;

        void TestNew(ref int from)
        {
            for (; from < candidates.Count; from++)
            {
                var c = colliders[candidates[from]]!;
                if (!Accepts(c, layerMask, interaction)) continue;
                if (c.Raycast(origin, dir, best, out float d, out var n) && (bestCollider is null || d < best))
                {
                    best = d;
                    bestNormal = n;
                    bestCollider = c;
                }
            }
        }
    }

    /// <summary>Every collider along a ray within the distance whose layer is in the mask, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction interaction)
    {
        var dir = ray.direction;
        float len = dir.Length();
        if (len < 1e-12f || !(maxDistance > 0)) return Array.Empty<RaycastHit>();
        dir /= len;
        Sync();
        // The ray's footprint rectangle, capped so an endless ray stays a finite query.
        float reach = MathF.Min(maxDistance, 100_000f);
        var end = ray.origin + dir * reach;
        grid.Query(MathF.Min(ray.origin.X, end.X), MathF.Min(ray.origin.Z, end.Z), MathF.Max(ray.origin.X, end.X), MathF.Max(ray.origin.Z, end.Z), candidates);
        var hits = new List<RaycastHit>();
        foreach (int id in candidates)
        {
            var c = colliders[id]!;
            if (!Accepts(c, layerMask, interaction)) continue;
            if (c.Raycast(ray.origin, dir, maxDistance, out float d, out var n))
                hits.Add(new RaycastHit { point = ray.origin + dir * d, normal = n, distance = d, collider = c });
        }
        hits.Sort((a, b) => a.distance.CompareTo(b.distance));
        return hits.ToArray();
    }

    /// <summary>Fills results with the colliders within a radius of a point; returns how many (at most results' length).</summary>
    public int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask, QueryTriggerInteraction interaction)
    {
        Sync();
        grid.Query(position.X - radius, position.Z - radius, position.X + radius, position.Z + radius, candidates);
        int count = 0;
        for (int k = 0; k < candidates.Count && count < results.Length; k++)
        {
            var c = colliders[candidates[k]]!;
            if (TouchesSphere(c, position, radius, layerMask, interaction)) results[count++] = c;
        }
        return count;
    }

    /// <summary>The colliders within a radius of a point.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction interaction)
    {
        Sync();
        grid.Query(position.X - radius, position.Z - radius, position.X + radius, position.Z + radius, candidates);
        var found = new List<Collider>();
        foreach (int id in candidates)
            if (TouchesSphere(colliders[id]!, position, radius, layerMask, interaction)) found.Add(colliders[id]!);
        return found.ToArray();
    }

    private bool TouchesSphere(Collider c, Vector3 position, float radius, int layerMask, QueryTriggerInteraction interaction)
    {
        if (!Accepts(c, layerMask, interaction)) return false;
        var b = c.CachedBounds;
        if (b.max.Y < position.Y - radius || b.min.Y > position.Y + radius) return false;
        return c.WithinSphere(position, radius);
    }
}
