using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Terrain;

/// <summary>The daylight and the camera an outdoor scene starts from.</summary>
internal static class OutdoorSetup
{
    /// <summary>From the upper left as a camera looking along +Z sees it.</summary>
    public static readonly Vector3 SunFacingNorth = new(-0.65f, -1.1f, 0.45f);
    /// <summary>From the upper left as a camera looking along -Z sees it.</summary>
    public static readonly Vector3 SunFacingSouth = new(0.65f, -1.1f, -0.45f);

    /// <summary>A soft sky light, a warm sun shining along sunDirection, and fog from fogStart on.</summary>
    public static Light Daylight(float fogStart, float fogDensity, Vector3 sunDirection)
    {
        RenderSettings.ambientLight = new Color(0.40f, 0.46f, 0.58f);
        RenderSettings.ambientGroundColor = new Color(0.27f, 0.25f, 0.21f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.85f, 0.92f);
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogDensity = fogDensity;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = new Color(1f, 0.92f, 0.78f);
        sun.intensity = 0.95f;
        sun.transform.rotation = Rotations.LookRotation(sunDirection, Vector3.UnitY);
        return sun;
    }

    /// <summary>The main camera against a clear sky.</summary>
    public static Camera Camera(float farClip)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.farClipPlane = farClip;
        camera.backgroundColor = new Vector4(0.53f, 0.70f, 0.88f, 1f);
        return camera;
    }

    /// <summary>Puts a camera distance away from a target, looking down at it along +Z from pitch degrees above.</summary>
    public static void Overlook(Camera camera, Vector3 target, float pitch, float distance)
    {
        float a = pitch * Rotations.Deg2Rad;
        camera.transform.position = target + new Vector3(0f, MathF.Sin(a), -MathF.Cos(a)) * distance;
        camera.transform.LookAt(target);
    }
}
