using System.Numerics;

namespace Marrowlark.Desktop.Rendering;

/// <summary>The six planes of a view volume, for keeping what cannot be seen out of the draw lists.</summary>
public readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>The planes of a view-projection matrix in System.Numerics' convention (depth 0..1).</summary>
    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c4 + c1);
        right = Normalize(c4 - c1);
        bottom = Normalize(c4 + c2);
        top = Normalize(c4 - c2);
        near = Normalize(c3);
        far = Normalize(c4 - c3);
    }

    private static Vector4 Normalize(Vector4 p) => p / new Vector3(p.X, p.Y, p.Z).Length();

    /// <summary>Whether a sphere touches the volume.</summary>
    public bool Touches(Vector3 centre, float radius) =>
        Distance(left, centre) >= -radius && Distance(right, centre) >= -radius &&
        Distance(bottom, centre) >= -radius && Distance(top, centre) >= -radius &&
        Distance(near, centre) >= -radius && Distance(far, centre) >= -radius;

    /// <summary>Whether a sphere moved along a path touches the volume somewhere on the way (conservatively: near the corners it may say yes).</summary>
    public bool TouchesSwept(Vector3 centre, float radius, Vector3 path)
    {
        var end = centre + path;
        return Reaches(left, centre, end, radius) && Reaches(right, centre, end, radius) &&
            Reaches(bottom, centre, end, radius) && Reaches(top, centre, end, radius) &&
            Reaches(near, centre, end, radius) && Reaches(far, centre, end, radius);
    }

    private static bool Reaches(Vector4 p, Vector3 start, Vector3 end, float radius) =>
        MathF.Max(Distance(p, start), Distance(p, end)) >= -radius;

    private static float Distance(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
