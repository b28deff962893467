/*
 * Builds scenery meshes in code from simple shapes and hands them out as game objects. Create
 * reduces its arguments to a key, takes the mesh from a static cache or has Build make it, and
 * stretches the new object to the wanted size. Obstacle goes through Create with a widened
 * footprint and adds the fading behaviour, while Banner shares the cache but has its own builder
 * and is not stretched. Objects with the same key share one mesh, so changing a mesh in place
 * would change them together.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.GameControllers;

namespace Marrowlark.Scenes.Terrain;

/// <summary>
/// Scenery models in a unit footprint (1 wide, 1 tall, 1 deep, standing on y = 0), stretched to the size an
/// obstacle asks for: trees of five kinds, rocks, bushes, fences, logs, cacti, ruins, tents, river water and reeds,
/// castle walls, towers and gates, carts, barrels, crates, wells and banners.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// Keyed by normalised kind, biome and a variant from 0 to 2; banners use a key of their own
    /// form. Nothing here removes an entry, so a mesh stays for the life of the process. Two
    /// threads missing the same key may both build, but GetOrAdd keeps one result, and the builds
    /// are repeatable, so it does not matter which.
    /// </summary>
    private static readonly ConcurrentDictionary<(string, Biome, int), Mesh> Meshes = new();

    /// <summary>A scenery object of a kind, sized and coloured for its biome; variant picks one of a few shapes.</summary>
    public static GameObject Create(string kind, Vector3 size, Biome biome, int variant = 0, Transform? parent = null)
    {
        // Folds whatever variant the caller passes into three shapes, so the cache stays small: 7
        // becomes 1, and -4 becomes 4 and then 1. Build and its variant % 2 tests rely on the
        // result not being negative.
        var key = (AuthoredNames.Normalise(kind), biome, Math.Abs(variant) % 3);
        // The lambda is static so that it can read nothing but the key; a mesh that depended on
        // something outside the key would be wrongly shared. If Build throws, nothing is stored
        // and the next call throws again.
        var mesh = Meshes.GetOrAdd(key, static k => Build(k.Item1, k.Item2, k.Item3));
        var go = Models.Create(kind, mesh, FigureParts.BodyMaterial, parent);
        // The model is one unit in each direction, so the scale is the size itself: (2, 3, 1)
        // gives an object 2 wide, 3 tall and 1 deep, before any scale of the parent.
        go.transform.localScale = size;
        return go;
    }

    /// <summary>
    /// The scenery of an obstacle whose blocking box (standing on y = 0) has a size: drawn over the box, a tree's
    /// crown spreading beyond the trunk that blocks.
    /// </summary>
    public static GameObject Obstacle(string kind, Vector3 blockingSize, Biome biome, int variant = 0, Transform? parent = null)
    {
        // Widens the footprint of kinds whose trunk is much narrower than the whole model, so the
        // drawn trunk comes nearer the blocking box. Height is left alone: a tree blocking 0.5 by
        // 3 by 0.5 is drawn 1.3 by 3 by 1.3. The kind is normalised here too, because Create
        // receives it as the caller wrote it.
        float spread = AuthoredNames.Normalise(kind) switch { "tree" or "birch" or "willow" => 2.6f, "pine" => 2.1f, "cactus" => 2.2f, "barebirch" => 2.2f, _ => 1f };
        var go = Create(kind, new Vector3(blockingSize.X * spread, blockingSize.Y, blockingSize.Z * spread), biome, variant, parent);
        // An obstacle never hides the fight behind it.
        go.AddComponent<FadesInTheWay>();
        return go;
    }

    /// <summary>A banner on a tall pole in a side's colours, about 4 units tall.</summary>
    public static GameObject Banner(Side side, Transform? parent = null)
    {
        // A banner's look depends on its side alone, so biome and variant are fixed fillers and
        // the side goes into the name.
        var key = ("banner" + side, Biome.Meadow, 0);
        var mesh = Meshes.GetOrAdd(key, _ => BannerMesh(side));
        return Models.Create("Banner", mesh, FigureParts.BodyMaterial, parent);
    }

    /// <summary>
    /// Makes the mesh for one cache key. The kind must already be normalised, since the case labels
    /// are compared exactly, and the variant must be 0 to 2. A new kind needs a case here, and an
    /// entry in Obstacle's spread if it overhangs what blocks.
    /// </summary>
    private static Mesh Build(string kind, Biome biome, int variant)
    {
        var c = BiomeColours.Of(biome);
        var leaves = c.LeavesOf(biome, variant);
        var s = new ShapeBuilder();
        // The seed comes from the key alone, so a shape is the same on every run: a tree of
        // variant 1 gets 97 + 4 = 101. A string hash code would not do, as .NET varies it between
        // processes.
        var random = new Random(variant * 97 + kind.Length);
        // Maps the next random number onto the range from a to b. Each call moves the sequence on,
        // so adding, removing or reordering calls within a case reshapes whatever is drawn after
        // them.
        float R(float a, float b) => a + (b - a) * (float)random.NextDouble();
        switch (kind)
        {
            case "tree":
                s.Frustum(Vector3.Zero, new Vector2(0.16f, 0.16f), new Vector2(0.1f, 0.1f), 0.5f, c.Bark);
                s.Ball(new Vector3(0, 0.62f, 0), new Vector3(0.42f, 0.3f, 0.42f), leaves, 7);
                s.Ball(new Vector3(R(-0.15f, 0.15f), 0.82f, R(-0.15f, 0.15f)), new Vector3(0.3f, 0.22f, 0.3f), Palette.Tint(leaves, 0.12f), 6);
                s.Ball(new Vector3(0.2f, 0.58f, -0.12f), new Vector3(0.22f, 0.18f, 0.22f), Palette.Shade(leaves, 0.12f), 6);
                break;
            case "pine":
                s.Rod(new Vector3(0, 0.1f, 0), 0.06f, 0.2f, c.Bark, facets: 6);
                for (int i = 0; i < 3; i++)
                {
                    // Uses the biome's plain leaf colour, not the one picked by variant, so
                    // variants of a pine differ only in their turn. The shade goes 0.15, 0.08,
                    // 0.01, darkest at the bottom.
                    var needles = Palette.Shade(c.Leaves, 0.15f - i * 0.07f);
                    // The tiers are centred at 0.3, 0.52 and 0.74 but are 0.42 tall, so they
                    // overlap and leave no gap, while the radius shrinks from 0.48 to 0.24.
                    s.Cone(new Vector3(0, 0.3f + i * 0.22f, 0), 0.48f - i * 0.12f, 0.42f, needles, ShapeBuilder.Turn(0, i * 20 + variant * 7, 0), 7);
                }
                break;
            case "birch":
                s.Rod(new Vector3(0, 0.35f, 0), 0.05f, 0.7f, Color.FromHex("#E8E4DA"), facets: 6);
                for (int i = 0; i < 3; i++) s.Box(new Vector3(0, 0.15f + i * 0.2f, 0.045f), new Vector3(0.06f, 0.02f, 0.02f), Color.FromHex("#3A3A3A"));
                // In autumn a birch is yellow whatever its variant, because colour 2 is asked for
                // directly.
                s.Ball(new Vector3(0, 0.78f, 0), new Vector3(0.3f, 0.26f, 0.3f), Palette.Tint(biome == Biome.Autumn ? c.LeavesOf(biome, 2) : leaves, 0.25f), 6);
                break;
            case "rock":
                s.Ball(new Vector3(0, 0.42f, 0), new Vector3(0.5f, 0.5f, 0.48f), c.Rock, 5, ShapeBuilder.Turn(R(0, 30), R(0, 90), R(0, 20)));
                s.Ball(new Vector3(R(0.1f, 0.25f), 0.2f, R(-0.25f, 0.1f)), new Vector3(0.28f, 0.22f, 0.3f), Palette.Shade(c.Rock, 0.12f), 4);
                break;
            case "bush":
                s.Ball(new Vector3(0, 0.4f, 0), new Vector3(0.4f, 0.4f, 0.4f), leaves, 6);
                s.Ball(new Vector3(0.22f, 0.3f, 0.1f), new Vector3(0.28f), Palette.Tint(leaves, 0.1f), 5);
                s.Ball(new Vector3(-0.2f, 0.28f, -0.1f), new Vector3(0.26f), Palette.Shade(leaves, 0.1f), 5);
                break;
            case "fence":
                // Four posts at -0.5, -0.17, 0.17 and 0.5. The outer two are centred on the ends
                // of the footprint, so fences set end to end meet at a post. Posts take the full
                // depth and the rails 0.6 of it, which keeps the posts standing proud.
                for (int i = 0; i <= 3; i++) s.Box(new Vector3(-0.5f + i / 3f, 0.45f, 0), new Vector3(0.06f, 0.9f, 1f), Palette.Wood);
                s.Box(new Vector3(0, 0.7f, 0), new Vector3(1f, 0.09f, 0.6f), Palette.Tint(Palette.Wood, 0.1f));
                s.Box(new Vector3(0, 0.35f, 0), new Vector3(1f, 0.09f, 0.6f), Palette.Tint(Palette.Wood, 0.1f));
                break;
            case "log":
                // The quarter turn about Z lays the rod along X; with radius and centre height
                // both 0.5 it rests on the ground.
                s.Rod(new Vector3(0, 0.5f, 0), 0.5f, 1f, c.Bark, ShapeBuilder.Turn(0, 0, 90), 7);
                s.Rod(new Vector3(0.5f, 0.5f, 0), 0.42f, 0.02f, Palette.Tint(Palette.Wood, 0.35f), ShapeBuilder.Turn(0, 0, 90), 7);
                break;
            case "cactus":
                var green = Color.FromHex("#5E8F4A");
                s.Rod(new Vector3(0, 0.45f, 0), 0.13f, 0.9f, green, facets: 7);
                s.Ball(new Vector3(0, 0.9f, 0), new Vector3(0.13f), green, 6);
                s.Rod(new Vector3(0.2f, 0.5f, 0), 0.08f, 0.3f, green, facets: 6);
                // A short level piece that joins the upright arm to the trunk; the left arm is
                // made the same way.
                s.Rod(new Vector3(0.13f, 0.37f, 0), 0.07f, 0.14f, green, ShapeBuilder.Turn(0, 0, 90), 6);
                s.Rod(new Vector3(-0.18f, 0.62f, 0), 0.07f, 0.22f, green, facets: 6);
                s.Rod(new Vector3(-0.12f, 0.52f, 0), 0.06f, 0.12f, green, ShapeBuilder.Turn(0, 0, 90), 6);
                break;
            case "ruin":
                // The sections of a switch share one scope for their variables, which is why other
                // cases need names such as towerStone and wellStone.
                var stone = Palette.Tint(c.Rock, 0.1f);
                // Rows hold 4, 3, 2 and 1 blocks; variant 1 loses one from each row above the
                // first, giving 4, 2, 1 and 0. Odd rows shift by 0.12, about half a block, so the
                // joints are staggered.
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
            case "barebirch":
                var birchBark = Color.FromHex("#E8E4DA");
                s.Frustum(Vector3.Zero, new Vector2(0.24f, 0.24f), new Vector2(0.1f, 0.1f), 0.9f, birchBark, ShapeBuilder.Turn(0, 45, 0));
                // The marks move inwards by 0.015 a step to follow the trunk as it narrows.
                for (int i = 0; i < 4; i++) s.Box(new Vector3(0, 0.12f + i * 0.2f, 0.09f - i * 0.015f), new Vector3(0.1f, 0.025f, 0.025f), Color.FromHex("#3A3A3A"));
                // Each rod is centred on the trunk and sticks out on both sides, so four rods look
                // like eight branches. They shorten from 0.56 to 0.32 going up.
                for (int i = 0; i < 4; i++)
                    s.Rod(new Vector3(0, 0.58f + i * 0.09f, 0), 0.018f, 0.56f - i * 0.08f, birchBark, ShapeBuilder.Turn(40 + R(0, 12), i * 95 + variant * 30, 0), 4);
                // The last few leaves cling on.
                s.Ball(new Vector3(0.12f, 0.86f, 0.05f), new Vector3(0.07f), c.LeavesOf(biome, 2), 4);
                break;
            case "willow":
                s.Frustum(Vector3.Zero, new Vector2(0.2f, 0.2f), new Vector2(0.12f, 0.12f), 0.6f, c.Bark);
                s.Ball(new Vector3(0, 0.8f, 0), new Vector3(0.4f, 0.18f, 0.4f), leaves, 7);
                // Thin strands of leaves hanging from the crown's rim, some down to a third of the height.
                for (int i = 0; i < 16; i++)
                {
                    // Spreads sixteen strands evenly around the crown; the variant turns the whole
                    // ring by that many radians.
                    float a = i * MathF.Tau / 16f + variant, length = R(0.3f, 0.48f);
                    // Half the length is taken off the height so that the strands share a top at
                    // 0.78, and the longest, 0.48, ends at 0.3.
                    var at = new Vector3(MathF.Cos(a) * R(0.34f, 0.42f), 0.78f - length / 2f, MathF.Sin(a) * R(0.34f, 0.42f));
                    // The turn wants degrees, and 90 less the angle points the thin side of the
                    // strand outwards: at angle 0 the strand sits on +X and is turned by 90.
                    s.Box(at, new Vector3(0.09f, length, 0.05f), i % 3 == 0 ? Palette.Tint(leaves, 0.15f) : Palette.Shade(leaves, 0.06f), ShapeBuilder.Turn(0, 90f - a * 180f / MathF.PI, 0));
                }
                break;
            case "reeds":
                for (int i = 0; i < 11; i++)
                {
                    float h = R(0.6f, 1f);
                    // The centre is at half the height, so reeds of differing heights all start
                    // from the ground.
                    var at = new Vector3(R(-0.42f, 0.42f), h / 2f, R(-0.42f, 0.42f));
                    s.Rod(at, 0.025f, h, i % 3 == 0 ? Color.FromHex("#8FA04E") : Color.FromHex("#6E8A3C"), ShapeBuilder.Turn(R(-8, 8), 0, R(-8, 8)), 4);
                    // Puts a seed head on every second reed, at 0.88 of its height (0.5 for the
                    // centre plus 0.38).
                    if (i % 2 == 0) s.Rod(at + new Vector3(0, h * 0.38f, 0), 0.05f, 0.14f, Color.FromHex("#6B4A2E"), facets: 5);
                }
                break;
            case "water":
                // Deep water a hand above the shallows of the river bed, so a ford reads as the way across.
                s.Box(new Vector3(0, 0.5f, 0), new Vector3(1f, 1f, 1f), Color.FromHex("#3D7FAE"));
                for (int i = 0; i < 5; i++)
                    s.Box(new Vector3(R(-0.4f, 0.4f), 0.98f, R(-0.3f, 0.3f)), new Vector3(R(0.04f, 0.09f), 0.04f, 0.04f), Color.FromHex("#7DB3D6"));
                break;
            case "wall":
                Masonry(s, c, height: 0.82f);
                // The battlements span 0.82 to 1, so they sit exactly on the masonry; change its
                // height and these must move too.
                for (int i = 0; i < 5; i++) s.Box(new Vector3(-0.4f + i * 0.2f, 0.91f, 0), new Vector3(0.11f, 0.18f, 1f), Palette.Tint(c.Rock, 0.05f));
                break;
            case "tower":
                var towerStone = Palette.Tint(c.Rock, 0.08f);
                // The parts stack without gaps: shaft to 0.72, ledge to 0.8, roof to 1.
                s.Rod(new Vector3(0, 0.36f, 0), 0.46f, 0.72f, towerStone, facets: 10);
                s.Rod(new Vector3(0, 0.76f, 0), 0.5f, 0.08f, Palette.Shade(towerStone, 0.1f), facets: 10);
                s.Box(new Vector3(0, 0.45f, -0.45f), new Vector3(0.07f, 0.16f, 0.05f), Color.FromHex("#2E2A26"));
                s.Cone(new Vector3(0, 0.9f, 0), 0.52f, 0.2f, Color.FromHex("#8E3B2E"), facets: 10);
                break;
            case "gate":
                Masonry(s, c, height: 0.86f);
                // The doors reach 0.51 from the middle, just beyond the stone's 0.5, or they would
                // be hidden inside it. The iron bands below reach 0.525 for the same reason and
                // are on the -Z side only.
                s.Box(new Vector3(0, 0.3f, -0.49f), new Vector3(0.36f, 0.6f, 0.04f), Palette.DarkWood);
                s.Box(new Vector3(0, 0.3f, 0.49f), new Vector3(0.36f, 0.6f, 0.04f), Palette.DarkWood);
                for (int i = 0; i < 3; i++) s.Box(new Vector3(0, 0.12f + i * 0.2f, -0.515f), new Vector3(0.38f, 0.03f, 0.02f), Palette.Iron);
                for (int i = 0; i < 4; i++) s.Box(new Vector3(-0.38f + i * 0.253f, 0.93f, 0), new Vector3(0.14f, 0.14f, 1f), Palette.Tint(c.Rock, 0.05f));
                break;
            case "cart":
                s.Box(new Vector3(-0.05f, 0.5f, 0), new Vector3(0.8f, 0.12f, 0.7f), Palette.Wood);
                s.Box(new Vector3(-0.05f, 0.62f, 0.34f), new Vector3(0.8f, 0.14f, 0.03f), Palette.DarkWood);
                s.Box(new Vector3(-0.05f, 0.62f, -0.34f), new Vector3(0.8f, 0.14f, 0.03f), Palette.DarkWood);
                foreach (float z in new[] { -0.42f, 0.42f })
                {
                    s.Rod(new Vector3(0f, 0.3f, z), 0.3f, 0.06f, Palette.DarkWood, ShapeBuilder.Turn(90, 0, 0), 10);
                    // Scaling z, rather than adding to it, moves the hub outwards on both sides,
                    // to 0.445 or -0.445.
                    s.Rod(new Vector3(0f, 0.3f, z * 1.06f), 0.06f, 0.04f, Palette.Iron, ShapeBuilder.Turn(90, 0, 0), 6);
                }
                s.Box(new Vector3(0.45f, 0.45f, 0.18f), new Vector3(0.3f, 0.04f, 0.04f), Palette.Wood, ShapeBuilder.Turn(0, 0, 12));
                s.Box(new Vector3(0.45f, 0.45f, -0.18f), new Vector3(0.3f, 0.04f, 0.04f), Palette.Wood, ShapeBuilder.Turn(0, 0, 12));
                // Two bundles of straw, or three for variant 1.
                for (int i = 0; i <= variant % 2 + 1; i++)
                    s.Ball(new Vector3(-0.25f + i * 0.25f, 0.72f, R(-0.1f, 0.1f)), new Vector3(0.14f, 0.12f, 0.14f), Palette.Straw, 5);
                break;
            case "barrel":
                // A cluster of two or three barrels filling the footprint.
                int barrels = 2 + variant % 2;
                for (int i = 0; i < barrels; i++)
                {
                    // With a ring of 0.24 and hoops of 0.255, the cluster reaches 0.495 from the
                    // middle and stays within the footprint.
                    float a = i * MathF.Tau / barrels + 0.4f;
                    var at = new Vector3(MathF.Cos(a) * 0.24f, 0, MathF.Sin(a) * 0.24f);
                    // The first barrel is full height so that the cluster fills the unit box; the
                    // others are lower.
                    float h = i == 0 ? 1f : 0.8f;
                    s.Rod(at + new Vector3(0, h / 2f, 0), 0.24f, h, Palette.Wood, facets: 8);
                    s.Rod(at + new Vector3(0, h * 0.2f, 0), 0.255f, 0.05f, Palette.Iron, facets: 8);
                    s.Rod(at + new Vector3(0, h * 0.8f, 0), 0.255f, 0.05f, Palette.Iron, facets: 8);
                    s.Rod(at + new Vector3(0, h, 0), 0.2f, 0.02f, Palette.DarkWood, facets: 8);
                }
                break;
            case "crate":
                // Even variants are one full crate. Variant 1 is a crate of 0.55 with a smaller
                // one of 0.45 on top, which again adds up to 1.
                Crate(s, new Vector3(0, 0, 0), 1f, variant % 2 == 0 ? 1f : 0.55f);
                if (variant % 2 == 1) Crate(s, new Vector3(0.1f, 0.55f, -0.05f), 0.7f, 0.45f, 12);
                break;
            case "well":
                var wellStone = Palette.Tint(c.Rock, 0.1f);
                s.Rod(new Vector3(0, 0.2f, 0), 0.5f, 0.4f, wellStone, facets: 10);
                // The stone below is a solid rod, so the dark disc must lie just above its top at
                // 0.4 to be seen as the opening.
                s.Rod(new Vector3(0, 0.401f, 0), 0.38f, 0.01f, Color.FromHex("#23323A"), facets: 10);
                s.Box(new Vector3(-0.42f, 0.62f, 0), new Vector3(0.06f, 0.5f, 0.06f), Palette.DarkWood);
                s.Box(new Vector3(0.42f, 0.62f, 0), new Vector3(0.06f, 0.5f, 0.06f), Palette.DarkWood);
                s.Rod(new Vector3(0, 0.72f, 0), 0.04f, 0.84f, Palette.Wood, ShapeBuilder.Turn(0, 0, 90), 6);
                s.Frustum(new Vector3(0, 0.86f, 0), new Vector2(1f, 0.8f), new Vector2(1f, 0.04f), 0.14f, Color.FromHex("#8E3B2E"));
                break;
            default:
                // The list in the message comes from SceneryKinds, not from this switch, so the
                // two have to be kept in step.
                throw new ArgumentException($"\"{kind}\" is not a known scenery kind; known: {string.Join(", ", SceneryKinds.Names)}.", nameof(kind));
        }
        return s.ToMesh($"Scenery {kind}");
    }

    /// <summary>A block of stone laid in courses, each course a shade apart.</summary>
    private static void Masonry(ShapeBuilder s, BiomeColours c, float height)
    {
        var stone = Palette.Tint(c.Rock, 0.08f);
        int courses = 4;
        // Courses divide the height evenly from the ground up: at 0.82 each is 0.205 tall and the
        // first is centred at 0.1025.
        for (int row = 0; row < courses; row++)
            s.Box(new Vector3(0, (row + 0.5f) * height / courses, 0), new Vector3(1f, height / courses, 1f), row % 2 == 0 ? stone : Palette.Shade(stone, 0.07f));
    }

    /// <summary>A plank crate with a darker frame, turned by a yaw.</summary>
    private static void Crate(ShapeBuilder s, Vector3 bottom, float side, float height, float yaw = 0f)
    {
        var turn = ShapeBuilder.Turn(0, yaw, 0);
        var centre = bottom + new Vector3(0, height / 2f, 0);
        // The body is slightly smaller than the crate so that the two frame boxes, which share its
        // centre, show through: one reaches the full width, the other the full height.
        s.Box(centre, new Vector3(side * 0.96f, height * 0.96f, side * 0.96f), Palette.Tint(Palette.Wood, 0.15f), turn);
        s.Box(centre, new Vector3(side, height * 0.16f, side * 0.9f), Palette.DarkWood, turn);
        s.Box(centre, new Vector3(side * 0.9f, height, side * 0.14f), Palette.Wood, turn);
    }

    /// <summary>
    /// Unlike the kinds in Build, this is modelled at its final size, with the pole at x = 0 and
    /// the cloth hanging towards +X.
    /// </summary>
    private static Mesh BannerMesh(Side side)
    {
        var s = new ShapeBuilder();
        var cloth = Palette.Primary(side, Palette.Primary(side, Color.white));
        s.Rod(new Vector3(0, 2f, 0), 0.05f, 4f, Palette.DarkWood, facets: 6);
        s.Ball(new Vector3(0, 4.05f, 0), new Vector3(0.1f), Palette.Gold, 6);
        s.Box(new Vector3(0.55f, 3.85f, 0), new Vector3(1.2f, 0.06f, 0.06f), Palette.DarkWood);
        // The corners run in order around the outline. The middle point at 2.6, above its
        // neighbours at 2.3, cuts the swallowtail, and the top edge at 3.82 meets the underside of
        // the crossbar.
        s.Slab([new(0.02f, 3.82f), new(0.02f, 2.3f), new(0.6f, 2.6f), new(1.12f, 2.3f), new(1.12f, 3.82f)], 0.04f, cloth);
        // Centred at x = 0.57, midway between the cloth's edges at 0.02 and 1.12.
        Emblem.Add(s, new Vector3(0.57f, 3.22f, 0f), 0.62f, side);
        return s.ToMesh($"Banner {side}");
    }
}
