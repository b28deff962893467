using System.Numerics;

namespace Marrowlark.Engine.Rendering;

/// <summary>Collects vertices and triangles into a mesh: procedural models, merged scenery, terrain.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    /// <summary>Number of vertices so far.</summary>
    public int vertexCount => positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, counter-clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a flat triangle with its own three vertices, counter-clockwise seen from the front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        AddTriangle(AddVertex(a, n, new Vector2(a.X, a.Z), color), AddVertex(b, n, new Vector2(b.X, b.Z), color), AddVertex(c, n, new Vector2(c.X, c.Z), color));
    }

    /// <summary>Adds a flat quad a-b-c-d, counter-clockwise seen from the front, as two triangles.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddTriangle(a, b, c, color);
        AddTriangle(a, c, d, color);
    }

    /// <summary>Adds a copy of a mesh moved by a transform, its vertex colours multiplied by the tint.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0;
        int first = positions.Count;
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
            AddVertex(Vector3.Transform(mesh.vertices[i], transform), n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY, mesh.uv[i], mesh.colors[i] * tint);
        }
        var tris = mesh.triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            if (mirrored) AddTriangle(first + tris[t], first + tris[t + 2], first + tris[t + 1]);
            else AddTriangle(first + tris[t], first + tris[t + 1], first + tris[t + 2]);
        }
    }

    /// <summary>A new mesh of everything added.</summary>
    public Mesh ToMesh(string name) => new(name, positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray());

    /// <summary>
    /// Ground centred on the origin: a grid of flat triangles whose heights come from height(x, z) and whose
    /// colour is color(x, z) at each triangle's middle; the diagonals alternate for a faceted look.
    /// </summary>
    public static Mesh Heightfield(string name, Vector2 size, int cellsX, int cellsZ, Func<float, float, float> height, Func<float, float, Color> color)
    {
        if (cellsX <= 0 || cellsZ <= 0) throw new ArgumentOutOfRangeException(nameof(cellsX), "A heightfield needs at least one cell each way.");
        var builder = new MeshBuilder();
        float dx = size.X / cellsX, dz = size.Y / cellsZ;
        float x0 = -size.X * 0.5f, z0 = -size.Y * 0.5f;
        for (int iz = 0; iz < cellsZ; iz++)
        for (int ix = 0; ix < cellsX; ix++)
        {
            var p00 = Point(ix, iz);
            var p10 = Point(ix + 1, iz);
            var p01 = Point(ix, iz + 1);
            var p11 = Point(ix + 1, iz + 1);
            if (((ix + iz) & 1) == 0)
            {
                Face(p00, p01, p10);
                Face(p10, p01, p11);
            }
            else
            {
                Face(p00, p11, p10);
                Face(p00, p01, p11);
            }
        }
        return builder.ToMesh(name);

        Vector3 Point(int ix, int iz)
        {
            float x = x0 + ix * dx, z = z0 + iz * dz;
            return new Vector3(x, height(x, z), z);
        }

        void Face(Vector3 a, Vector3 b, Vector3 c)
        {
            var middle = (a + b + c) / 3f;
            builder.AddTriangle(a, b, c, color(middle.X, middle.Z));
        }
    }
}
