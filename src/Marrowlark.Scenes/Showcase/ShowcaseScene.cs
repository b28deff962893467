/*
 * Sets up a forest field with two facing armies, a hero between them, two banners, a campfire and
 * a ring of trees and rocks. Build is an iterator, so nothing happens until its caller enumerates
 * it; each step then runs up to the next yielded number, and those rise to 1. Figures, banners,
 * trees, rocks and the campfire's parent object pass through Stand, which sets them at the terrain
 * height of their spot. The armies' animators are gathered in one list, which drives the strikes
 * once both armies stand.
 */
using System.Numerics;
using Marrowlark.Scenes.Effects;
using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Terrain;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Showcase;

/// <summary>A small battlefield that shows every feature of the renderer: terrain, lit figures, trees, rocks, banners and effects.</summary>
public static class ShowcaseScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "showcase";

    /// <summary>
    /// TerrainBuilder's Create and Height both get this size, so the ground and the heights Stand
    /// reads agree. The army positions and the clear rectangles in Woods are separate numbers and
    /// don't follow a change here.
    /// </summary>
    private static readonly Vector2 Field = new(24f, 20f);

    /// <summary>Builds the scene in a few steps.</summary>
    public static IEnumerable<float> Build(ContentSession content)
    {
        var catalogues = content.Catalogues;
        // The fixed seed repeats the same layout on each run. Woods draws from it in sequence, so
        // one added or removed draw moves everything placed after it.
        var rng = new Rng(2024);
        OutdoorSetup.Daylight(fogStart: 38f, fogDensity: 0.014f, OutdoorSetup.SunFacingNorth);
        OutdoorSetup.Overlook(OutdoorSetup.Camera(farClip: 400f), new Vector3(0f, 0f, -1.5f), pitch: 50f, distance: 29f);
        yield return 0.2f;
        TerrainBuilder.Create(Biome.Forest, Field);
        yield return 0.4f;
        var kinds = catalogues.Content.Warriors.Warriors;
        var animators = new List<Animator>();
        Army(kinds, Side.Player, zFront: -4f, facing: 0f, animators, firstKind: 0);
        Army(kinds, Side.Enemy, zFront: 6f, facing: 180f, animators, firstKind: 4);
        var hero = Stand(FigureBuilder.Build(DataAssetArt.HeroLook(catalogues), Side.Hero, "Hero"), new Vector3(0f, 0f, -1.6f), 0f);
        EffectTemplates.Trail(hero.transform, Palette.Gold, Color.FromHex("#FFF4C2").WithAlpha(0f), rate: 14f, size: 0.16f).transform.localPosition = new Vector3(0f, 0.4f, 0f);
        WorldLabel(hero.transform, "Hero", Palette.Gold, 2.6f);
        // TurnTakingStrikes picks from this list by index, so the order in which Army adds figures
        // decides who strikes when. The hero isn't in the list and takes no turn.
        new GameObject("Skirmish").AddComponent<TurnTakingStrikes>().Set(animators, 0.3f);
        Banner(Side.Player, new Vector3(-9f, 0f, -9f), "Our camp");
        Banner(Side.Enemy, new Vector3(10f, 0f, 8.5f), "Enemy camp");
        yield return 0.7f;
        Woods(rng);
        Campfire(new Vector3(-11f, 0f, 1f));
        ShowcaseHud.Build(catalogues);
        yield return 1f;
    }

    /// <summary>Two ranks of five, kinds in turn from firstKind on.</summary>
    private static void Army(IReadOnlyList<WarriorKind> kinds, Side side, float zFront, float facing, List<Animator> animators, int firstKind)
    {
        for (int row = 0; row < 2; row++)
        for (int i = 0; i < 5; i++)
        {
            // The remainder wraps round the kinds, so a short list repeats, but it must not be
            // empty. With six kinds and firstKind 4, the front rank takes 4, 5, 0, 1, 2.
            var kind = kinds[(firstKind + row * 5 + i) % kinds.Count];
            // The second rank stands 2.2 further from the enemy: -6.2 behind -4 for the player,
            // 8.2 behind 6 for the other side.
            float z = zFront + (facing == 0f ? -row * 2.2f : row * 2.2f);
            // The 1.2 shift is half the spacing, so the second rank fills the gaps: x runs from
            // -5.4 to 4.2 in front and from -4.2 to 5.4 behind. The -0.6 centres both ranks
            // together on x = 0.
            var at = new Vector3((i - 2) * 2.4f + row * 1.2f - 0.6f, 0f, z);
            animators.Add(Stand(FigureBuilder.Build(WarriorLooks.From(kind.Model), side, kind.CharName), at, facing).GetComponent<Animator>()!);
        }
    }

    private static GameObject Stand(GameObject thing, Vector3 at, float facing)
    {
        // Replaces whatever Y was passed in; the vector is a copy, so the caller's own value is
        // untouched.
        at.Y = TerrainBuilder.Height(at.X, at.Z, Field);
        thing.transform.position = at;
        thing.transform.rotation = Rotations.Euler(0f, facing, 0f);
        return thing;
    }

    private static void Banner(Side side, Vector3 at, string caption)
    {
        var banner = Stand(Scenery.Banner(side), at, side == Side.Enemy ? 180f : 0f);
        WorldLabel(banner.transform, caption, Color.white, 4.6f);
    }

    /// <summary>Trees and rocks all around, leaving the battle ground clear.</summary>
    private static void Woods(Rng rng)
    {
        string[] trees = ["pine", "tree", "pine", "birch"];
        for (int i = 0; i < 110; i++)
        {
            var at = AroundField(rng, 15f, 50f, stretch: 1.25f, shiftZ: 6f);
            // A dropped point isn't drawn again, so 110 is an upper limit. Straight toward
            // negative z, distance 15 gives z = 6 - 15 = -9, which is dropped; from distance 21 on
            // the tree is kept.
            if (MathF.Abs(at.X) < 13f && at.Z > -15f && at.Z < 15f) continue;
            float size = rng.Range(0.8f, 1.5f);
            var tree = Scenery.Create(trees[i % trees.Length], new Vector3(2f * size, 3.6f * size, 2f * size), Biome.Forest, i);
            // The turn comes from the position, so it uses up no random number.
            Stand(tree, at, at.X * 37f);
        }
        for (int i = 0; i < 26; i++)
        {
            var at = AroundField(rng, 9f, 34f, stretch: 1.3f, shiftZ: 2f);
            if (MathF.Abs(at.X) < 9f && at.Z > -11f && at.Z < 10f) continue;
            float s = rng.Range(0.5f, 1.4f);
            var rock = Scenery.Create("rock", new Vector3(s * rng.Range(1f, 1.6f), s * rng.Range(0.5f, 0.8f), s * rng.Range(0.9f, 1.3f)), Biome.Forest, i);
            Stand(rock, at, rng.Range(0f, 360f));
        }
    }

    // A point on a ring around the field, stretched across it; the angle is drawn before the distance.
    private static Vector3 AroundField(Rng rng, float near, float far, float stretch, float shiftZ)
    {
        float angle = rng.Range(0f, MathF.PI * 2f);
        // Distance is spread evenly rather than by area, so points crowd toward the inner edge.
        float distance = rng.Range(near, far);
        return new Vector3(MathF.Cos(angle) * distance * stretch, 0f, MathF.Sin(angle) * distance + shiftZ);
    }

    private static void Campfire(Vector3 at)
    {
        var fire = Stand(new GameObject("Campfire"), at, 0f).transform;
        for (int i = 0; i < 3; i++)
        {
            var log = Scenery.Create("log", new Vector3(0.22f, 0.22f, 1.1f), Biome.Forest, i, fire);
            // The logs cross like a star at 0, 60 and 120 degrees, shifted by -0.11, 0 and 0.11
            // along the fire's own x axis.
            log.transform.localRotation = Rotations.Euler(0f, i * 60f, 0f);
            log.transform.localPosition = new Vector3(0.11f, 0f, 0f) * (i - 1);
        }
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees close the circle of stones.
            float a = i * MathF.PI / 4f;
            var stone = Scenery.Create("rock", new Vector3(0.3f, 0.2f, 0.3f), Biome.Forest, i, fire);
            stone.transform.localPosition = new Vector3(MathF.Cos(a) * 0.7f, 0f, MathF.Sin(a) * 0.7f);
        }
        EffectTemplates.Flames(fire).transform.localPosition = new Vector3(0f, 0.2f, 0f);
    }

    /// <summary>A caption floating over a point of the scene.</summary>
    private static void WorldLabel(Transform over, string value, Color color, float height)
    {
        var go = new GameObject(value + " Label");
        go.transform.SetParent(over, worldPositionStays: false);
        go.transform.localPosition = new Vector3(0f, height, 0f);
        var text = go.AddComponent<TextMesh>();
        text.text = value;
        text.color = color;
        text.characterSize = 0.6f;
    }
}
