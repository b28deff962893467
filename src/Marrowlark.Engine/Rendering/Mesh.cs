using System.Collections.Concurrent;
using System.Numerics;

namespace Marrowlark.Engine.Rendering;

/// <summary>Triangles with per-vertex positions, normals, texture coordinates and colours; the host caches it on the GPU by id and version.</summary>
public sealed class Mesh
{
    private static int nextId;
    private static readonly ConcurrentDictionary<(PrimitiveType, int), Mesh> primitives = new();

    /// <summary>Creates a mesh; missing normals are computed, missing coordinates are zero, missing colours white.</summary>
    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        this.name = name;
        id = Interlocked.Increment(ref nextId);
        this.vertices = vertices;
        this.triangles = triangles;
        this.normals = Array.Empty<Vector3>();
        this.uv = Array.Empty<Vector2>();
        this.colors = Array.Empty<Color>();
        SetData(vertices, triangles, normals, uv, colors);
    }

    /// <summary>The mesh's name.</summary>
    public string name { get; set; }
    /// <summary>Unique among the meshes of the process.</summary>
    public int id { get; }
    /// <summary>Bumped whenever the data changes, so the host uploads it again.</summary>
    public int version { get; private set; }
    /// <summary>True for the shared built-in shapes, which cannot be changed.</summary>
    public bool isReadOnly { get; private set; }
    /// <summary>Vertex positions.</summary>
    public Vector3[] vertices { get; private set; }
    /// <summary>Vertex normals, one per vertex.</summary>
    public Vector3[] normals { get; private set; }
    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] uv { get; private set; }
    /// <summary>Vertex colours, one per vertex; the material's colour multiplies them.</summary>
    public Color[] colors { get; private set; }
    /// <summary>Vertex indices, three per triangle, counter-clockwise seen from the front.</summary>
    public int[] triangles { get; private set; }
    /// <summary>The box around the vertices.</summary>
    public Bounds bounds { get; private set; }
    /// <summary>Number of vertices.</summary>
    public int vertexCount => vertices.Length;
    /// <summary>Number of triangles.</summary>
    public int triangleCount => triangles.Length / 3;

    /// <summary>Replaces the mesh's data; missing normals are computed, missing coordinates are zero, missing colours white.</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        if (isReadOnly) throw new InvalidOperationException($"The shared mesh \"{name}\" cannot be changed; build a new mesh instead.");
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (var index in triangles)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
        Check(normals?.Length, vertices.Length, nameof(normals));
        Check(uv?.Length, vertices.Length, nameof(uv));
        Check(colors?.Length, vertices.Length, nameof(colors));
        this.vertices = vertices;
        this.triangles = triangles;
        this.normals = normals ?? ComputeNormals(vertices, triangles);
        this.uv = uv ?? new Vector2[vertices.Length];
        this.colors = colors ?? Filled(vertices.Length, Color.white);
        bounds = Bounds.Around(vertices);
        version++;

        static void Check(int? length, int expected, string what)
        {
            if (length is { } n && n != expected) throw new ArgumentException($"{what} has {n} entries for {expected} vertices.", what);
        }
    }

    /// <summary>The shared, read-only mesh of a built-in shape; segments (0 for the default) sets how round it is.</summary>
    public static Mesh Primitive(PrimitiveType type, int segments = 0)
    {
        int s = segments <= 0 ? PrimitiveMeshes.DefaultSegments : Math.Clamp(segments, 3, 64);
        return primitives.GetOrAdd((type, s), static key =>
        {
            var mesh = PrimitiveMeshes.Build(key.Item1, key.Item2);
            mesh.isReadOnly = true;
            return mesh;
        });
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var result = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            var n = Vector3.Cross(vertices[i1] - vertices[i0], vertices[i2] - vertices[i0]);
            result[i0] += n;
            result[i1] += n;
            result[i2] += n;
        }
        for (int i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        return result;
    }

    internal static T[] Filled<T>(int count, T value)
    {
        var array = new T[count];
        Array.Fill(array, value);
        return array;
    }

    public override string ToString() => name;
}
