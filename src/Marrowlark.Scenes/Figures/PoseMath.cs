namespace Marrowlark.Scenes.Figures;

/// <summary>Small easing helpers for keyframed poses.</summary>
internal static class PoseMath
{
    /// <summary>Smooth 0..1 ramp.</summary>
    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A value through four keys: a0 at 0, a1 at t1, a2 at t2, a3 at 1, eased between them.</summary>
    public static float Track(float u, float t1, float t2, float a0, float a1, float a2, float a3)
    {
        if (u <= t1) return a0 + (a1 - a0) * Smooth(u / t1);
        if (u <= t2) return a1 + (a2 - a1) * Smooth((u - t1) / (t2 - t1));
        return a2 + (a3 - a2) * Smooth((u - t2) / (1f - t2));
    }
}
