/*
 * Builds low-poly scenery from simple solids and hands it out as game objects, building a mesh
 * when its kind, biome and variant are first asked for and reusing it afterwards. Create looks the
 * mesh up, has Build make it if it is missing, then stretches the object by its scale. Obstacle
 * only widens the footprint before calling Create. Banner uses the same cache, but its mesh is
 * modelled at real size and is not stretched.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Marrowlark.Content.Figures;
using Marrowlark.Engine;

namespace Marrowlark.Content.Terrain;

/// <summary>
/// Scenery models in a unit footprint (1 wide, 1 tall, 1 deep, standing on y = 0), stretched to the size an
/// obstacle asks for: trees of three kinds, rocks, bushes, fences, logs, cacti, ruins, tents and banners.
/// </summary>
public static class Scenery
{
    /// <summary>The kinds of scenery.</summary>
    public static IReadOnlyList<string> Kinds { get; } = ["tree", "pine", "birch", "rock", "bush", "fence", "log", "cactus", "ruin", "tent"];

    /// <summary>
    /// Objects with the same key share one mesh, so changing a mesh after creation would alter them
    /// all. Nothing in this class removes entries.
    /// </summary>
    private static readonly ConcurrentDictionary<(string, Biome, int), Mesh> Meshes = new();

    /// <summary>A scenery object of a kind, sized and coloured for its biome; variant picks one of a few shapes.</summary>
    public static GameObject Create(string kind, Vector3 size, Biome biome, int variant = 0, Transform? parent = null)
    {
        // Normalising first lets different spellings share a mesh and match the case labels in
        // Build. The variant folds into 0 to 2, so 5 and -2 both give 2.
        var key = (LookNames.Normalise(kind), biome, Math.Abs(variant) % 3);
        // The key carries all that Build needs, so the lambda captures nothing. If Build throws
        // for an unknown kind, nothing is stored and the next call throws again.
        var mesh = Meshes.GetOrAdd(key, static k => Build(k.Item1, BiomeColours.Of(k.Item2), k.Item3));
        var go = Models.Create(kind, mesh, FigureParts.BodyMaterial, parent);
        go.transform.localScale = size;
        return go;
    }

    /// <summary>
    /// The scenery of an obstacle whose blocking box (standing on y = 0) has a size: drawn over the box, a tree's
    /// crown spreading beyond the trunk that blocks.
    /// </summary>
    public static GameObject Obstacle(string kind, Vector3 blockingSize, Biome biome, int variant = 0, Transform? parent = null)
    {
        // The factor applies to width and depth but not height: a pine over a 0.5 by 3 by 0.5 box
        // is drawn 1.05 by 3 by 1.05.
        float spread = LookNames.Normalise(kind) switch { "tree" or "birch" => 2.6f, "pine" => 2.1f, "cactus" => 2.2f, _ => 1f };
        return Create(kind, new Vector3(blockingSize.X * spread, blockingSize.Y, blockingSize.Z * spread), biome, variant, parent);
    }

    /// <summary>A banner on a tall pole in a side's colours, about 4 units tall.</summary>
    public static GameObject Banner(Side side, Transform? parent = null)
    {
        // A banner depends on its side alone, so biome and variant are constants, and the prefix
        // keeps the key apart from the listed kinds.
        var key = ("banner" + side, Biome.Meadow, 0);
        var mesh = Meshes.GetOrAdd(key, _ => BannerMesh(side));
        return Models.Create("Banner", mesh, FigureParts.BodyMaterial, parent);
    }

    private static Mesh Build(string kind, BiomeColours c, int variant)
    {
        var s = new ShapeBuilder();
        // The fixed seed gives a variant the same shape whenever it is built: "tree" gets 4, 101
        // and 198. Only the tree and the rock draw from it, and reordering their R calls would
        // change their shapes. The pine and the ruin use the variant directly; the other kinds
        // look alike in all three.
        var random = new Random(variant * 97 + kind.Length);
        float R(float a, float b) => a + (b - a) * (float)random.NextDouble();
        switch (kind)
        {
            case "tree":
                s.Frustum(Vector3.Zero, new Vector2(0.16f, 0.16f), new Vector2(0.1f, 0.1f), 0.5f, c.Bark);
                s.Ball(new Vector3(0, 0.62f, 0), new Vector3(0.42f, 0.3f, 0.42f), c.Leaves, 7);
                s.Ball(new Vector3(R(-0.15f, 0.15f), 0.82f, R(-0.15f, 0.15f)), new Vector3(0.3f, 0.22f, 0.3f), Palette.Tint(c.Leaves, 0.12f), 6);
                s.Ball(new Vector3(0.2f, 0.58f, -0.12f), new Vector3(0.22f, 0.18f, 0.22f), Palette.Shade(c.Leaves, 0.12f), 6);
                break;
            case "pine":
                s.Rod(new Vector3(0, 0.1f, 0), 0.06f, 0.2f, c.Bark, facets: 6);
                // Tiers rise by 0.22, narrow by 0.12 and grow lighter towards the top; the variant
                // turns the whole stack by 7 degrees a step.
                for (int i = 0; i < 3; i++)
                {
                    var needles = Palette.Shade(c.Leaves, 0.15f - i * 0.07f);
                    s.Cone(new Vector3(0, 0.3f + i * 0.22f, 0), 0.48f - i * 0.12f, 0.42f, needles, ShapeBuilder.Turn(0, i * 20 + variant * 7, 0), 7);
                }
                break;
            case "birch":
                s.Rod(new Vector3(0, 0.35f, 0), 0.05f, 0.7f, Color.FromHex("#E8E4DA"), facets: 6);
                // The bark marks sit at heights 0.15, 0.35 and 0.55, and reach z = 0.055, just
                // proud of the 0.05 trunk, on one side only.
                for (int i = 0; i < 3; i++) s.Box(new Vector3(0, 0.15f + i * 0.2f, 0.045f), new Vector3(0.06f, 0.02f, 0.02f), Color.FromHex("#3A3A3A"));
                s.Ball(new Vector3(0, 0.78f, 0), new Vector3(0.3f, 0.26f, 0.3f), Palette.Tint(c.Leaves, 0.25f), 6);
                break;
            case "rock":
                s.Ball(new Vector3(0, 0.42f, 0), new Vector3(0.5f, 0.5f, 0.48f), c.Rock, 5, ShapeBuilder.Turn(R(0, 30), R(0, 90), R(0, 20)));
                s.Ball(new Vector3(R(0.1f, 0.25f), 0.2f, R(-0.25f, 0.1f)), new Vector3(0.28f, 0.22f, 0.3f), Palette.Shade(c.Rock, 0.12f), 4);
                break;
            case "bush":
                s.Ball(new Vector3(0, 0.4f, 0), new Vector3(0.4f, 0.4f, 0.4f), c.Leaves, 6);
                s.Ball(new Vector3(0.22f, 0.3f, 0.1f), new Vector3(0.28f), Palette.Tint(c.Leaves, 0.1f), 5);
                s.Ball(new Vector3(-0.2f, 0.28f, -0.1f), new Vector3(0.26f), Palette.Shade(c.Leaves, 0.1f), 5);
                break;
            case "fence":
                // Four posts, because the bound is inclusive: x = -0.5, -0.17, 0.17 and 0.5.
                // Dividing by 3f avoids integer division, which would put the first three
                // together.
                for (int i = 0; i <= 3; i++) s.Box(new Vector3(-0.5f + i / 3f, 0.45f, 0), new Vector3(0.06f, 0.9f, 1f), Palette.Wood);
                s.Box(new Vector3(0, 0.7f, 0), new Vector3(1f, 0.09f, 0.6f), Palette.Tint(Palette.Wood, 0.1f));
                s.Box(new Vector3(0, 0.35f, 0), new Vector3(1f, 0.09f, 0.6f), Palette.Tint(Palette.Wood, 0.1f));
                break;
            case "log":
                // The quarter turn about z lays the upright rod along x; a radius of 0.5 at height
                // 0.5 rests it on the ground.
                s.Rod(new Vector3(0, 0.5f, 0), 0.5f, 1f, c.Bark, ShapeBuilder.Turn(0, 0, 90), 7);
                s.Rod(new Vector3(0.5f, 0.5f, 0), 0.42f, 0.02f, Palette.Tint(Palette.Wood, 0.35f), ShapeBuilder.Turn(0, 0, 90), 7);
                break;
            case "cactus":
                var green = Color.FromHex("#5E8F4A");
                s.Rod(new Vector3(0, 0.45f, 0), 0.13f, 0.9f, green, facets: 7);
                s.Ball(new Vector3(0, 0.9f, 0), new Vector3(0.13f), green, 6);
                s.Rod(new Vector3(0.2f, 0.5f, 0), 0.08f, 0.3f, green, facets: 6);
                // A short level rod joins the upright arm to the trunk, running from x = 0.06
                // inside the trunk to the arm's centre at 0.2.
                s.Rod(new Vector3(0.13f, 0.37f, 0), 0.07f, 0.14f, green, ShapeBuilder.Turn(0, 0, 90), 6);
                s.Rod(new Vector3(-0.18f, 0.62f, 0), 0.07f, 0.22f, green, facets: 6);
                s.Rod(new Vector3(-0.12f, 0.52f, 0), 0.06f, 0.12f, green, ShapeBuilder.Turn(0, 0, 90), 6);
                break;
            case "ruin":
                var stone = Palette.Tint(c.Rock, 0.1f);
                // Rows hold 4, 3, 2 and 1 blocks; an odd variant loses one from each row above the
                // lowest, giving 4, 2, 1 and 0. Odd rows shift by about half a block, like
                // brickwork.
                for (int row = 0; row < 4; row++)
                for (int i = 0; i < 4 - row + (row == 0 ? 0 : -(variant % 2)); i++)
                    s.Box(new Vector3(-0.38f + i * 0.25f + (row % 2) * 0.12f, 0.12f + row * 0.25f, 0), new Vector3(0.23f, 0.23f, 0.9f), row % 2 == 0 ? stone : Palette.Shade(stone, 0.08f));
                s.Box(new Vector3(0.35f, 0.1f, 0.3f), new Vector3(0.2f, 0.2f, 0.2f), Palette.Shade(stone, 0.15f), ShapeBuilder.Turn(0, 30, 15));
                break;
            case "tent":
                var cloth = Color.FromHex("#E9DFC7");
                s.Frustum(Vector3.Zero, new Vector2(1f, 1f), new Vector2(0.04f, 0.04f), 0.85f, cloth, ShapeBuilder.Turn(0, 45, 0));
                s.Box(new Vector3(0, 0.22f, 0.36f), new Vector3(0.18f, 0.44f, 0.05f), Palette.Shade(cloth, 0.5f), ShapeBuilder.Turn(0, 0, 0));
                s.Rod(new Vector3(0, 0.95f, 0), 0.02f, 0.25f, Palette.DarkWood, facets: 4);
                break;
            default:
                // A new kind needs a case above as well as an entry in Kinds, or creating it ends
                // here.
                throw new ArgumentException($"\"{kind}\" is not a known scenery kind; known: {string.Join(", ", Kinds)}.", nameof(kind));
        }
        return s.ToMesh($"Scenery {kind}");
    }

    /// <summary>
    /// Measured in world units, since Banner sets no scale.
    /// </summary>
    private static Mesh BannerMesh(Side side)
    {
        var s = new ShapeBuilder();
        var cloth = Palette.Primary(side, Palette.Primary(side, Color.white));
        s.Rod(new Vector3(0, 2f, 0), 0.05f, 4f, Palette.DarkWood, facets: 6);
        s.Ball(new Vector3(0, 4.05f, 0), new Vector3(0.1f), Palette.Gold, 6);
        s.Box(new Vector3(0.55f, 3.85f, 0), new Vector3(1.2f, 0.06f, 0.06f), Palette.DarkWood);
        // The cloth's top edge meets the underside of the crossbar at 3.82, and the middle point,
        // 0.3 above the lower corners, cuts the swallowtail.
        s.Slab([new(0.02f, 3.82f), new(0.02f, 2.3f), new(0.6f, 2.6f), new(1.12f, 2.3f), new(1.12f, 3.82f)], 0.04f, cloth);
        Emblem.Add(s, new Vector3(0.57f, 3.22f, 0f), 0.62f, side);
        return s.ToMesh($"Banner {side}");
    }
}
