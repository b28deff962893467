using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Terrain;

/// <summary>
/// The glowing patch on the ground where the player may place warriors: a rounded rectangle in the zone colour of the
/// colour vision, see-through yet plain over any biome, with a stronger border that fades out over the edge.
/// </summary>
public static class PlacementZoneHighlight
{
    private const int CornerSteps = 8;

    /// <summary>The see-through material of every highlight.</summary>
    public static Material Material { get; } = new Material(Color.white, "Placement zone") { transparent = true, flatShaded = false, emission = new Color(0.08f, 0.12f, 0.16f) }.Freeze();

    /// <summary>How much of the zone's colour the patch's middle shows over the ground.</summary>
    public const float Opacity = 0.65f;

    /// <summary>The colour of the patch's middle for a zone colour, its see-through share in the alpha.</summary>
    public static Color FillOf(Color zone) => zone.WithAlpha(Opacity);

    /// <summary>
    /// A highlight over a rectangle of the ground (x, z from min to max), lifted a hair above it; in the zone colour of
    /// the stored colour vision, following its changes, unless given a fill of its own.
    /// </summary>
    public static GameObject Create(Vector2 min, Vector2 max, Transform? parent = null, Color? fill = null)
    {
        var go = Models.Create("Highlight", Mesh(min, max, fill ?? FillOf(SideColours.Current.Zone)), Material, parent);
        go.GetComponent<MeshRenderer>()!.castShadows = false;
        go.layer = Physics.IgnoreRaycastLayer;
        if (fill is null) go.AddComponent<PlacementZoneColour>().Cover(min, max);
        return go;
    }

    /// <summary>The highlight's mesh: the fill, then a border that is strongest a little inside the edge and fades out over it.</summary>
    public static Mesh Mesh(Vector2 min, Vector2 max, Color fill)
    {
        var colour = fill;
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        float radius = MathF.Min(1.5f, MathF.Min(half.X, half.Y) * 0.5f);
        float band = MathF.Min(0.6f, radius * 0.6f);
        var rings = new (float Inset, float Alpha)[] { (band * 1.6f, colour.a), (band * 0.7f, 0.75f), (0f, 0.88f), (-band * 0.5f, 0f) };
        var outlines = rings.Select(r => Outline(centre, half - new Vector2(r.Inset), MathF.Max(0.05f, radius - r.Inset))).ToArray();
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        int n = outlines[0].Length;
        int middle = b.AddVertex(new Vector3(centre.X, 0.04f, centre.Y), up, Vector2.Zero, colour.WithAlpha(rings[0].Alpha));
        var first = new int[rings.Length];
        for (int r = 0; r < rings.Length; r++)
        {
            first[r] = b.vertexCount;
            foreach (var p in outlines[r]) b.AddVertex(new Vector3(p.X, 0.04f, p.Y), up, Vector2.Zero, colour.WithAlpha(rings[r].Alpha));
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            b.AddTriangle(middle, first[0] + j, first[0] + i);
            for (int r = 0; r + 1 < rings.Length; r++)
            {
                int a = first[r] + i, c = first[r] + j, d = first[r + 1] + i, e = first[r + 1] + j;
                b.AddTriangle(a, c, e);
                b.AddTriangle(a, e, d);
            }
        }
        return b.ToMesh("Placement zone");
    }

    private static Vector2[] Outline(Vector2 centre, Vector2 half, float radius)
    {
        var points = new List<Vector2>();
        var corners = new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(-1, -1), new Vector2(1, -1) };
        for (int k = 0; k < 4; k++)
        {
            var corner = centre + (half - new Vector2(radius)) * corners[k];
            float start = k * MathF.PI / 2f;
            for (int s = 0; s <= CornerSteps; s++)
            {
                float a = start + s * (MathF.PI / 2f) / CornerSteps;
                points.Add(corner + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
        return points.ToArray();
    }
}
