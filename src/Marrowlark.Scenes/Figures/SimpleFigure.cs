using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// A figure's simpler self for the middle distance: each part drawn as a box or two around its main colours, posed
/// like the full part, the whole at most <see cref="TriangleBudget"/> triangles.
/// </summary>
public static class SimpleFigure
{
    /// <summary>Most triangles a simpler figure has.</summary>
    public const int TriangleBudget = 100;

    // A box seen from above and around: its bottom face is never in view.
    private static readonly Mesh OpenBox = WithoutBottom(Mesh.Primitive(PrimitiveType.Box));
    private static int BoxTriangles => OpenBox.triangleCount;

    // Below this share of a part's surface, a second colour is left to the first box.
    private const float SecondColourShare = 0.2f;
    // A box as wide as the round shapes it stands for looks bulkier than they do: it shrinks towards their volume, this far at most.
    private const float LeastFill = 0.6f;

    /// <summary>The simpler mesh of each part (by part; none where the part draws nothing): one box per part, and second boxes while the budget lasts.</summary>
    public static Mesh?[] Of(ReadOnlySpan<Mesh?> parts)
    {
        var groups = new List<ColourGroup>[parts.Length];
        int boxes = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            groups[i] = parts[i] is { } mesh ? Groups(mesh) : [];
            if (groups[i].Count > 0) boxes++;
        }
        int spare = TriangleBudget / BoxTriangles - boxes;
        var simpler = new Mesh?[parts.Length];
        var made = new Dictionary<(Mesh, int), Mesh>();
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { } mesh || groups[i].Count == 0) continue;
            // A second box for a part whose second colour covers enough of it, biggest parts first in line.
            int count = groups[i].Count > 1 && groups[i][1].Area >= SecondColourShare * groups[i].Sum(g => g.Area) && spare > 0 ? 2 : 1;
            if (count == 2) spare--;
            if (!made.TryGetValue((mesh, count), out var box))
            {
                var builder = new MeshBuilder();
                foreach (var g in groups[i].Take(count))
                    builder.AddMesh(OpenBox, Matrix4x4.CreateScale(Vector3.Max((g.Max - g.Min) * g.Fill, new Vector3(0.02f))) * Matrix4x4.CreateTranslation((g.Min + g.Max) * 0.5f), g.Colour);
                box = builder.ToMesh($"{mesh.name} (simpler)");
                made[(mesh, count)] = box;
            }
            simpler[i] = box;
        }
        return simpler;
    }

    private sealed class ColourGroup(Color colour)
    {
        public Color Colour = colour;
        public float Area, Volume;
        public Vector3 Min = new(float.MaxValue), Max = new(float.MinValue);

        /// <summary>The share of its bounds the box keeps on each side, so it holds about the volume of the shapes (closed ones; open ones keep their bounds).</summary>
        public float Fill
        {
            get
            {
                var size = Max - Min;
                float bounds = size.X * size.Y * size.Z;
                return bounds <= 1e-9f || Volume <= 0f ? 1f : Math.Clamp(MathF.Cbrt(Volume / bounds), LeastFill, 1f);
            }
        }
    }

    // The part's triangles by colour, the largest surface first.
    private static List<ColourGroup> Groups(Mesh mesh)
    {
        var byColour = new Dictionary<Color, ColourGroup>();
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var colour = mesh.colors.Length > t[i] ? mesh.colors[t[i]] : Color.white;
            if (!byColour.TryGetValue(colour, out var g)) byColour[colour] = g = new ColourGroup(colour);
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            g.Area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
            g.Volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            g.Min = Vector3.Min(g.Min, Vector3.Min(a, Vector3.Min(b, c)));
            g.Max = Vector3.Max(g.Max, Vector3.Max(a, Vector3.Max(b, c)));
        }
        foreach (var g in byColour.Values) g.Volume = MathF.Abs(g.Volume);
        return byColour.Values.Where(g => g.Area > 0f).OrderByDescending(g => g.Area).ToList();
    }

    private static Mesh WithoutBottom(Mesh box)
    {
        var kept = new List<int>();
        for (int i = 0; i < box.triangles.Length; i += 3)
        {
            var (a, b, c) = (box.vertices[box.triangles[i]], box.vertices[box.triangles[i + 1]], box.vertices[box.triangles[i + 2]]);
            if (a.Y < -0.49f && b.Y < -0.49f && c.Y < -0.49f) continue;
            kept.AddRange([box.triangles[i], box.triangles[i + 1], box.triangles[i + 2]]);
        }
        // Plain, so a textured look shows its white swatch rather than a scrap of the picture.
        return new Mesh("Open box", box.vertices, kept.ToArray(), box.normals, Enumerable.Repeat(ShapeBuilder.PlainUv, box.vertexCount).ToArray(), box.colors);
    }
}
