using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Pictures;

/// <summary>
/// Paints a built model into a picture on the CPU: an orthographic three-quarter view, flat-shaded in the
/// game's light, with a depth buffer and two-by-two samples per pixel so the edges are smooth.
/// </summary>
public static class ModelPainter
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.5f, 0.8f, 0.6f));

    /// <summary>
    /// The model under a root, seen from the front turned by yaw degrees and from above by pitch degrees, fitted
    /// into a picture of the given size with a margin (share of the size); the empty background is transparent.
    /// </summary>
    public static Canvas2D Paint(GameObject root, int width, int height, float yaw = 25f, float pitch = 12f, float margin = 0.08f) =>
        Paint(Shape(root, yaw, pitch), width, height, margin);

    /// <summary>The lit triangles of the model under a root in the view of yaw and pitch degrees: all that painting needs of the world.</summary>
    public static ModelShape Shape(GameObject root, float yaw = 25f, float pitch = 12f)
    {
        var view = Matrix4x4.CreateFromYawPitchRoll(yaw * Rotations.Deg2Rad, 0, 0) * Matrix4x4.CreateRotationX(pitch * Rotations.Deg2Rad);
        Matrix4x4.Invert(root.transform.localToWorldMatrix, out var toRoot);
        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C, Color Color)>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.mesh is { } mesh && renderer.sharedMaterial is { } material)
                Add(triangles, mesh, material, renderer.transform.localToWorldMatrix * toRoot * view);
        foreach (var parts in root.GetComponentsInChildren<MeshPartsRenderer>(includeInactive: true))
        {
            var worlds = new Matrix4x4[parts.partCount];
            parts.WorldMatrices(parts.transform.localToWorldMatrix, worlds);
            for (int i = 0; i < worlds.Length; i++)
                if (parts.GetMesh(i) is { } mesh && parts.GetMaterial(i) is { } material) Add(triangles, mesh, material, worlds[i] * toRoot * view);
        }
        return new ModelShape(triangles);
    }

    private static void Add(List<(Vector3 A, Vector3 B, Vector3 C, Color Color)> triangles, Mesh mesh, Material material, Matrix4x4 m)
    {
        bool glows = material.emission.r + material.emission.g + material.emission.b > 0.05f;
        var tris = mesh.triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            var a = Vector3.Transform(mesh.vertices[tris[t]], m);
            var b = Vector3.Transform(mesh.vertices[tris[t + 1]], m);
            var c = Vector3.Transform(mesh.vertices[tris[t + 2]], m);
            var vc = mesh.colors[tris[t]] * material.color;
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-14f) continue;
            normal = Vector3.Normalize(normal);
            float light = glows ? 1.15f : 0.5f + 0.62f * MathF.Max(0f, Vector3.Dot(normal, Sun)) + 0.08f * MathF.Max(0f, normal.Y);
            triangles.Add((a, b, c, new Color(vc.r * light, vc.g * light, vc.b * light, 1f)));
        }
    }

    /// <summary>Paints a shape into a picture of the given size with a margin; touches no world, so shapes can be painted side by side.</summary>
    public static Canvas2D Paint(ModelShape shape, int width, int height, float margin)
    {
        var triangles = shape.Triangles;
        var canvas = new Canvas2D(width, height);
        if (triangles.Count == 0) return canvas;

        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var (a, b, c, _) in triangles)
        {
            lo = Vector3.Min(lo, Vector3.Min(a, Vector3.Min(b, c)));
            hi = Vector3.Max(hi, Vector3.Max(a, Vector3.Max(b, c)));
        }
        const int ss = 2;
        int w = width * ss, h = height * ss;
        float scale = MathF.Min(w * (1f - 2f * margin) / MathF.Max(1e-4f, hi.X - lo.X), h * (1f - 2f * margin) / MathF.Max(1e-4f, hi.Y - lo.Y));
        var mid = (lo + hi) * 0.5f;
        // The viewer stands on +Z looking back at the model: +X is to the right, +Y up, and a larger Z is nearer.
        Vector3 Screen(Vector3 p) => new(w * 0.5f + (p.X - mid.X) * scale, h * 0.5f - (p.Y - mid.Y) * scale, p.Z);

        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        var colour = new Color[w * h];
        foreach (var (a, b, c, col) in triangles) Fill(Screen(a), Screen(b), Screen(c), col, depth, colour, w, h);

        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float r = 0, g = 0, bl = 0, cover = 0;
            for (int sy = 0; sy < ss; sy++)
            for (int sx = 0; sx < ss; sx++)
            {
                int i = (y * ss + sy) * w + x * ss + sx;
                if (depth[i] == float.MaxValue) continue;
                var c = colour[i];
                r += c.r; g += c.g; bl += c.b; cover++;
            }
            if (cover > 0) canvas.Blend(x, y, new Color(r / cover, g / cover, bl / cover), cover / (ss * ss));
        }
        return canvas;
    }

    private static void Fill(Vector3 a, Vector3 b, Vector3 c, Color color, float[] depth, Color[] target, int w, int h)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float w0 = Edge(b, c, px, py) / area, w1 = Edge(c, a, px, py) / area, w2 = Edge(a, b, px, py) / area;
            if (w0 < 0 || w1 < 0 || w2 < 0) continue;
            float z = -(w0 * a.Z + w1 * b.Z + w2 * c.Z);
            int i = y * w + x;
            if (z >= depth[i]) continue;
            depth[i] = z;
            target[i] = color;
        }
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}

/// <summary>A model's lit triangles in view space, ready to be painted.</summary>
public sealed record ModelShape(IReadOnlyList<(Vector3 A, Vector3 B, Vector3 C, Color Color)> Triangles);
