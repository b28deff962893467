using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Terrain;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Customization;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Menu;

/// <summary>The 3D scene behind the menu: the hero in front of a camp on a meadow, the army behind and the enemy far off.</summary>
internal static class MenuBackdrop
{
    /// <summary>Where the camera looks: the hero's chest.</summary>
    public static readonly Vector3 CameraTarget = new(0f, 1.05f, 0f);

    /// <summary>The flat ground the hero, the army and the enemy stand on, from behind the camera to beyond the enemy.</summary>
    private static readonly Vector2 Meadow = new(26f, 84f);

    /// <summary>Builds the vista with the hero standing in its worn outfit, and returns the hidden preview hero that the outfit shop dresses and turns.</summary>
    public static (HeroRig preview, MenuHeroStand stand) Build(Catalogues catalogues, CustomizationData outfit)
    {
        OutdoorSetup.Daylight(fogStart: 25f, fogDensity: 0.02f, OutdoorSetup.SunFacingSouth);
        TerrainBuilder.Create(Biome.Meadow, Meadow);

        var look = DataAssetArt.HeroLook(catalogues);
        var skin = outfit.skins[outfit.skinCurrentIndex].playerSkin;
        var preview = HeroModel.Build(look, skin, "Hero Preview");
        preview.transform.rotation = CustomizationSkinController.START_ROTATION;
        preview.SetActive(false);
        var stand = new GameObject("Hero Stand").AddComponent<MenuHeroStand>();
        stand.hero = new Template("Menu Hero", () =>
        {
            var hero = HeroModel.Build(look, skin, "Menu Hero");
            hero.transform.rotation = CustomizationSkinController.START_ROTATION;
            hero.GetComponent<HeroRig>()!.AddDressing();
            return hero;
        });
        Army(catalogues, Side.Player, new Vector3(-4.5f, 0f, -7f), 2, 160f);
        Army(catalogues, Side.Player, new Vector3(4.8f, 0f, -8f), 2, 200f);
        Army(catalogues, Side.Enemy, new Vector3(0f, 0f, -34f), 3, 0f);
        Surroundings();
        Camera();
        return (preview.GetComponent<HeroRig>()!, stand);
    }

    private static void Army(Catalogues catalogues, Side side, Vector3 centre, int rows, float facing)
    {
        var kinds = catalogues.Content.Warriors.Warriors;
        for (int row = 0; row < rows; row++)
        for (int i = 0; i < 4; i++)
        {
            var kind = kinds[(i + row * 3 + (side == Side.Enemy ? 5 : 0)) % kinds.Count];
            var figure = FigureBuilder.Build(WarriorLooks.From(kind.Model), side, kind.CharName);
            figure.transform.position = centre + new Vector3((i - 1.5f) * 1.7f + row * 0.8f, 0f, -row * 1.9f);
            figure.transform.rotation = Rotations.Euler(0f, facing, 0f);
        }
    }

    /// <summary>Pines down both sides of the meadow, a few stones before the hero and the camp's banner.</summary>
    private static void Surroundings()
    {
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * (9f + (i * 7 % 5) * 2.2f), 0f, -6f - i * 2.6f);
            at.Y = TerrainBuilder.Height(at.X, at.Z, Meadow);
            float size = 1f + (i % 3) * 0.25f;
            Scenery.Create("pine", new Vector3(2f * size, 3.4f * size, 2f * size), Biome.Meadow, i).transform.position = at;
        }
        for (int i = 0; i < 6; i++)
        {
            var rock = Scenery.Create("rock", new Vector3(0.7f + i % 2 * 0.3f, 0.25f, 0.6f), Biome.Meadow, i);
            rock.transform.position = new Vector3((i - 2.5f) * 3.1f, 0f, -3.5f - (i % 3) * 1.4f);
        }
        var banner = Scenery.Banner(Side.Player).transform;
        banner.position = new Vector3(-2.2f, 0f, -2.5f);
        banner.localScale = new Vector3(0.8f);
    }

    private static void Camera()
    {
        var camera = OutdoorSetup.Camera(farClip: 300f);
        var drift = camera.gameObject.AddComponent<MenuCameraDrift>();
        drift.home = new Vector3(0f, 1.55f, 5.6f);
        drift.target = CameraTarget;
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
        transform.position = home + new Vector3(0.35f * MathF.Sin(time * 0.21f), 0.08f * MathF.Sin(time * 0.33f), 0f);
        transform.LookAt(target);
    }

    /// <inheritdoc />
    public void Update() => Place((float)Time.unscaledTime);
}
