using System.Numerics;

namespace Marrowlark.Desktop.Rendering;

/// <summary>Where a shadow can matter this frame: inside the sun's box, and falling on something the camera sees.</summary>
/// <param name="Light">The sun's box.</param>
/// <param name="Camera">What the camera sees.</param>
/// <param name="SunDirection">The direction the light travels, normalised.</param>
public readonly record struct ShadowVolume(Frustum Light, Frustum Camera, Vector3 SunDirection)
{
    // The ground may lie this far below the height the sun's box is fitted to.
    private const float GroundBelow = 3f;
    // A sun this low still throws shadows within reach: lower ones are treated as this high.
    private const float LowestSun = 0.15f;

    /// <summary>Whether a sphere can throw a shadow onto what the camera sees: its shadow, cast down to the ground, touches the view.</summary>
    public bool CanShade(Vector3 centre, float radius)
    {
        if (!Light.Touches(centre, radius)) return false;
        // From its top down to the lowest ground, along the light.
        float drop = MathF.Max(0f, centre.Y + radius + GroundBelow);
        float length = drop / MathF.Max(LowestSun, -SunDirection.Y);
        return Camera.TouchesSwept(centre, radius, SunDirection * length);
    }
}
