using System.Numerics;

namespace Marrowlark.Engine.Rendering;

/// <summary>Builds the built-in shapes: flat boxes and planes, and round shapes turned about the Y axis.</summary>
internal static class PrimitiveMeshes
{
    public const int DefaultSegments = 10;

    public static Mesh Build(PrimitiveType type, int segments)
    {
        var b = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Box:
                Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
                Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
                Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
                Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
                Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
                Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
                break;
            case PrimitiveType.Plane:
                Face(b, Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
                break;
            case PrimitiveType.Sphere:
            {
                // An even number of rings puts one on the equator, so the sphere is a full unit wide.
                int rings = Math.Max(2, (segments / 2 + 1) & ~1);
                var rows = new List<Row>();
                for (int i = 0; i <= rings; i++) rows.Add(Round(MathF.PI * i / rings, 0.5f, 0f));
                Lathe(b, rows, segments);
                break;
            }
            case PrimitiveType.Capsule:
            {
                int rings = Math.Max(2, segments / 4);
                var rows = new List<Row>();
                for (int i = 0; i <= rings; i++) rows.Add(Round(MathF.PI / 2 * i / rings, 0.25f, 0.25f));
                for (int i = 0; i <= rings; i++) rows.Add(Round(MathF.PI / 2 * (1 + i / (float)rings), 0.25f, -0.25f));
                Lathe(b, rows, segments);
                break;
            }
            case PrimitiveType.Cylinder:
                Lathe(b, [new Row(0.5f, 0.5f, 1f, 0f), new Row(0.5f, -0.5f, 1f, 0f)], segments);
                Cap(b, 0.5f, 0.5f, up: true, segments);
                Cap(b, -0.5f, 0.5f, up: false, segments);
                break;
            case PrimitiveType.Cone:
            {
                // The side's normal leans up by the slope: radius 0.5 over height 1.
                var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
                Lathe(b, [new Row(0f, 0.5f, slope.X, slope.Y), new Row(0.5f, -0.5f, slope.X, slope.Y)], segments);
                Cap(b, -0.5f, 0.5f, up: false, segments);
                break;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }
        return b.ToMesh(segments == DefaultSegments ? type.ToString() : $"{type}{segments}");
    }

    /// <summary>One ring of a shape turned about Y: its radius and height, and its normal's radial and vertical parts.</summary>
    private readonly record struct Row(float Radius, float Y, float NormalOut, float NormalUp);

    /// <summary>A ring on a sphere of the given radius at polar angle theta (0 at the top), raised by an offset.</summary>
    private static Row Round(float theta, float radius, float offset) =>
        new(radius * MathF.Sin(theta), radius * MathF.Cos(theta) + offset, MathF.Sin(theta), MathF.Cos(theta));

    /// <summary>A square face of side 1 whose centre is half a unit along n; u x v must equal n.</summary>
    private static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v) => Face(b, n * 0.5f, u, v, n);

    private static void Face(MeshBuilder b, Vector3 centre, Vector3 u, Vector3 v, Vector3 n)
    {
        var white = Color.white;
        int a = b.AddVertex(centre - (u + v) * 0.5f, n, new Vector2(0, 0), white);
        int c1 = b.AddVertex(centre + (u - v) * 0.5f, n, new Vector2(1, 0), white);
        int c2 = b.AddVertex(centre + (u + v) * 0.5f, n, new Vector2(1, 1), white);
        int c3 = b.AddVertex(centre + (v - u) * 0.5f, n, new Vector2(0, 1), white);
        b.AddTriangle(a, c1, c2);
        b.AddTriangle(a, c2, c3);
    }

    /// <summary>Rings from top to bottom joined into a surface; a ring of radius 0 is a tip.</summary>
    private static void Lathe(MeshBuilder b, IReadOnlyList<Row> rows, int segments)
    {
        int stride = segments + 1;
        int first = b.vertexCount;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
                // A tip's vertices sit half a segment round, so each side triangle shades from its middle.
                if (row.Radius == 0f)
                {
                    float mid = 2f * MathF.PI * (j + 0.5f) / segments;
                    cos = MathF.Cos(mid);
                    sin = MathF.Sin(mid);
                }
                var position = new Vector3(row.Radius * cos, row.Y, row.Radius * sin);
                var normal = Vector3.Normalize(new Vector3(row.NormalOut * cos, row.NormalUp, row.NormalOut * sin));
                b.AddVertex(position, normal, new Vector2(j / (float)segments, i / (float)(rows.Count - 1)), Color.white);
            }
        }
        for (int i = 0; i + 1 < rows.Count; i++)
        for (int j = 0; j < segments; j++)
        {
            int a = first + i * stride + j, d = a + 1, bb = a + stride, c = bb + 1;
            if (rows[i].Radius > 0f) b.AddTriangle(a, d, c);
            if (rows[i + 1].Radius > 0f) b.AddTriangle(a, c, bb);
        }
    }

    /// <summary>A flat disc closing a round shape at height y, facing up or down.</summary>
    private static void Cap(MeshBuilder b, float y, float radius, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f), Color.white);
        int ring = b.vertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
            b.AddVertex(new Vector3(radius * cos, y, radius * sin), n, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f), Color.white);
        }
        for (int j = 0; j < segments; j++)
        {
            if (up) b.AddTriangle(centre, ring + j + 1, ring + j);
            else b.AddTriangle(centre, ring + j, ring + j + 1);
        }
    }
}
