using System.Numerics;

namespace Marrowlark.Engine.Rendering;

/// <summary>A perspective camera looking along its transform's forward; screen points are pixels from the top left.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Nearest distance drawn.</summary>
    public float nearClipPlane = 0.3f;
    /// <summary>Farthest distance drawn.</summary>
    public float farClipPlane = 1000f;
    /// <summary>
    /// A shift of the drawn view along the camera's right, up and forward, for effects such as a shake; the
    /// transform, rays and screen points ignore it, so taps and framing stay where they are.
    /// </summary>
    public Vector3 viewOffset;
    /// <summary>Colour the screen is cleared to (RGBA 0..1).</summary>
    public Vector4 backgroundColor = new(0.55f, 0.72f, 0.88f, 1f);

    internal int renderSlot = -1;

    /// <summary>The main camera of the world this thread runs.</summary>
    public static Camera? main => MainOf(World.RunningOnThisThread);

    /// <summary>The world's first enabled camera on an active object tagged "MainCamera".</summary>
    public static Camera? MainOf(World world)
    {
        // The enabled cameras are few: only when several are tagged does creation order need the walk over every object.
        Camera? only = null;
        foreach (var cam in Renderables.Of(world).cameras.AsSpan())
        {
            if (cam.destroyed || !cam.gameObject.CompareTag("MainCamera")) continue;
            if (only is not null) return FirstTagged(world);
            only = cam;
        }
        return only;
    }

    private static Camera? FirstTagged(World world)
    {
        foreach (var go in world.Objects)
        {
            if (go.destroyed || !go.CompareTag("MainCamera") || !go.activeInHierarchy) continue;
            var cam = go.GetComponent<Camera>();
            if (cam is not null && cam.enabled) return cam;
        }
        return null;
    }

    protected override void OnEnable() => Renderables.Of(gameObject.World).cameras.Add(this);

    protected override void OnDisable() => Renderables.Of(gameObject.World).cameras.Remove(this);

    private float Aspect
    {
        get
        {
            var w = gameObject.World;
            return w.ScreenHeight <= 0 ? 1f : w.ScreenWidth / (float)w.ScreenHeight;
        }
    }

    /// <summary>The ray from the camera through a screen point (x right, y down, in pixels).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var w = gameObject.World;
        float ndcX = 2f * screen.X / w.ScreenWidth - 1f;
        float ndcY = 1f - 2f * screen.Y / w.ScreenHeight;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        var t = transform;
        var dir = t.forward + t.right * (ndcX * tanHalf * Aspect) + t.up * (ndcY * tanHalf);
        return new Ray(t.position, Vector3.Normalize(dir));
    }

    /// <summary>The screen point (pixels from the top left) of a world point, and its depth along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var w = gameObject.World;
        var t = transform;
        var rel = worldPoint - t.position;
        float depth = Vector3.Dot(rel, t.forward);
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        float ndcX = Vector3.Dot(rel, t.right) / (depth * tanHalf * Aspect);
        float ndcY = Vector3.Dot(rel, t.up) / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * w.ScreenWidth, (1f - ndcY) * 0.5f * w.ScreenHeight, depth);
    }
}
