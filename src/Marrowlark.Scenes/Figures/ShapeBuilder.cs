using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// Assembles a low-poly mesh from coloured primitives placed in one local space; the colours go into the
/// vertices, so one white material draws every part.
/// </summary>
public sealed class ShapeBuilder
{
    /// <summary>Segments of the round shapes: few, for the faceted look.</summary>
    public const int Facets = 8;

    private readonly MeshBuilder builder = new();
    private Matrix4x4 frame = Matrix4x4.Identity;

    /// <summary>Texture coordinates of untextured parts: the white swatch that skin textures keep in a corner.</summary>
    public static readonly Vector2 PlainUv = new(0.5f, 0.97f);

    /// <summary>
    /// When set, shapes painted in one of the textured colours take texture coordinates from their position
    /// through this projection and are painted white so the texture shows; the rest keep their colour and the
    /// plain swatch.
    /// </summary>
    public Func<Vector3, Vector2>? Projection { get; set; }

    /// <summary>The colours that stand for the texture when a projection is set.</summary>
    public HashSet<Color> TexturedColours { get; } = new();

    /// <summary>Whether anything has been added.</summary>
    public bool IsEmpty => builder.vertexCount == 0;

    /// <summary>The space later shapes are placed in (row-vector convention: local * frame).</summary>
    public Matrix4x4 Frame { get => frame; set => frame = value; }

    /// <summary>Runs an action with shapes placed in a sub-space of the current frame.</summary>
    public ShapeBuilder In(Matrix4x4 local, Action<ShapeBuilder> add)
    {
        var saved = frame;
        frame = local * saved;
        try { add(this); }
        finally { frame = saved; }
        return this;
    }

    /// <summary>A box of a size centred on a point.</summary>
    public ShapeBuilder Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(Mesh.Primitive(PrimitiveType.Box), centre, size, rotation, color);

    /// <summary>A sphere (or ellipsoid) of the given radii.</summary>
    public ShapeBuilder Ball(Vector3 centre, Vector3 radii, Color color, int facets = Facets, Quaternion? rotation = null) =>
        Add(Mesh.Primitive(PrimitiveType.Sphere, facets), centre, radii * 2f, rotation, color);

    /// <summary>A cylinder standing along local Y.</summary>
    public ShapeBuilder Rod(Vector3 centre, float radius, float length, Color color, Quaternion? rotation = null, int facets = Facets) =>
        Add(Mesh.Primitive(PrimitiveType.Cylinder, facets), centre, new Vector3(radius * 2f, length, radius * 2f), rotation, color);

    /// <summary>A cone with its tip along local +Y.</summary>
    public ShapeBuilder Cone(Vector3 centre, float radius, float height, Color color, Quaternion? rotation = null, int facets = Facets) =>
        Add(Mesh.Primitive(PrimitiveType.Cone, facets), centre, new Vector3(radius * 2f, height, radius * 2f), rotation, color);

    /// <summary>A block whose bottom and top faces differ in size (a tapering torso, a skirt, a blade).</summary>
    public ShapeBuilder Frustum(Vector3 bottomCentre, Vector2 bottomSize, Vector2 topSize, float height, Color color, Quaternion? rotation = null, Vector2 topShift = default)
    {
        var r = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => Vector3.Transform(Vector3.Transform(new Vector3(x, y, z), r) + bottomCentre, frame);
        float bx = bottomSize.X * 0.5f, bz = bottomSize.Y * 0.5f, tx = topSize.X * 0.5f, tz = topSize.Y * 0.5f;
        float sx = topShift.X, sz = topShift.Y;
        var b0 = P(-bx, 0, -bz); var b1 = P(bx, 0, -bz); var b2 = P(bx, 0, bz); var b3 = P(-bx, 0, bz);
        var t0 = P(-tx + sx, height, -tz + sz); var t1 = P(tx + sx, height, -tz + sz); var t2 = P(tx + sx, height, tz + sz); var t3 = P(-tx + sx, height, tz + sz);
        Quad(b0, b1, b2, b3, color);   // bottom, facing down
        Quad(t0, t3, t2, t1, color);   // top
        Quad(b0, t0, t1, b1, color);   // back (-Z)
        Quad(b2, t2, t3, b3, color);   // front (+Z)
        Quad(b1, t1, t2, b2, color);   // +X
        Quad(b3, t3, t0, b0, color);   // -X
        return this;
    }

    /// <summary>A flat triangle, seen from both sides.</summary>
    public ShapeBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var wa = Vector3.Transform(a, frame); var wb = Vector3.Transform(b, frame); var wc = Vector3.Transform(c, frame);
        Flat(wa, wb, wc, color);
        Flat(wa, wc, wb, color);
        return this;
    }

    /// <summary>A flat prism: a polygon in the XY plane given a thickness along Z (blades, axe heads, banners).</summary>
    public ShapeBuilder Slab(ReadOnlySpan<Vector2> outline, float thickness, Color color, Matrix4x4? place = null)
    {
        var m = (place ?? Matrix4x4.Identity) * frame;
        float h = thickness * 0.5f;
        int n = outline.Length;
        var front = new Vector3[n];
        var back = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            front[i] = Vector3.Transform(new Vector3(outline[i], h), m);
            back[i] = Vector3.Transform(new Vector3(outline[i], -h), m);
        }
        // Fans from the first point: the outlines used are convex.
        for (int i = 1; i + 1 < n; i++)
        {
            Flat(front[0], front[i], front[i + 1], color);
            Flat(back[0], back[i + 1], back[i], color);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(front[i], back[i], back[j], front[j], color);
        }
        return this;
    }

    /// <summary>The mesh of everything added.</summary>
    public Mesh ToMesh(string name) => builder.ToMesh(name);

    private ShapeBuilder Add(Mesh mesh, Vector3 centre, Vector3 size, Quaternion? rotation, Color color)
    {
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre) * frame;
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = m.GetDeterminant() < 0;
        bool textured = IsTextured(color);
        var paint = textured ? Color.white : color;
        int first = builder.vertexCount;
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            var p = Vector3.Transform(mesh.vertices[i], m);
            var n = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
            builder.AddVertex(p, n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY, textured ? Projection!(p) : PlainUv, paint);
        }
        var tris = mesh.triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            if (mirrored) builder.AddTriangle(first + tris[t], first + tris[t + 2], first + tris[t + 1]);
            else builder.AddTriangle(first + tris[t], first + tris[t + 1], first + tris[t + 2]);
        }
        return this;
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Flat(a, b, c, color);
        Flat(a, c, d, color);
    }

    private void Flat(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        if (IsTextured(color))
            builder.AddTriangle(builder.AddVertex(a, n, Projection!(a), Color.white), builder.AddVertex(b, n, Projection!(b), Color.white), builder.AddVertex(c, n, Projection!(c), Color.white));
        else
            builder.AddTriangle(builder.AddVertex(a, n, PlainUv, color), builder.AddVertex(b, n, PlainUv, color), builder.AddVertex(c, n, PlainUv, color));
    }

    private bool IsTextured(Color color) => Projection is not null && TexturedColours.Contains(color);

    /// <summary>A rotation from angles in degrees about x, y and z.</summary>
    public static Quaternion Turn(float x, float y, float z) => Rotations.Euler(x, y, z);
}
