/*
 * Builds a still exhibition in stages, pausing at 0.2, 0.6 and 1 as its iterator is advanced.
 * Build first measures the warrior kinds to learn the row's length, since both the camera distance
 * and the centring depend on it, and only then places the figures. Their animators are gathered in
 * one list and handed at the end to TurnTakingStrikes, together with the callback that sets off
 * effects between the two rows. Heroes, projectiles and scenery are placed by their own helpers
 * and share no state with the rows.
 */
using System.Numerics;
using Marrowlark.Scenes.Effects;
using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Terrain;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Showcase;

/// <summary>
/// The content kit on one field: every warrior kind on both sides facing each other, the hero in each outfit,
/// projectiles in flight, effects going off, scenery and the placement zone on a meadow.
/// </summary>
public static class ContentGalleryScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "kit";

    private static readonly Vector2 Field = new(60, 60);

    /// <summary>Builds the scene.</summary>
    public static IEnumerable<float> Build(ContentSession content)
    {
        var catalogues = content.Catalogues;
        OutdoorSetup.Daylight(fogStart: 40f, fogDensity: 0.012f, OutdoorSetup.SunFacingNorth);
        var kinds = catalogues.Content.Warriors.Warriors;
        var animators = new List<Animator>();
        float x = 0f;
        var places = new float[kinds.Count];
        for (int i = 0; i < kinds.Count; i++)
        {
            bool fourLegged = LookNames.ParseBuild(kinds[i].Model.Build) is Marrowlark.Content.Names.Build.Beast or Marrowlark.Content.Names.Build.Siege;
            // Scale adds width only above 1, and more for beasts and siege builds: at scale 1 or
            // less a kind takes 1.5, at scale 2 a beast takes 3.48 and any other build 2.76.
            float width = 1.5f + 0.9f * MathF.Max(0f, kinds[i].Model.Scale - 1f) * (fourLegged ? 2.2f : 1.4f);
            // The middle of this kind's slot, counted from the row's start; x then moves past the
            // slot and a gap of 0.35. Two kinds of width 1.5 stand at 0.75 and 2.6, and x ends at
            // 3.7.
            places[i] = x + width * 0.5f;
            x += width + 0.35f;
        }
        // Far enough back that the whole row of kinds fits the picture.
        OutdoorSetup.Overlook(OutdoorSetup.Camera(farClip: 400f), new Vector3(0f, 0.9f, -1.2f), pitch: 33f, distance: MathF.Max(21f, x * 0.9f));
        TerrainBuilder.Create(Biome.Meadow, Field);
        yield return 0.2f;
        for (int i = 0; i < kinds.Count; i++)
        {
            var look = WarriorLooks.From(kinds[i].Model);
            // Half the row's length is taken off to centre it: 0.75 and 2.6 in a row of 3.7 become
            // -1.1 and 0.75. The sign is turned when placing, so the first kind stands at the
            // positive x end.
            float at = places[i] - x * 0.5f;
            animators.Add(Place(FigureBuilder.Build(look, Side.Player, kinds[i].CharName), new Vector3(-at, 0, -2.2f), 0f));
            animators.Add(Place(FigureBuilder.Build(look, Side.Enemy, kinds[i].CharName), new Vector3(-at, 0, 2.6f), 180f));
        }
        yield return 0.6f;
        Heroes(catalogues, new Vector3(0, 0, -6.5f));
        Projectiles();
        Surroundings();
        new GameObject("Kit show").AddComponent<TurnTakingStrikes>().Set(animators, 0.25f, EffectBetweenTheLines);
        yield return 1f;
    }

    /// <summary>
    /// Stands a figure at a spot, turned by yaw degrees, and hands back its animator; the rows
    /// collect it, the heroes ignore it.
    /// </summary>
    private static Animator Place(GameObject figure, Vector3 at, float yaw)
    {
        figure.transform.position = at;
        figure.transform.rotation = Rotations.Euler(0, yaw, 0);
        return figure.GetComponent<Animator>()!;
    }

    /// <summary>The hero in every outfit: the n-th one wears the n-th item of every slot.</summary>
    private static void Heroes(Catalogues catalogues, Vector3 centre)
    {
        var data = catalogues.Customization;
        // The longest of the four slots sets how many heroes stand, so each of its items is worn
        // once; shorter slots and the skins wrap round.
        int count = new[] { data.hairs.Length, data.hats.Length, data.weapons.Length, data.shields.Length }.Max();
        var look = DataAssetArt.HeroLook(catalogues);
        for (int i = 0; i < count; i++)
        {
            // Takes every second skin, starting at the second: five skins come out as 1, 3, 0, 2,
            // 4, while an even number shows only the odd places.
            var skin = data.skins[(i * 2 + 1) % data.skins.Length].playerSkin;
            var hero = HeroModel.Build(look, skin);
            var rig = hero.GetComponent<HeroRig>()!;
            Wear(data.hairs, i, rig.hairTransform);
            // Hats, weapons and shields run one item ahead of the hair, so with three hats the
            // heroes wear 1, 2, 0. The remainder needs at least one item in each of these slots.
            Wear(data.hats, (i + 1) % data.hats.Length, rig.hatTransform);
            Wear(data.weapons, (i + 1) % data.weapons.Length, rig.weaponTransform);
            Wear(data.shields, (i + 1) % data.shields.Length, rig.shieldTransform);
            Place(hero, centre + new Vector3((i - (count - 1) * 0.5f) * -2.4f, 0, 0), 0f);
        }
    }

    /// <summary>
    /// Hangs a copy of the item on the rig's point; an item without a prefab leaves the point bare.
    /// </summary>
    private static void Wear(Customization.Dress[] items, int index, Transform point)
    {
        if (items[index % items.Length].prefab is { } model) model.Instantiate(point);
    }

    private static void Projectiles()
    {
        var kinds = Enum.GetValues<ProjectileKind>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var p = ProjectileModels.Build(kinds[i]);
            // Spread evenly about the middle, with every second one half a unit higher.
            p.transform.position = new Vector3((i - (kinds.Length - 1) * 0.5f) * -3.2f, 2.4f + (i % 2) * 0.5f, 0.2f);
            p.transform.rotation = Rotations.LookRotation(new Vector3(0.15f, -0.12f, 1f), Vector3.UnitY);
        }
    }

    /// <summary>The n-th effect in turn, at its own place between the lines.</summary>
    private static void EffectBetweenTheLines(int n)
    {
        var kinds = Enum.GetValues<EffectKind>();
        // The turn number wraps round the effect kinds, and the place follows the wrapped number,
        // so each effect returns to its own spot: of four kinds, the first goes off at x 6.8 and
        // the last at -3.4.
        EffectTemplates.Of(kinds[n % kinds.Length]).Instantiate(new Vector3((n % kinds.Length - kinds.Length * 0.5f) * -3.4f, 0.6f, 0.3f), Quaternion.Identity);
    }

    private static void Surroundings()
    {
        // The fixed seed gives the same scenery at each build. All draws share this one sequence,
        // so adding or moving a draw shifts everything placed after it.
        var random = new Random(5);
        string[] kinds = ["tree", "pine", "birch", "rock", "bush", "tree", "pine", "log", "ruin", "tent"];
        for (int i = 0; i < 60; i++)
        {
            string kind = kinds[i % kinds.Length];
            float side = i % 2 == 0 ? -1f : 1f;
            // The first 40 line the two sides, 19 to 28 out from the middle; the last 20 fill a
            // band behind the enemy row.
            var at = i < 40
                ? new Vector3(side * (19f + (float)random.NextDouble() * 9f), 0, -14f + (float)random.NextDouble() * 34f)
                : new Vector3(-24f + (float)random.NextDouble() * 48f, 0, 10f + (float)random.NextDouble() * 14f);
            // Only the trees draw a random size; the other kinds have a fixed one and take no
            // number from the sequence.
            float size = kind switch { "tree" or "pine" or "birch" => 3.2f + (float)random.NextDouble() * 2f, "rock" => 1.6f, "log" => 1f, "tent" => 2.4f, "ruin" => 2.4f, _ => 1.2f };
            var item = Scenery.Create(kind, new Vector3(size, kind is "tree" or "pine" or "birch" ? size * 1.3f : size, kind == "log" ? 2.6f : size), Biome.Meadow, i);
            item.transform.position = at;
            item.transform.rotation = Rotations.Euler(0, random.Next(0, 360), 0);
        }
        for (int i = 0; i < 3; i++)
        {
            var fence = Scenery.Create("fence", new Vector3(3f, 1f, 0.3f), Biome.Meadow, i);
            fence.transform.position = new Vector3(-14f + i * 3f, 0, -12f);
        }
        // Runs twice, for -1 and 1, to put a pair of banners at each end of the rows.
        for (int i = -1; i <= 1; i += 2)
        {
            Scenery.Banner(Side.Player).transform.position = new Vector3(i * 13f, 0, -4.5f);
            var red = Scenery.Banner(Side.Enemy).transform;
            red.position = new Vector3(i * 13f, 0, 5f);
            red.rotation = Rotations.Euler(0, 180, 0);
        }
        PlacementZoneHighlight.Create(new Vector2(-16, -11), new Vector2(16, -0.6f));
    }
}
