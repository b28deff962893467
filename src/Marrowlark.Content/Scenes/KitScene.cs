/*
 * Builds a still line-up of the content kit as an iterator. Build sets up light and camera before
 * its first yield, then lays the ground, places each warrior kind once per side and ends with the
 * heroes. Place only positions and turns a figure, and both the warriors and the heroes go through
 * it.
 */
using System.Numerics;
using Marrowlark.Content.Figures;
using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes;

/// <summary>The content kit on one field: every warrior kind on both sides, the hero, projectiles and effects.</summary>
public static class KitScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "kit";

    /// <summary>Builds the scene.</summary>
    public static IEnumerable<float> Build()
    {
        var catalogues = Catalogues.Load();
        Lighting();
        yield return 0.2f;
        Models.Create("Ground", Mesh.Primitive(PrimitiveType.Plane), new Material(Color.FromHex("#7FA65A"), "ground")).transform.localScale = new Vector3(80, 1, 80);
        var kinds = catalogues.Content.Warriors.Warriors;
        float spacing = 1.9f;
        for (int i = 0; i < kinds.Count; i++)
        {
            var look = WarriorLooks.From(kinds[i].Model);
            // Centres the row and puts the first kind at the highest X. The last three kinds have
            // their distance from the centre stretched by 1.4: with nine kinds, index 5 stands at
            // -1.9, but index 6 at -5.32 instead of -3.8.
            float x = -(i - (kinds.Count - 1) * 0.5f) * spacing * (i >= kinds.Count - 3 ? 1.4f : 1f);
            // Both sides get yaw 180, so they all face the camera, which stands at negative Z,
            // rather than each other.
            Place(FigureBuilder.Build(look, Side.Player, kinds[i].CharName), new Vector3(x, 0, -1.5f), 180f);
            Place(FigureBuilder.Build(look, Side.Enemy, kinds[i].CharName), new Vector3(x, 0, 3f), 180f);
        }
        Heroes(catalogues, new Vector3(0, 0, -5f));
        yield return 1f;
    }

    /// <summary>The hero in every outfit: the n-th one wears the n-th item of every slot.</summary>
    private static void Heroes(Catalogues catalogues, Vector3 centre)
    {
        // Runs before the outfit arrays and the hero look are read, so both reads see the
        // catalogues as Decorate leaves them.
        ContentArt.Decorate(catalogues);
        var data = catalogues.Customization;
        int count = new[] { data.hairs.Length, data.hats.Length, data.weapons.Length, data.shields.Length }.Max();
        var look = ContentArt.HeroLook(catalogues);
        for (int i = 0; i < count; i++)
        {
            var skin = data.skins[(i * 2 + 1) % data.skins.Length].playerSkin;
            var hero = HeroModel.Build(look, skin);
            var rig = hero.GetComponent<HeroRig>()!;
            // Each slot gets the same raw index and Wear wraps it: with five hairs and three hats,
            // hero 4 has hair 4 and hat 1.
            Wear(data.hairs, i, rig.hairTransform);
            Wear(data.hats, i, rig.hatTransform);
            Wear(data.weapons, i, rig.weaponTransform);
            Wear(data.shields, i, rig.shieldTransform);
            Place(hero, centre + new Vector3((i - (count - 1) * 0.5f) * -2.2f, 0, 0), 180f);
        }
    }

    private static void Wear(Customization.Dress[] items, int index, Transform point)
    {
        // A missing prefab leaves the slot bare, while an empty array makes the remainder throw.
        if (items[index % items.Length].prefab is { } model) model.Instantiate(point);
    }

    private static void Place(GameObject figure, Vector3 at, float yaw)
    {
        figure.transform.position = at;
        figure.transform.rotation = Rotations.Euler(0, yaw, 0);
    }

    private static void Lighting()
    {
        RenderSettings.ambientLight = new Color(0.42f, 0.47f, 0.58f);
        RenderSettings.fog = true;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = new Color(1f, 0.93f, 0.8f);
        sun.intensity = 0.95f;
        sun.transform.rotation = Rotations.LookRotation(new Vector3(-0.65f, -1.1f, 0.45f), Vector3.UnitY);
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        var target = new Vector3(0f, 0.9f, -1f);
        // Sine and cosine of 22 degrees form a unit vector, so the camera stays exactly 10 from
        // the target: about 3.75 above it and 9.27 behind. LookAt has to follow, since it aims
        // from the position set here.
        cameraObject.transform.position = target + new Vector3(0f, MathF.Sin(22f * Rotations.Deg2Rad), -MathF.Cos(22f * Rotations.Deg2Rad)) * 10f;
        cameraObject.transform.LookAt(target);
    }
}
