/*
 * Gives the battlefield its colours and builds scenery and the placement zone's frame from
 * primitive shapes. A biome name picks the ground, field and leaf colours, while the scenery kind
 * picks which shapes are put together. Scenery and ZoneBorder both build through Part, which
 * places one shape in its parent's local space, so a piece moves, turns and scales with the root
 * it was given.
 */
using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>The battlefield's colours and its simple scenery shapes.</summary>
internal static class BattleLook
{
    public static readonly Color ZoneColour = Color.FromHex("#7FB8FF").WithAlpha(0.35f);
    public static readonly Color ZoneGlow = new(0.05f, 0.12f, 0.25f);

    /// <summary>
    /// Names match exactly, case included, so "Snow" or an unknown biome gets the default green.
    /// </summary>
    public static Color Ground(string biome) => biome switch
    {
        "forest" => Color.FromHex("#3F6A35"),
        "snow" => Color.FromHex("#C9D3DC"),
        "desert" => Color.FromHex("#C8A86A"),
        _ => Color.FromHex("#5E8C45"),
    };

    /// <summary>
    /// Each biome's shade is lighter than its Ground colour, so the field stands out; a biome added
    /// there needs a case here too.
    /// </summary>
    public static Color Field(string biome) => biome switch
    {
        "forest" => Color.FromHex("#527D3F"),
        "snow" => Color.FromHex("#DDE5EC"),
        "desert" => Color.FromHex("#D6B97B"),
        _ => Color.FromHex("#6F9E4E"),
    };

    /// <summary>A rock, bush, tree, pine, log or fence of the authored size under the given root.</summary>
    public static void Scenery(Transform root, string kind, Vector3 size, string biome)
    {
        var stone = new Material(Color.FromHex("#8C9098"), "stone");
        var wood = new Material(Color.FromHex("#7A5230"), "wood");
        var leaves = new Material(biome == "snow" ? Color.FromHex("#3D6B52") : Color.FromHex("#3E7D3A"), "leaves");
        switch (kind)
        {
            case "tree":
                // Heights are shares of size.Y: the trunk spans 0 to 0.6 and the crown about 0.43
                // to 0.98, so they overlap without a gap.
                Part(root, PrimitiveType.Cylinder, wood, new Vector3(0, size.Y * 0.3f, 0), new Vector3(size.X * 0.35f, size.Y * 0.6f, size.Z * 0.35f));
                Part(root, PrimitiveType.Sphere, leaves, new Vector3(0, size.Y * 0.7f, 0), new Vector3(size.X * 2.2f, size.Y * 0.55f, size.Z * 2.2f));
                break;
            case "pine":
                Part(root, PrimitiveType.Cylinder, wood, new Vector3(0, size.Y * 0.15f, 0), new Vector3(size.X * 0.3f, size.Y * 0.3f, size.Z * 0.3f));
                Part(root, PrimitiveType.Cone, leaves, new Vector3(0, size.Y * 0.6f, 0), new Vector3(size.X * 2f, size.Y * 0.8f, size.Z * 2f));
                break;
            case "bush":
                Part(root, PrimitiveType.Sphere, leaves, new Vector3(0, size.Y * 0.5f, 0), size);
                break;
            case "log":
                // The quarter turn about Z lays the cylinder's own Y axis along X, so size.X goes
                // into the Y scale as length and size.Y into X as thickness.
                Part(root, PrimitiveType.Cylinder, wood, new Vector3(0, size.Y * 0.5f, 0), new Vector3(size.Y, size.X, size.Z), Rotations.Euler(0, 0, 90));
                break;
            case "fence":
                Part(root, PrimitiveType.Box, wood, new Vector3(0, size.Y * 0.75f, 0), new Vector3(size.X, size.Y * 0.15f, size.Z * 0.6f));
                Part(root, PrimitiveType.Box, wood, new Vector3(0, size.Y * 0.35f, 0), new Vector3(size.X, size.Y * 0.15f, size.Z * 0.6f));
                // A width of 4 steps by 1 and gives five posts; a width of 1 steps by the 0.5
                // minimum and gives three. That minimum also keeps the loop finite at zero width,
                // and the 0.01 lets the last post survive float rounding.
                for (float x = -size.X / 2; x <= size.X / 2 + 0.01f; x += MathF.Max(size.X / 4, 0.5f))
                    Part(root, PrimitiveType.Box, wood, new Vector3(x, size.Y / 2, 0), new Vector3(size.Z, size.Y, size.Z));
                break;
            // Any unlisted kind becomes a rock, its centre slightly below half height so that it
            // sinks a little into the ground.
            default:
                Part(root, PrimitiveType.Sphere, stone, new Vector3(0, size.Y * 0.45f, 0), size);
                break;
        }
    }

    /// <summary>A light frame around the placement zone.</summary>
    public static void ZoneBorder(Transform zone, Vector2 size)
    {
        // Size.Y is the zone's depth along Z. Strips are centred on the edges, so half of their
        // 0.18 width lies outside the zone.
        var edge = new Material(Color.FromHex("#B9D8FF"), "zone edge") { emission = new Color(0.25f, 0.35f, 0.5f) };
        const float w = 0.18f;
        Part(zone, PrimitiveType.Box, edge, new Vector3(0, 0.04f, -size.Y / 2), new Vector3(size.X, 0.06f, w)).layer = Physics.IgnoreRaycastLayer;
        Part(zone, PrimitiveType.Box, edge, new Vector3(0, 0.04f, size.Y / 2), new Vector3(size.X, 0.06f, w)).layer = Physics.IgnoreRaycastLayer;
        Part(zone, PrimitiveType.Box, edge, new Vector3(-size.X / 2, 0.04f, 0), new Vector3(w, 0.06f, size.Y)).layer = Physics.IgnoreRaycastLayer;
        Part(zone, PrimitiveType.Box, edge, new Vector3(size.X / 2, 0.04f, 0), new Vector3(w, 0.06f, size.Y)).layer = Physics.IgnoreRaycastLayer;
    }

    private static GameObject Part(Transform parent, PrimitiveType type, Material material, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var part = Models.Create(type, material, parent);
        part.transform.localPosition = position;
        part.transform.localScale = size;
        // Without a rotation the shape keeps the one it was created with.
        if (rotation is { } r) part.transform.localRotation = r;
        return part;
    }
}
