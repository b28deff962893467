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
            float x = -(i - (kinds.Count - 1) * 0.5f) * spacing * (i >= kinds.Count - 3 ? 1.4f : 1f);
            Place(FigureBuilder.Build(look, Side.Player, kinds[i].CharName), new Vector3(x, 0, -1.5f), 180f);
            Place(FigureBuilder.Build(look, Side.Enemy, kinds[i].CharName), new Vector3(x, 0, 3f), 180f);
        }
        yield return 1f;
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
        var target = new Vector3(0f, 0.9f, 0.6f);
        cameraObject.transform.position = target + new Vector3(0f, MathF.Sin(22f * Rotations.Deg2Rad), -MathF.Cos(22f * Rotations.Deg2Rad)) * 22f;
        cameraObject.transform.LookAt(target);
    }
}
