using System.Numerics;

namespace Marrowlark.Engine.Rendering;

/// <summary>An axis-aligned box given by its centre and half-size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    /// <summary>The smallest corner.</summary>
    public Vector3 min => center - extents;
    /// <summary>The largest corner.</summary>
    public Vector3 max => center + extents;
    /// <summary>The full size.</summary>
    public Vector3 size => extents * 2f;

    /// <summary>The box around a set of points (empty at the origin when there are none).</summary>
    public static Bounds Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        var lo = points[0];
        var hi = points[0];
        foreach (var p in points)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return new Bounds((lo + hi) * 0.5f, (hi - lo) * 0.5f);
    }
}
