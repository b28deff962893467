/*
 * Checks where Collider.ClosestPoint puts its answer for spheres, boxes and capsules, including a
 * turned box and scaled shapes. The theory takes a shape name, a query and an expected point from
 * Cases, builds all three colliders in a fresh headless world and picks one by name. The expected
 * points follow from the positions and sizes set in its Build callback, so the two must change
 * together. The scale test builds its own pair and reads one coordinate of each answer.
 */
using System.Numerics;
using Marrowlark.Engine.Headless;
using static Marrowlark.Engine.Tests.Physics.PhysicsFixture;

namespace Marrowlark.Engine.Tests.Physics;

public class ClosestPointTests
{
    /// <summary>
    /// The first value must be a key of the dictionary built in the theory. A query inside a shape
    /// expects itself back: (0.2, 1.3, 0) is about 0.36 from the sphere's centre, well within
    /// radius 1.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Cases => new()
    {
        // Sphere of radius 1 at (0, 1, 0).
        { "sphere", new Vector3(5, 1, 0), new Vector3(1, 1, 0) },
        { "sphere", new Vector3(0.2f, 1.3f, 0), new Vector3(0.2f, 1.3f, 0) },
        // Box 2 x 2 x 4 at (10, 0, 0), turned 90 degrees about Y: long along X.
        { "box", new Vector3(20, 0, 0), new Vector3(12, 0, 0) },
        { "box", new Vector3(10, 5, 5), new Vector3(10, 1, 1) },
        { "box", new Vector3(10.5f, 0, 0), new Vector3(10.5f, 0, 0) },
        // Capsule radius 0.5 height 3 along Y at (-10, 0, 0): segment from y -1 to 1.
        { "capsule", new Vector3(-10, 5, 0), new Vector3(-10, 1.5f, 0) },
        { "capsule", new Vector3(-7, 0.5f, 0), new Vector3(-9.5f, 0.5f, 0) },
        { "capsule", new Vector3(-10, -0.2f, 0.1f), new Vector3(-10, -0.2f, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_closest_point_lies_on_the_surface_or_is_the_point_itself_inside(string shape, Vector3 query, Vector3 expected)
    {
        var host = new HeadlessHost();
        var colliders = host.Build(() =>
        {
            var sphere = Place<SphereCollider>("sphere", new Vector3(0, 1, 0));
            sphere.radius = 1;
            var box = Place<BoxCollider>("box", new Vector3(10, 0, 0));
            box.size = new Vector3(2, 2, 4);
            // The quarter turn swaps the half sizes 1, 1, 2 into 2, 1, 1, so the query (10, 5, 5)
            // is held to (10, 1, 1).
            box.transform.rotation = Rotations.Euler(0, 90, 0);
            var capsule = Place<CapsuleCollider>("capsule", new Vector3(-10, 0, 0));
            capsule.radius = 0.5f;
            capsule.height = 3;
            return new Dictionary<string, Collider> { ["sphere"] = sphere, ["box"] = box, ["capsule"] = capsule };
        });
        var actual = colliders[shape].ClosestPoint(query);
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{shape}: expected {expected}, got {actual}");
    }

    [Fact]
    public void Scale_grows_the_shapes()
    {
        var host = new HeadlessHost();
        var (sphere, capsule) = host.Build(() =>
        {
            var s = Place<SphereCollider>("sphere", Vector3.Zero);
            // The largest factor sizes the sphere in all directions: radius 0.5 times 4 gives 2
            // along X, though X itself is not scaled.
            s.transform.localScale = new Vector3(1, 4, 2);
            var c = Place<CapsuleCollider>("capsule", new Vector3(20, 0, 0));
            // Direction 0 lays the capsule along X, so the X scale stretches its length: a half
            // height of 1 becomes 2, and the tip lies at 20 + 2 = 22.
            c.direction = 0;
            c.transform.localScale = new Vector3(2, 1, 1);
            return (s, c);
        });
        Assert.Equal(2f, sphere.ClosestPoint(new Vector3(10, 0, 0)).X, 4);
        Assert.Equal(2f, sphere.bounds.extents.Y, 4);
        Assert.Equal(22f, capsule.ClosestPoint(new Vector3(30, 0, 0)).X, 4);
    }
}
