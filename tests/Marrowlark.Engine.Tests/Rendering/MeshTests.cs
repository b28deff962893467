/*
 * Checks meshes by geometry instead of by fixed vertex lists, so a shape may change its
 * tessellation without breaking a test. The built-in shapes come from Mesh.Primitive, custom ones
 * from the Mesh constructor and SetData, and combined or terrain ones from MeshBuilder. The loops
 * walk the index array three at a time and cross two edges to learn which way a triangle faces.
 * Vector3Tolerance, at the end, lets xUnit compare vectors that carry rounding error.
 */
using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Engine.Tests.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Box, 0)]
    [InlineData(PrimitiveType.Sphere, 0)]
    [InlineData(PrimitiveType.Sphere, 5)]
    [InlineData(PrimitiveType.Cylinder, 0)]
    [InlineData(PrimitiveType.Cone, 0)]
    [InlineData(PrimitiveType.Capsule, 0)]
    [InlineData(PrimitiveType.Capsule, 16)]
    public void Primitive_triangles_face_outwards_and_agree_with_their_normals(PrimitiveType type, int segments)
    {
        // Sphere and capsule run with segments at 0 and at an explicit count, so the default and a
        // chosen tessellation go through the same checks.
        var mesh = Mesh.Primitive(type, segments);
        Assert.True(mesh.triangleCount > 0);
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area. One value therefore serves both the
            // degenerate check and the facing checks.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"degenerate triangle {i / 3}");
            // Every shape is convex around the origin, so a front face looks away from it.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0, $"triangle {i / 3} faces inwards");
            // Each corner is checked by itself, because smooth shapes may give the three corners
            // different normals. A normal has to lie within 90 degrees of the face, not match it
            // exactly.
            foreach (var index in t.AsSpan(i, 3))
                Assert.True(Vector3.Dot(face, mesh.normals[index]) > 0, $"normal of vertex {index} disagrees with triangle {i / 3}");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Box, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 1f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveType.Plane, 1f, 0f)]
    public void Primitives_have_their_documented_size_centred_on_the_origin(PrimitiveType type, float width, float height)
    {
        // The bounds must be centred on all three axes, while the size is compared only in X and
        // Y. The capsule is half as wide as it is high, and the plane has no height.
        var bounds = Mesh.Primitive(type).bounds;
        Assert.Equal(Vector3.Zero, bounds.center, new Vector3Tolerance(1e-4f));
        Assert.Equal(width, bounds.size.X, 1e-3f);
        Assert.Equal(height, bounds.size.Y, 1e-3f);
    }

    [Fact]
    public void Plane_faces_up()
    {
        var plane = Mesh.Primitive(PrimitiveType.Plane);
        var t = plane.triangles;
        // The plane passes through the origin, so its triangles have no outward side to test
        // against. The sign of the cross product's Y stands in for it.
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(plane.vertices[t[i + 1]] - plane.vertices[t[i]], plane.vertices[t[i + 2]] - plane.vertices[t[i]]).Y > 0);
    }

    [Fact]
    public void Built_in_shapes_are_shared_and_cannot_be_changed()
    {
        var box = Mesh.Primitive(PrimitiveType.Box);
        // Leaving out the segment count and passing 0 must lead to the same instance, while 6 and
        // 8 segments must give separate ones.
        Assert.Same(box, Mesh.Primitive(PrimitiveType.Box, 0));
        Assert.NotSame(Mesh.Primitive(PrimitiveType.Sphere, 6), Mesh.Primitive(PrimitiveType.Sphere, 8));
        // The mesh is handed its own vertices and triangles, so the exception comes from the shape
        // being shared and not from bad data.
        Assert.Throws<InvalidOperationException>(() => box.SetData(box.vertices, box.triangles));
    }

    [Fact]
    public void Changing_a_mesh_bumps_its_version_and_bad_data_is_refused()
    {
        // No normals or colours are passed, so both are filled in. The order 0, 2, 1 gives Z cross
        // X, which is +Y; the order 0, 1, 2 would have pointed the normal down.
        var mesh = new Mesh("tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]);
        Assert.Equal(Vector3.UnitY, mesh.normals[0]);
        Assert.Equal(Color.white, mesh.colors[2]);
        int before = mesh.version;
        // Here X cross Y gives +Z, which shows that SetData works the normals out again instead of
        // keeping the earlier +Y.
        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        Assert.True(mesh.version > before);
        Assert.Equal(Vector3.UnitZ, mesh.normals[0]);
        // The three refusals in turn: index 1 with only one vertex, two indices that make no whole
        // triangle, and two colours for one vertex.
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [0, 0]));
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [0, 0, 0], colors: new Color[2]));
    }

    [Fact]
    public void A_mirrored_copy_keeps_its_triangles_facing_out_and_is_tinted()
    {
        var builder = new MeshBuilder();
        // System.Numerics applies the left matrix first, so x is mirrored and then moved: 0.5
        // becomes -0.5 and then 4.5. A mirror reverses the winding, so AddMesh has to turn each
        // triangle round or the copy would face inwards.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        builder.AddMesh(Mesh.Primitive(PrimitiveType.Box), mirror, new Color(1f, 0f, 0f));
        var copy = builder.ToMesh("mirrored");
        var t = copy.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = copy.vertices[t[i]], b = copy.vertices[t[i + 1]], c = copy.vertices[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The copy is centred on x = 5, so that centre is taken off before asking whether the
            // face looks outwards.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - new Vector3(5f, 0f, 0f)) > 0);
            Assert.True(Vector3.Dot(face, copy.normals[t[i]]) > 0);
        }
        Assert.All(copy.colors, c => Assert.Equal(new Color(1f, 0f, 0f), c));
    }

    [Fact]
    public void Heightfield_follows_its_height_and_colour_functions()
    {
        // The ground is 20 by 10 around the origin in 4 by 2 cells, which puts vertex columns at x
        // = -10, -5, 0, 5 and 10. Heights of x * 0.1 then run from -1 to 1, as the bounds below
        // expect.
        var ground = MeshBuilder.Heightfield("ground", new Vector2(20f, 10f), 4, 2, (x, z) => x * 0.1f, (x, z) => x < 0 ? Color.black : Color.white);
        Assert.Equal(4 * 2 * 2, ground.triangleCount);
        Assert.All(ground.vertices, v => Assert.Equal(v.X * 0.1f, v.Y, 1e-5f));
        Assert.Equal(new Vector3(-10f, -1f, -5f), ground.bounds.min, new Vector3Tolerance(1e-4f));
        Assert.Equal(new Vector3(10f, 1f, 5f), ground.bounds.max, new Vector3Tolerance(1e-4f));
        var t = ground.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = ground.vertices[t[i]], b = ground.vertices[t[i + 1]], c = ground.vertices[t[i + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, "ground faces up");
            // The colour is judged by the triangle's centre, not by its corner. A corner at x = 0
            // would read white by itself, yet in a triangle left of the middle it must be black.
            // No cell straddles x = 0, so the centre is clearly on one side.
            var expected = (a.X + b.X + c.X) / 3f < 0 ? Color.black : Color.white;
            Assert.Equal(expected, ground.colors[t[i]]);
        }
    }
}

/// <summary>
/// Treats two vectors as equal when the straight distance between them is within the tolerance, so
/// errors on the three axes add up instead of being judged one by one.
/// </summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
    /// <summary>
    /// Vectors that count as equal may differ in their bits, so a hash of the components could tell
    /// them apart. A constant keeps the rule that equal values share a hash.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
