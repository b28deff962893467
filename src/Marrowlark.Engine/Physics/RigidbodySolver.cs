/*
 * Advances each non-kinematic body by one time step: velocity takes gravity, stored acceleration
 * and drag, position follows the new velocity, and the body is then pushed out of the solid
 * colliders it overlaps. Step handles bodies one after another in id order; ResolveContacts
 * corrects position and velocity together, with the direction and depth that Penetration finds.
 * The corrected velocity is stored on the body only after its last contact pass.
 */
using System.Numerics;

namespace Marrowlark.Engine.Physics;

/// <summary>Integrates rigid bodies and pushes their solid colliders out of other solid colliders.</summary>
internal sealed class RigidbodySolver(PhysicsWorld physics)
{
    /// <summary>Share of the normal impulse that contact friction may take from sliding.</summary>
    private const float Friction = 0.4f;
    /// <summary>
    /// A push out of one collider can press the body into another, so a second pass looks again.
    /// </summary>
    private const int ContactPasses = 2;

    public void Step(float dt)
    {
        var gravity = physics.gravity;
        for (int id = 0; id < physics.BodyEnd; id++)
        {
            var rb = physics.BodyAt(id);
            // Acceleration stored before a body became kinematic is dropped here, so it cannot act
            // once the body is dynamic again.
            if (rb is null || rb.isKinematic) { if (rb is not null) rb.pendingAcceleration = Vector3.Zero; continue; }
            var v = rb.velocity + ((rb.useGravity ? gravity : Vector3.Zero) + rb.pendingAcceleration) * dt;
            rb.pendingAcceleration = Vector3.Zero;
            // Drag 2 with a step of 0.02 gives a factor of 0.96; the clamp at 0 stops the body,
            // rather than reversing it, when drag x step exceeds 1.
            v *= MathF.Max(0f, 1f - rb.drag * dt);
            var t = rb.transform;
            if (v != Vector3.Zero) t.position += v * dt;
            for (int pass = 0; pass < ContactPasses && HasSolid(rb); pass++)
                if (!ResolveContacts(rb, t, ref v)) break;
            rb.velocity = v;
        }
    }

    private static bool HasSolid(Rigidbody rb)
    {
        foreach (var c in rb.colliders)
            if (!c.isTrigger) return true;
        return false;
    }

    /// <summary>One pass of push-out against every solid collider touched; false when nothing touched.</summary>
    private bool ResolveContacts(Rigidbody rb, Transform t, ref Vector3 v)
    {
        bool touched = false;
        // This list is shared and each Query clears it, so nothing inside the candidate loop may
        // query into it again.
        var candidates = physics.Candidates;
        for (int ci = 0; ci < rb.colliders.Count; ci++)
        {
            var c = rb.colliders[ci];
            if (c.isTrigger || c.world is null) continue;
            c.Refresh();
            var b = c.CachedBounds;
            var lo = b.min;
            var hi = b.max;
            physics.Grid.Query(lo.X, lo.Z, hi.X, hi.Z, candidates);
            for (int k = 0; k < candidates.Count; k++)
            {
                var other = physics.ColliderAt(candidates[k])!;
                if (other.isTrigger || other.attachedRigidbody == rb || other.body == rb) continue;
                if (!Geometry.Overlaps(b, other.CachedBounds)) continue;
                if (!Penetration(c, other, out var normal, out float depth)) continue;
                var otherBody = other.attachedRigidbody;
                // Against another dynamic body an overlap of 0.2 moves this one only 0.1; against
                // anything else it moves the full depth.
                float share = otherBody is { isKinematic: false } ? 0.5f : 1f;
                t.position += normal * (depth * share);
                c.Refresh();
                b = c.CachedBounds;
                touched = true;
                float into = Vector3.Dot(v, normal);
                if (into >= 0) continue;
                // With v (3, -2, 0) and normal (0, 1, 0), into is -2 and this leaves (3, 0, 0);
                // friction then takes 0.4 x 2 = 0.8 from the slide, giving (2.2, 0, 0).
                v -= normal * into;
                var slide = v - normal * Vector3.Dot(v, normal);
                float slideSpeed = slide.Length();
                float brake = Friction * -into;
                if (slideSpeed > 1e-6f) v -= slide * (MathF.Min(brake, slideSpeed) / slideSpeed);
            }
        }
        return touched;
    }

    /// <summary>How far and which way the body's collider must move to leave the other one.</summary>
    private static bool Penetration(Collider body, Collider other, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0;
        if (body.kind == Collider.CoreKind.Box)
        {
            // The deepest corner (or the centre) of the box inside the other shape.
            Span<Vector3> points = stackalloc Vector3[9];
            var box = body.box;
            var h = box.halfExtents;
            int n = 0;
            for (int sx = -1; sx <= 1; sx += 2)
                for (int sy = -1; sy <= 1; sy += 2)
                    for (int sz = -1; sz <= 1; sz += 2)
                        points[n++] = box.ToWorld(new Vector3(sx * h.X, sy * h.Y, sz * h.Z));
            points[n] = box.center;
            float deepest = 0;
            foreach (var p in points)
            {
                float d = other.SignedDistance(p, out var nrm);
                if (d < deepest) { deepest = d; normal = nrm; }
            }
            depth = -deepest;
            return depth > 0;
        }
        var core = body.coreA;
        if (body.kind == Collider.CoreKind.Segment)
        {
            // Starting at the middle, four alternating projections between the segment and the
            // other shape approach the segment's nearest point, which is then treated like a
            // sphere's centre.
            core = (body.coreA + body.coreB) * 0.5f;
            for (int i = 0; i < 4; i++) core = Geometry.ClosestOnSegment(body.coreA, body.coreB, other.CoreClosest(core));
        }
        float distance = other.SignedDistance(core, out normal) - body.coreRadius;
        depth = -distance;
        return depth > 0;
    }
}
