using System.Numerics;

namespace Marrowlark.Lab;

/// <summary>A rectangle on the ground, [x, z] from its least corner to its greatest.</summary>
public readonly record struct LabZone(Vector2 Min, Vector2 Max)
{
    public bool Contains(Vector2 at) => at.X >= Min.X && at.X <= Max.X && at.Y >= Min.Y && at.Y <= Max.Y;

    public Vector2 Size => Max - Min;

    /// <summary>The point of the zone nearest to a point.</summary>
    public Vector2 Clamp(Vector2 at) => Vector2.Clamp(at, Min, Max);
}

/// <summary>Ground nobody stands on: an obstacle's footprint, a rectangle around its centre turned by a yaw in degrees.</summary>
public readonly record struct LabBlocked(Vector2 Centre, Vector2 Size, float Yaw)
{
    public bool Contains(Vector2 at)
    {
        // Into the obstacle's own frame; a yaw turns +Z towards +X, as the scene turns it.
        float radians = Yaw * MathF.PI / 180f;
        var d = at - Centre;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        var local = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }
}
