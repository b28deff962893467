/*
 * Checks how Rigidbody turns forces, gravity and drag into motion, and how solid bodies come to
 * rest on the ground. The first tests use Body, which makes a body without a collider so that
 * nothing but the tested influence acts on it. The landing tests build a collider and a body over
 * the fixture's Ground instead. Forces or velocities are set first, then the host is stepped, and
 * the result is read from the velocity, the transform or the collider's bounds.
 */
using System.Numerics;
using Marrowlark.Engine.Headless;
using static Marrowlark.Engine.Tests.Physics.PhysicsFixture;

namespace Marrowlark.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Gravity and drag are set explicitly and are off unless asked for, so a test sees only the
    /// effect it names.
    /// </summary>
    private static Rigidbody Body(HeadlessHost host, float mass = 1f, bool gravity = false, float drag = 0f, Vector3 at = default) => host.Build(() =>
    {
        var go = new GameObject("body");
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.useGravity = gravity;
        rb.drag = drag;
        return rb;
    });

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void An_instant_push_changes_the_velocity_at_once(ForceMode mode, float mass, float expected)
    {
        var host = new HeadlessHost();
        var rb = Body(host, mass);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        // An impulse is divided by the mass, 10 / 2 = 5, while a velocity change ignores it and
        // gives 10. Both show before any step has run.
        Assert.Equal(expected, rb.velocity.X, 5);
        host.Step(1, 1f);
        Assert.Equal(expected, rb.velocity.X, 4);
        // A frame of one whole second moves the body by only a tenth of a second's travel, so 5
        // gives 0.5: the time simulated for one frame is limited.
        Assert.Equal(expected * 0.1f, rb.transform.position.X, 3);
    }

    [Fact]
    public void A_force_acts_over_one_step_and_gravity_pulls_down_at_nine_point_eight_one()
    {
        var host = new HeadlessHost();
        var rb = Body(host, mass: 2f);
        host.Step(1);
        rb.AddForce(new Vector3(4, 0, 0));
        host.Step(1, Clock.FixedStep);
        // Without a mode the push is a continuous force: acceleration 4 / 2 = 2, applied for a
        // single fixed step.
        Assert.Equal(4f / 2f * Clock.FixedStep, rb.velocity.X, 5);

        var falling = Body(host, gravity: true, at: new Vector3(0, 100, 0));
        host.Step(50, Clock.FixedStep);
        // Fifty fixed steps add up to one second, hence a speed of 9.81. The exact fall would be
        // 4.905; the range below leaves room for the error of adding it up in steps.
        Assert.Equal(-9.81f, falling.velocity.Y, 3);
        Assert.InRange(falling.transform.position.Y, 100 - 5.2f, 100 - 4.8f);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        var host = new HeadlessHost();
        var rb = Body(host, drag: 1f);
        rb.velocity = new Vector3(10, 0, 0);
        host.Step(50, Clock.FixedStep);
        // Each step multiplies the velocity by 1 - drag * step, here 0.98, which leaves about 3.64
        // after fifty steps.
        Assert.Equal(10f * MathF.Pow(1 - Clock.FixedStep, 50), rb.velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_is_not_moved_by_physics()
    {
        var host = new HeadlessHost();
        var rb = Body(host, gravity: true);
        // Gravity is on and an impulse is added, so both have to be ignored for the position to
        // stay exactly zero.
        rb.isKinematic = true;
        rb.AddForce(Vector3.One, ForceMode.Impulse);
        host.Step(20);
        Assert.Equal(Vector3.Zero, rb.transform.position);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("box")]
    public void A_solid_body_falls_onto_the_ground_and_rests_on_it(string shape)
    {
        var host = new HeadlessHost();
        var rb = host.Build(() =>
        {
            Ground();
            var go = new GameObject("falling");
            go.transform.position = new Vector3(0, 5, 0);
            Collider c = shape switch
            {
                "sphere" => go.AddComponent<SphereCollider>(),
                "capsule" => go.AddComponent<CapsuleCollider>(),
                _ => go.AddComponent<BoxCollider>(),
            };
            var body = go.AddComponent<Rigidbody>();
            return body;
        });
        // The sideways speed has to be lost on the ground as well, or the final check on the
        // velocity fails.
        rb.velocity = new Vector3(2, 0, 0);
        host.StepSeconds(4);
        float bottom = rb.GetComponent<Collider>()!.bounds.min.Y;
        // The ground's top is at 0. Reading the bottom of the bounds fits all three shapes despite
        // their different heights; it may sink in by 0.05 or hover by 0.02.
        Assert.InRange(bottom, -0.05f, 0.02f);
        Assert.True(rb.velocity.Length() < 0.3f, $"still moving at {rb.velocity}");
    }

    [Fact]
    public void A_fast_solid_body_does_not_fall_through_a_thick_ground()
    {
        var host = new HeadlessHost();
        var rb = host.Build(() =>
        {
            Ground();
            var go = new GameObject("fast");
            go.transform.position = new Vector3(0, 3, 0);
            go.AddComponent<SphereCollider>().radius = 0.2f;
            return go.AddComponent<Rigidbody>();
        });
        // At this speed the ball travels about 0.4 per fixed step, as much as its own diameter,
        // yet less than the ground's thickness of 1. A step can therefore end inside the ground
        // but not beyond it.
        rb.velocity = new Vector3(0, -20, 0);
        host.StepSeconds(1);
        Assert.True(rb.transform.position.Y > 0, $"fell through to {rb.transform.position.Y}");
    }
}
