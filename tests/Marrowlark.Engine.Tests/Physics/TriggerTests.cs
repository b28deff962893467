/*
 * Checks when the physics step reports that a collider has entered a trigger, and to whom. A test
 * builds its scene inside host.Build, moves things by writing transform.position or applying an
 * impulse, then steps the host, since overlaps are only looked at during a step. TriggerLog
 * components collect the reported names and the assertions read those lists. The lists are not
 * cleared between phases, so later assertions count earlier entries too.
 */
using System.Numerics;
using Marrowlark.Engine.Headless;
using static Marrowlark.Engine.Tests.Physics.PhysicsFixture;

namespace Marrowlark.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class TriggerLog : Behaviour, ITriggerHandler
    {
        /// <summary>
        /// Names stay in arrival order with duplicates kept, so a repeated report for the same
        /// overlap shows up as an extra item.
        /// </summary>
        public readonly List<string> entered = new();
        public void OnTriggerEnter(Collider other) => entered.Add(other.name);
    }

    /// <summary>A trigger zone, and a body with a ball collider that starts outside it.</summary>
    private static (TriggerLog Zone, TriggerLog Body, SphereCollider Ball, BoxCollider ZoneBox) Build(HeadlessHost host) => host.Build(() =>
    {
        // The zone is centred on the origin and the ball starts at x = 10, so a test begins with
        // no overlap and has to move the ball in itself.
        var zone = Place<BoxCollider>("zone", Vector3.Zero, trigger: true);
        zone.size = new Vector3(4, 4, 4);
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        var ball = Place<SphereCollider>("ball", new Vector3(10, 0, 0));
        var rb = ball.gameObject.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // Kinematic and without gravity, the ball stays where a test puts it, so overlaps change
        // only through the test's own moves.
        rb.isKinematic = true;
        var ballLog = ball.gameObject.AddComponent<TriggerLog>();
        return (zoneLog, ballLog, ball, zone);
    });

    [Fact]
    public void Entry_fires_once_per_overlap_start_on_both_sides()
    {
        var host = new HeadlessHost();
        var (zone, body, ball, _) = Build(host);
        host.Step(3);
        Assert.Empty(zone.entered);

        // With size read as full edge lengths, the zone's face is at x = 2. The ball's centre at
        // 2.3 is still outside, so this entry depends on the ball's radius and not on its centre.
        ball.transform.position = new Vector3(2.3f, 0, 0);
        host.Step(5);
        Assert.Equal(new[] { "ball" }, zone.entered);
        Assert.Equal(new[] { "zone" }, body.entered);

        // A move within the zone continues the same overlap, so the count must stay at one.
        ball.transform.position = new Vector3(1, 0.5f, 0);
        host.Step(5);
        Assert.Single(zone.entered);

        ball.transform.position = new Vector3(10, 0, 0);
        // These steps outside let the overlap end. Without them the ball would go from one inside
        // position to another and no second entry would be due.
        host.Step(2);
        ball.transform.position = new Vector3(0, 0, 0);
        host.Step(2);
        Assert.Equal(new[] { "ball", "ball" }, zone.entered);
    }

    [Fact]
    public void Disabled_colliders_never_enter_and_re_enabling_inside_starts_a_new_overlap()
    {
        var host = new HeadlessHost();
        var (zone, _, ball, zoneBox) = Build(host);
        ball.enabled = false;
        ball.transform.position = Vector3.Zero;
        host.Step(5);
        Assert.Empty(zone.entered);

        // Both switches happen before the next step, so no step sees the two colliders enabled
        // together.
        ball.enabled = true;
        zoneBox.enabled = false;
        host.Step(5);
        Assert.Empty(zone.entered);

        // Nothing moves here: enabling the zone around a ball already at its centre is enough to
        // start the overlap.
        zoneBox.enabled = true;
        host.Step(2);
        Assert.Equal(new[] { "ball" }, zone.entered);
    }

    [Fact]
    public void Without_a_rigid_body_on_either_side_nothing_enters()
    {
        var host = new HeadlessHost();
        var zone = host.Build(() =>
        {
            var z = Place<SphereCollider>("zone", Vector3.Zero, trigger: true);
            // The centres are only 0.5 apart, so the spheres overlap from the start and the
            // missing Rigidbody is what keeps the list empty.
            Place<SphereCollider>("still", new Vector3(0.5f, 0, 0));
            return z.gameObject.AddComponent<TriggerLog>();
        });
        host.Step(5);
        Assert.Empty(zone.entered);
    }

    [Fact]
    public void A_bodys_own_trigger_never_enters_its_own_collider_and_what_enters_it_is_told_to_the_body_too()
    {
        var host = new HeadlessHost();
        var (body, sense, other) = host.Build(() =>
        {
            var solid = Place<SphereCollider>("body", Vector3.Zero);
            var rb = solid.gameObject.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.isKinematic = true;
            var reach = Place<SphereCollider>("sense", Vector3.Zero, trigger: true);
            reach.radius = 3f;
            // Parenting makes the trigger part of the body above it. The two spheres share a
            // centre, so they would report each other at once if colliders of one body were not
            // left out.
            reach.transform.SetParent(solid.transform, worldPositionStays: true);
            var stranger = Place<SphereCollider>("other", new Vector3(20, 0, 0));
            return (solid.gameObject.AddComponent<TriggerLog>(), reach.gameObject.AddComponent<TriggerLog>(), stranger);
        });
        host.Step(5);
        Assert.Empty(body.entered);
        Assert.Empty(sense.entered);

        // Inside the reach, clear of the body's own ball.
        other.transform.position = new Vector3(2, 0, 0);
        host.Step(3);
        Assert.Equal(["other"], sense.entered);
        // The body's log sits on the parent, whose solid ball does not touch the other collider,
        // so this name can only have come through the child's trigger.
        Assert.Equal(["other"], body.entered);
    }

    [Fact]
    public void A_body_that_comes_after_colliders_moved_without_one_meets_them_where_they_are_now()
    {
        var host = new HeadlessHost();
        var zone = host.Build(() =>
        {
            var z = Place<BoxCollider>("zone", new Vector3(30, 0, 0), trigger: true);
            z.size = new Vector3(2, 2, 2);
            return z.gameObject.AddComponent<TriggerLog>();
        });
        // Steps without bodies leave the zone's grid cells behind; the first body must still find it at the origin.
        for (int i = 0; i < 5; i++)
        {
            // The zone goes from x = 30 through 24, 18, 12 and 6 to 0, with one step at each stop
            // and no Rigidbody in the world.
            zone.transform.position = new Vector3(24 - 6 * i, 0, 0);
            host.Step(1);
        }
        host.Build(() =>
        {
            var ball = Place<SphereCollider>("ball", Vector3.Zero);
            var rb = ball.gameObject.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.isKinematic = true;
            return rb;
        });
        host.Step(2);
        Assert.Equal(new[] { "ball" }, zone.entered);
    }

    [Fact]
    public void A_flying_projectile_enters_the_first_target_on_its_path()
    {
        var host = new HeadlessHost();
        var (projectile, targets) = host.Build(() =>
        {
            var p = Place<SphereCollider>("projectile", new Vector3(0, 1, 0), trigger: true);
            p.radius = 0.2f;
            var rb = p.gameObject.AddComponent<Rigidbody>();
            // Without gravity the projectile keeps to height 1, the height of both targets, so its
            // path runs straight through near and then far.
            rb.useGravity = false;
            var log = p.gameObject.AddComponent<TriggerLog>();
            var near = Place<CapsuleCollider>("near", new Vector3(5, 1, 0));
            var far = Place<CapsuleCollider>("far", new Vector3(10, 1, 0));
            return (log, new[] { near, far });
        });
        projectile.GetComponent<Rigidbody>()!.AddForce(new Vector3(10, 0, 0), ForceMode.Impulse);
        // Stepping stops at the first entry, before the projectile can reach the far target. If
        // 200 frames pass without one, the list is empty and the next assertion fails.
        host.StepUntil(() => projectile.entered.Count > 0, 200);
        Assert.Equal(new[] { "near" }, projectile.entered);
        // The entry must be reported on the near side, before the projectile's centre passes the
        // target's centre at x = 5.
        Assert.True(projectile.transform.position.X < targets[0].transform.position.X);
    }
}
