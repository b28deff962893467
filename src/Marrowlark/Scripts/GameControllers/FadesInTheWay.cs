using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.GameControllers;

/// <summary>
/// Scenery that thins to a dither while it stands between the camera and the point it looks at, so a tree or wall
/// never hides the fight; it comes back when the view moves on.
/// </summary>
public sealed class FadesInTheWay : Behaviour, IUpdatable
{
    /// <summary>The share of its pixels a piece in the way keeps: enough to see it is there.</summary>
    public const float FadedShare = 0.3f;
    /// <summary>Seconds a fade takes, out or back.</summary>
    public const float FadeSeconds = 0.3f;
    // The look point itself stays clear: scenery at the fight is part of it, not in front of it.
    private const float NearLookPoint = 0.92f;

    private MeshRenderer[] renderers = [];

    protected override void Start() => renderers = GetComponentsInChildren<MeshRenderer>();

    public void Update()
    {
        if (Camera.main is not { } camera) return;
        float wanted = InTheWay(camera.transform.position, LookPoint(camera)) ? FadedShare : 1f;
        float step = Time.unscaledDeltaTime / FadeSeconds * (1f - FadedShare);
        foreach (var renderer in renderers)
            renderer.shownShare = renderer.shownShare < wanted ? MathF.Min(wanted, renderer.shownShare + step) : MathF.Max(wanted, renderer.shownShare - step);
    }

    /// <summary>Whether this piece's body (its footprint stretched to its size, standing on its position) crosses the line from the eye to the look point.</summary>
    public bool InTheWay(Vector3 eye, Vector3 look)
    {
        var size = transform.lossyScale;
        var centre = transform.position + new Vector3(0f, size.Y * 0.5f, 0f);
        float radius = MathF.Max(MathF.Max(size.X, size.Z), size.Y) * 0.5f;
        var line = look - eye;
        float length = line.LengthSquared();
        if (length < 1e-6f) return false;
        float t = Vector3.Dot(centre - eye, line) / length;
        if (t <= 0f || t >= NearLookPoint) return false;
        return Vector3.Distance(eye + line * t, centre) < radius;
    }

    /// <summary>Where the camera's view meets the ground (y = 0), or a point ahead of it when it looks level or up.</summary>
    public static Vector3 LookPoint(Camera camera)
    {
        var eye = camera.transform.position;
        var forward = camera.transform.forward;
        return forward.Y < -0.05f ? eye + forward * (-eye.Y / forward.Y) : eye + forward * 40f;
    }
}
