using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// Where the battle camera stands, at its own angle, to show a set of ground points inside a part of the screen: the
/// narrowest field of view at which they all fit, and the ground position that centres them there.
/// </summary>
public static class ScoutFraming
{
    private const float WidestFieldOfView = 100f;

    /// <summary>The position and field of view that show every point inside safe (screen pixels, y down).</summary>
    public static (Vector3 Position, float FieldOfView) Fit(Camera camera, IReadOnlyList<Vector3> points, Rect safe, float narrowest)
    {
        var t = camera.transform;
        var (position, fov) = (t.position, camera.fieldOfView);
        // A little inside, so the centring's last half pixel cannot put a point on the edge.
        float inset = MathF.Min(8f, MathF.Min(safe.width, safe.height) * 0.05f);
        safe = new Rect(safe.x + inset, safe.y + inset, safe.width - 2f * inset, safe.height - 2f * inset);
        try
        {
            float low = narrowest, high = WidestFieldOfView;
            var best = (Position: Centre(camera, points, safe, high, position), FieldOfView: high);
            for (int i = 0; i < 14; i++)
            {
                float mid = (low + high) / 2f;
                var at = Centre(camera, points, safe, mid, best.Position);
                if (Fits(camera, points, safe)) (best, high) = ((at, mid), mid);
                else low = mid;
            }
            return best;
        }
        finally
        {
            t.position = position;
            camera.fieldOfView = fov;
        }
    }

    // Moves the camera over the ground until the points' screen box is centred on safe; leaves it there.
    private static Vector3 Centre(Camera camera, IReadOnlyList<Vector3> points, Rect safe, float fieldOfView, Vector3 from)
    {
        var t = camera.transform;
        camera.fieldOfView = fieldOfView;
        t.position = from;
        var right = Flat(t.right);
        var ahead = Flat(t.forward);
        float sinPitch = MathF.Max(0.2f, -t.forward.Y);
        for (int i = 0; i < 40; i++)
        {
            var (box, depth) = Box(camera, points);
            var off = safe.center - box.center;
            if (MathF.Abs(off.X) < 0.5f && MathF.Abs(off.Y) < 0.5f) break;
            // Metres of the image plane per pixel at the points' depth; along the ground ahead they stretch with the slope.
            float perPixel = 2f * depth * MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad) / camera.gameObject.World.ScreenHeight;
            t.position += (-right * off.X * perPixel + ahead * (off.Y * perPixel / sinPitch)) * 0.8f;
        }
        return t.position;
    }

    private static bool Fits(Camera camera, IReadOnlyList<Vector3> points, Rect safe)
    {
        var (box, _) = Box(camera, points);
        return box.width <= safe.width && box.height <= safe.height && points.All(p => camera.WorldToScreenPoint(p).Z > camera.nearClipPlane);
    }

    private static (Rect Box, float Depth) Box(Camera camera, IReadOnlyList<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float depth = 0f;
        foreach (var p in points)
        {
            var s = camera.WorldToScreenPoint(p);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
            depth += MathF.Max(1f, s.Z);
        }
        return (Rect.MinMax(min, max), depth / points.Count);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = v with { Y = 0f };
        return flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }
}
