using Raylib_cs;
using EngineMesh = Marrowlark.Engine.Rendering.Mesh;

namespace Marrowlark.Desktop.Rendering;

/// <summary>Engine meshes uploaded to the GPU, kept by id and uploaded again when their version changes.</summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    private readonly GpuCopies<int, Mesh> copies = new(Raylib.UnloadMesh, framesKeptUnused: 600, checkEvery: 120);

    /// <summary>Number of meshes on the GPU.</summary>
    public int Count => copies.Count;

    /// <summary>The GPU copy of a mesh, uploading it first when it is new or changed.</summary>
    public Mesh Get(EngineMesh mesh) => copies.Get(mesh.id, mesh, mesh.version, Upload, static (gpu, changed) =>
    {
        Raylib.UnloadMesh(gpu);
        return Upload(changed);
    });

    /// <summary>Ends a frame: meshes unused for a long while leave the GPU.</summary>
    public void EndFrame() => copies.EndFrame();

    /// <summary>Copies a mesh into raylib's buffers; indices are 16-bit, so larger meshes are sent unindexed.</summary>
    private static Mesh Upload(EngineMesh source)
    {
        bool indexed = source.vertexCount <= ushort.MaxValue;
        int count = indexed ? source.vertexCount : source.triangles.Length;
        var mesh = new Mesh(count, source.triangleCount)
        {
            Vertices = Alloc<float>(count * 3),
            Normals = Alloc<float>(count * 3),
            TexCoords = Alloc<float>(count * 2),
            Colors = Alloc<byte>(count * 4),
        };
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : source.triangles[i];
            var p = source.vertices[v];
            var n = source.normals[v];
            var uv = source.uv[v];
            var c = source.colors[v];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
            mesh.Colors[i * 4] = Byte(c.r); mesh.Colors[i * 4 + 1] = Byte(c.g); mesh.Colors[i * 4 + 2] = Byte(c.b); mesh.Colors[i * 4 + 3] = Byte(c.a);
        }
        if (indexed)
        {
            mesh.Indices = Alloc<ushort>(source.triangles.Length);
            for (int i = 0; i < source.triangles.Length; i++) mesh.Indices[i] = (ushort)source.triangles[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Raylib frees these buffers itself in UnloadMesh, so they come from its allocator.
    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    internal static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    /// <inheritdoc />
    public void Dispose() => copies.ReleaseAll();
}
