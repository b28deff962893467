/*
 * Checks ray casts and overlap spheres against colliders placed in a headless host. Each test
 * builds a small scene with the helpers of PhysicsFixture and queries it directly, without
 * stepping the host, so the queries have to see colliders as they stand at that moment. Expected
 * distances follow from the default shapes: a placed sphere has radius 0.5 and a box reaches 0.5
 * from its centre. Rays from Down fall vertically at the given X and Z.
 */
using System.Numerics;
using Marrowlark.Engine.Headless;
using static Marrowlark.Engine.Tests.Physics.PhysicsFixture;

namespace Marrowlark.Engine.Tests.Physics;

// Inside this namespace "Physics" would name the namespace, not the queries.
using Physics = Marrowlark.Engine.Physics.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_through_the_screen_centre_hits_the_collider_under_it_nearest_first()
    {
        var host = new HeadlessHost();
        var (camera, high) = host.Build(() =>
        {
            var cam = TopDownCamera();
            Ground();
            // The low ball is placed before the high one, so a query that returned hits in order
            // of creation would fail the nearest-first checks.
            Place<SphereCollider>("low", new Vector3(0, 1, 0));
            var highBall = Place<SphereCollider>("high", new Vector3(0, 5, 0));
            Place<SphereCollider>("aside", new Vector3(10, 8, 0));
            return (cam, highBall);
        });

        var ray = camera.ScreenPointToRay(new Vector2(960, 540));
        Assert.True(Physics.Raycast(ray, out var hit, 500f, Physics.AllLayers));
        Assert.Same(high, hit.collider);
        // The ray starts at height 20 and meets the top of the ball at 5 + 0.5, so the distance is
        // 14.5.
        Assert.Equal(20 - 5.5f, hit.distance, 3);
        Assert.Equal(5.5f, hit.point.Y, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.Same(high.transform, hit.transform);

        var all = Physics.RaycastAll(ray, 500f, Physics.AllLayers);
        Assert.Equal(new[] { "high", "low", "ground" }, all.Select(h => h.collider.name));
    }

    [Fact]
    public void A_screen_point_off_centre_picks_the_collider_seen_there()
    {
        var host = new HeadlessHost();
        var (camera, target) = host.Build(() =>
        {
            var cam = TopDownCamera();
            Ground();
            var t = Place<CapsuleCollider>("target", new Vector3(6, 1, 3));
            Place<CapsuleCollider>("other", new Vector3(-6, 1, -3));
            return (cam, t);
        });
        // The point goes from world to screen and back into a ray, so both conversions have to
        // agree. The other capsule stands mirrored through the origin and would be hit if both
        // axes came out reversed.
        var screen = camera.WorldToScreenPoint(new Vector3(6, 2, 3));
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit, 500f, Physics.AllLayers));
        Assert.Same(target, hit.collider);
    }

    [Fact]
    public void The_layer_mask_skips_other_layers_and_the_default_mask_skips_ignore_raycast()
    {
        var host = new HeadlessHost();
        // From top to bottom the ray at the origin meets the ignored ball, the zone and the
        // ground, on three different layers. The collider that is hit therefore tells which layers
        // the mask let through.
        var (zone, ground) = host.Build(() =>
        {
            var g = Ground();
            g.gameObject.layer = 9;
            var z = Place<BoxCollider>("zone", new Vector3(0, 0.5f, 0), layer: 8);
            z.size = new Vector3(10, 0.2f, 10);
            Place<SphereCollider>("ignored", new Vector3(0, 3, 0), layer: Physics.IgnoreRaycastLayer);
            return (z, g);
        });

        Assert.True(Physics.Raycast(Down(0, 0), out var hit, 500f, 1 << 8));
        Assert.Same(zone, hit.collider);
        Assert.True(Physics.Raycast(Down(0, 0), out hit, 500f, 1 << 9));
        Assert.Same(ground, hit.collider);
        Assert.False(Physics.Raycast(Down(0, 0), out _, 500f, 1 << 3));
        Assert.True(Physics.Raycast(Down(0, 0), out hit, 500f, Physics.DefaultRaycastLayers));
        Assert.Same(zone, hit.collider);
        Assert.True(Physics.Raycast(Down(0, 0), out hit, 500f, Physics.AllLayers));
        Assert.Equal("ignored", hit.collider.name);
        // The highest collider is the ball with its top at 3.5; a reach of 10 from the ray's start
        // does not get that far down.
        Assert.False(Physics.Raycast(Down(0, 0), out _, 10f, Physics.AllLayers), "beyond the reach");
    }

    /// <summary>
    /// The trigger hangs above the ground, so it is the nearest hit if triggers count, and
    /// otherwise the ray goes on to the ground. The last two cases set the global flag against the
    /// query's own choice, which must win.
    /// </summary>
    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, "trigger")]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, "ground")]
    [InlineData(true, QueryTriggerInteraction.Ignore, "ground")]
    [InlineData(false, QueryTriggerInteraction.Collide, "trigger")]
    public void Triggers_count_as_hits_as_the_query_or_the_global_setting_says(bool hitTriggers, QueryTriggerInteraction interaction, string expected)
    {
        var host = new HeadlessHost();
        host.Build(() =>
        {
            Ground();
            Place<SphereCollider>("trigger", new Vector3(0, 2, 0), trigger: true);
            return 0;
        });
        Physics.queriesHitTriggers = hitTriggers;
        Assert.True(Physics.Raycast(Down(0, 0), out var hit, 500f, Physics.AllLayers, interaction));
        Assert.Equal(expected, hit.collider.name);
    }

    [Fact]
    public void Disabled_colliders_are_not_hit_and_moved_ones_are_hit_where_they_are_now()
    {
        var host = new HeadlessHost();
        var ball = host.Build(() => Place<SphereCollider>("ball", new Vector3(0, 1, 0)));
        Assert.True(Physics.Raycast(Down(0, 0), out _, 500f));

        // The component and its game object are switched off in turn, since either one alone must
        // take the collider out of the queries.
        ball.enabled = false;
        Assert.False(Physics.Raycast(Down(0, 0), out _, 500f));
        ball.enabled = true;
        ball.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(Down(0, 0), out _, 500f));
        ball.gameObject.SetActive(true);

        // The new place is far from the old one, so an outdated position kept for the search would
        // fail both ways: a hit where the ball was, and a miss where it is.
        ball.transform.position = new Vector3(37, 1, -21);
        Assert.False(Physics.Raycast(Down(0, 0), out _, 500f));
        Assert.True(Physics.Raycast(Down(37, -21), out var hit, 500f));
        Assert.Equal(1.5f, hit.point.Y, 3);
    }

    [Fact]
    public void A_turned_box_is_hit_on_its_turned_face()
    {
        var host = new HeadlessHost();
        var box = host.Build(() =>
        {
            var b = Place<BoxCollider>("box", Vector3.Zero);
            b.size = new Vector3(4, 1, 1);
            b.transform.rotation = Rotations.Euler(0, 90, 0);
            return b;
        });
        // Turned a quarter about Y, the long side now runs along Z.
        Assert.True(Physics.Raycast(Down(0, 1.8f), out var hit, 500f));
        Assert.Same(box, hit.collider);
        Assert.False(Physics.Raycast(Down(1.8f, 0), out _, 500f));
        // The turned box reaches from z = -2 to 2, so a ray from z = -10 meets it after 8. The
        // normal must be given in world space, pointing back at the ray.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out hit, 500f));
        Assert.Equal(8f, hit.distance, 3);
        Assert.Equal(-1f, hit.normal.Z, 3);
    }

    [Fact]
    public void Many_colliders_far_apart_are_all_found_by_rays_and_spheres()
    {
        var host = new HeadlessHost();
        var balls = host.Build(() =>
        {
            var list = new List<SphereCollider>();
            // This makes 1600 balls, 3 apart, from -60 to 57 on both axes; casting at one in 37
            // keeps the test short while still reaching across the field.
            for (int x = 0; x < 40; x++)
                for (int z = 0; z < 40; z++)
                    list.Add(Place<SphereCollider>($"b{x}_{z}", new Vector3(x * 3 - 60, 0.5f, z * 3 - 60)));
            return list;
        });
        foreach (var ball in balls.Where((_, i) => i % 37 == 0))
        {
            var p = ball.transform.position;
            Assert.True(Physics.Raycast(Down(p.X, p.Z), out var hit, 500f));
            Assert.Same(ball, hit.collider);
        }
        // A long slanted ray across the field meets the first ball on its way.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-100, 0.5f, -60), Vector3.UnitX), out var first, 500f));
        Assert.Equal("b0_0", first.collider.name);

        var near = Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 3.1f);
        // A ball is touched if its centre lies within 3.1 + 0.5 = 3.6: that takes in the one at
        // the centre and its four neighbours at 3, but not the diagonal ones at about 4.24.
        Assert.Equal(5, near.Length);
    }

    [Fact]
    public void An_overlap_sphere_finds_the_colliders_it_touches_on_the_mask()
    {
        var host = new HeadlessHost();
        host.Build(() =>
        {
            // The query sphere has radius 1, so a ball counts up to 1.5 away: 1.4 touches and 1.6
            // does not. The box's near face lies at 0.9.
            Place<SphereCollider>("touching", new Vector3(1.4f, 0, 0));
            Place<BoxCollider>("box", new Vector3(0, 0, -1.4f));
            Place<SphereCollider>("apart", new Vector3(1.6f, 0, 0));
            Place<SphereCollider>("above", new Vector3(0, 1.6f, 0));
            Place<SphereCollider>("other layer", new Vector3(0, 0, 1.4f), layer: 7);
            return 0;
        });
        var found = Physics.OverlapSphere(Vector3.Zero, 1f, ~(1 << 7));
        // The names are sorted first, so the test does not depend on the order in which the
        // colliders are found.
        Assert.Equal(new[] { "box", "touching" }, found.Select(c => c.name).Order());
        var buffer = new Collider[1];
        // More than one collider touches the sphere, but the buffer has one slot: the result
        // counts the entries written, and a full buffer is no error.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer));
    }
}
