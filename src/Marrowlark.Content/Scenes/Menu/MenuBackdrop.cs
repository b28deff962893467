using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes.Menu;

/// <summary>The 3D scene behind the menu: light, sky, ground and a camera that drifts slowly.</summary>
internal static class MenuBackdrop
{
    public static readonly Vector3 CameraTarget = new(0f, 1.2f, 4f);

    public static Camera Build()
    {
        RenderSettings.ambientLight = new Color(0.42f, 0.47f, 0.58f);
        RenderSettings.ambientGroundColor = new Color(0.27f, 0.25f, 0.21f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.85f, 0.92f);
        RenderSettings.fogStartDistance = 30f;
        RenderSettings.fogDensity = 0.02f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = new Color(1f, 0.92f, 0.78f);
        sun.intensity = 0.95f;
        sun.transform.rotation = Rotations.LookRotation(new Vector3(-0.65f, -1.1f, 0.45f), Vector3.UnitY);

        var ground = Models.Create(PrimitiveType.Plane, new Material(Color.FromHex("#6C9E45"), "meadow"));
        ground.transform.localScale = new Vector3(120f, 1f, 120f);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.farClipPlane = 300f;
        camera.backgroundColor = new Vector4(0.53f, 0.70f, 0.88f, 1f);
        cameraObject.transform.position = new Vector3(0f, 3.2f, -6f);
        cameraObject.transform.LookAt(CameraTarget);
        return camera;
    }
}
