/*
 * Builds the menu's 3D scene from primitives and figures: light, ground, hero, warriors, scenery
 * and a swaying camera. MenuBackdrop.Build runs the steps in turn and returns two things that the
 * rest of the menu goes on using: a hidden preview hero and a stand that creates the visible hero
 * from a template. Placement comes from fixed formulas and not from random numbers, so the layout
 * is the same on each visit. The camera stands on the +Z side and looks along -Z, so a more
 * negative Z means farther away. MenuCameraDrift then moves the camera every frame.
 */
using System.Numerics;
using Marrowlark.Content.Figures;
using Marrowlark.Customization;
using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes.Menu;

/// <summary>The 3D scene behind the menu: the hero in front of a camp on a meadow, the army behind and the enemy far off.</summary>
internal static class MenuBackdrop
{
    /// <summary>Where the camera looks: the hero's chest.</summary>
    public static readonly Vector3 CameraTarget = new(0f, 1.05f, 0f);

    /// <summary>Builds the vista with the hero standing in its worn outfit, and returns the hidden preview hero that the outfit shop dresses and turns.</summary>
    public static (HeroRig preview, MenuHeroStand stand) Build(Catalogues catalogues, CustomizationData outfit)
    {
        Lighting();
        var meadow = Models.Create(PrimitiveType.Plane, new Material(Color.FromHex("#6C9E45"), "meadow"));
        meadow.name = "Meadow";
        meadow.transform.localScale = new Vector3(200f, 1f, 200f);
        meadow.GetComponent<MeshRenderer>()!.castShadows = false;

        var look = ContentArt.HeroLook(catalogues);
        // The current index must be valid for the skins list, since it is used without a check.
        var skin = outfit.skins[outfit.skinCurrentIndex].playerSkin;
        var preview = HeroModel.Build(look, skin, "Hero Preview");
        preview.transform.rotation = CustomizationSkinController.START_ROTATION;
        // The preview starts hidden because the stand's hero takes the same place; showing both
        // would put one inside the other.
        preview.SetActive(false);
        var stand = new GameObject("Hero Stand").AddComponent<MenuHeroStand>();
        // The factory captures the look and skin read above, so a later change of the current
        // index does not alter them. Only this hero gets AddDressing; the preview is built without
        // it.
        stand.hero = new Template("Menu Hero", () =>
        {
            var hero = HeroModel.Build(look, skin, "Menu Hero");
            hero.transform.rotation = CustomizationSkinController.START_ROTATION;
            hero.GetComponent<HeroRig>()!.AddDressing();
            return hero;
        });
        // The two friendly groups have eight figures each, turned 20 degrees to either side of
        // 180. The enemy has twelve and faces 0, the opposite of the friends' middle direction.
        Army(catalogues, Side.Player, new Vector3(-4.5f, 0f, -7f), 2, 160f);
        Army(catalogues, Side.Player, new Vector3(4.8f, 0f, -8f), 2, 200f);
        Army(catalogues, Side.Enemy, new Vector3(0f, 0f, -34f), 3, 0f);
        Scenery();
        Camera();
        return (preview.GetComponent<HeroRig>()!, stand);
    }

    private static void Lighting()
    {
        RenderSettings.ambientLight = new Color(0.42f, 0.47f, 0.58f);
        RenderSettings.ambientGroundColor = new Color(0.27f, 0.25f, 0.21f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.85f, 0.92f);
        // The camera stands near Z 5.6, so the enemy from Z -34 back is about 40 away and past
        // this start, while the friendly groups are within some 16 and stay clear.
        RenderSettings.fogStartDistance = 25f;
        RenderSettings.fogDensity = 0.02f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = new Color(1f, 0.92f, 0.78f);
        sun.intensity = 0.95f;
        // From the upper left as the camera sees it: the camera looks along -Z, so its left is -X.
        sun.transform.rotation = Rotations.LookRotation(new Vector3(0.65f, -1.1f, -0.45f), Vector3.UnitY);
    }

    private static void Army(Catalogues catalogues, Side side, Vector3 centre, int rows, float facing)
    {
        var kinds = catalogues.Content.Warriors.Warriors;
        for (int row = 0; row < rows; row++)
        for (int i = 0; i < 4; i++)
        {
            // Each row starts three kinds further on and the enemy five, so the mix varies: a
            // friendly second row takes kinds 3 to 6 and the enemy's first 5 to 8. The modulo
            // wraps short lists, but the list must not be empty, as a remainder by zero throws.
            var kind = kinds[(i + row * 3 + (side == Side.Enemy ? 5 : 0)) % kinds.Count];
            var figure = FigureBuilder.Build(WarriorLooks.From(kind.Model), side, kind.CharName);
            // Subtracting 1.5 centres the four figures, at -2.55, -0.85, 0.85 and 2.55 from the
            // middle. Each further row stands 1.9 behind and 0.8 to the side, so its figures show
            // between those in front.
            figure.transform.position = centre + new Vector3((i - 1.5f) * 1.7f + row * 0.8f, 0f, -row * 1.9f);
            figure.transform.rotation = Rotations.Euler(0f, facing, 0f);
        }
    }

    private static void Scenery()
    {
        var bark = new Material(Color.FromHex("#7A5230"), "bark");
        var leaves = new Material(Color.FromHex("#3E7D3A"), "leaves");
        var stone = new Material(Color.FromHex("#8C9098"), "stone");
        var banner = new Material(Color.FromHex("#3A7BD5"), "banner");
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Trees alternate left and right and recede by 2.6 each. The remainder runs 0, 2, 4,
            // 1, 3 and spreads them from 9 to 17.8 off the centre line, which keeps the middle
            // open for the armies.
            var at = new Vector3(side * (9f + (i * 7 % 5) * 2.2f), 0f, -6f - i * 2.6f);
            var tree = new GameObject("Tree");
            tree.transform.position = at;
            // Cycles through 1, 1.25 and 1.5; the parts are children, so the whole tree scales
            // with it.
            tree.transform.localScale = new Vector3(1f + (i % 3) * 0.25f);
            Part(tree, PrimitiveType.Cylinder, bark, new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f));
            Part(tree, PrimitiveType.Cone, leaves, new Vector3(0f, 1.7f, 0f), new Vector3(2f, 1.6f, 2f));
            Part(tree, PrimitiveType.Cone, leaves, new Vector3(0f, 2.6f, 0f), new Vector3(1.4f, 1.3f, 1.4f));
        }
        for (int i = 0; i < 6; i++)
        {
            var rock = Models.Create("Rock", Mesh.Primitive(PrimitiveType.Sphere, 6), stone);
            // Six rocks spread evenly from -7.75 to 7.75, at three depths in turn.
            rock.transform.position = new Vector3((i - 2.5f) * 3.1f, 0f, -3.5f - (i % 3) * 1.4f);
            rock.transform.localScale = new Vector3(0.7f + i % 2 * 0.3f, 0.4f, 0.6f);
        }
        var pole = new GameObject("Banner");
        pole.transform.position = new Vector3(-2.2f, 0f, -2.5f);
        Part(pole, PrimitiveType.Cylinder, bark, new Vector3(0f, 1.6f, 0f), new Vector3(0.1f, 3.2f, 0.1f));
        // The cloth is shifted by 0.5 so that it hangs to one side of the pole and not across it.
        Part(pole, PrimitiveType.Box, banner, new Vector3(0.5f, 2.7f, 0f), new Vector3(0.9f, 0.8f, 0.04f));
    }

    private static void Part(GameObject parent, PrimitiveType type, Material material, Vector3 position, Vector3 size)
    {
        // Parented on creation, so the position and size set next are relative to the parent.
        var part = Models.Create(type, material, parent.transform);
        part.transform.localPosition = position;
        part.transform.localScale = size;
    }

    private static void Camera()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.farClipPlane = 300f;
        camera.backgroundColor = new Vector4(0.53f, 0.70f, 0.88f, 1f);
        var drift = cameraObject.AddComponent<MenuCameraDrift>();
        drift.home = new Vector3(0f, 1.55f, 5.6f);
        drift.target = CameraTarget;
        // Poses the camera at once, before its first Update. Home and target must be set by then,
        // and at time 0 the sway is zero, so it starts exactly at home.
        drift.Place(0f);
    }
}

/// <summary>Lets the menu camera sway slowly around its place, always looking at the hero.</summary>
public sealed class MenuCameraDrift : Behaviour, IUpdatable
{
    public Vector3 home;
    public Vector3 target;

    /// <summary>Puts the camera where the sway stands at a time.</summary>
    public void Place(float time)
    {
        // Sways 0.35 sideways in about 30 s and 0.08 up and down in about 19 s; the unequal
        // periods keep the path from looking like a simple loop. Update passes unscaled time, so
        // the time scale does not affect it.
        transform.position = home + new Vector3(0.35f * MathF.Sin(time * 0.21f), 0.08f * MathF.Sin(time * 0.33f), 0f);
        // Must follow the move, since the direction to the target depends on the new position.
        transform.LookAt(target);
    }

    /// <inheritdoc />
    public void Update() => Place((float)Time.unscaledTime);
}
