namespace Marrowlark.Engine.Rendering;

/// <summary>The current world's ambient light, fog and effect density.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Environment => RenderEnvironment.Of(World.RunningOnThisThread);

    /// <summary>Light from the sky that reaches every surface.</summary>
    public static Color ambientLight { get => Environment.ambientLight; set => Environment.ambientLight = value; }
    /// <summary>Light bounced from the ground that reaches surfaces facing down.</summary>
    public static Color ambientGroundColor { get => Environment.ambientGroundColor; set => Environment.ambientGroundColor = value; }
    /// <summary>Whether distant surfaces fade into the fog colour.</summary>
    public static bool fog { get => Environment.fog; set => Environment.fog = value; }
    /// <summary>The colour of the fog.</summary>
    public static Color fogColor { get => Environment.fogColor; set => Environment.fogColor = value; }
    /// <summary>How quickly the fog thickens past its start, per unit of distance.</summary>
    public static float fogDensity { get => Environment.fogDensity; set => Environment.fogDensity = value; }
    /// <summary>The distance from the camera where the fog begins.</summary>
    public static float fogStartDistance { get => Environment.fogStartDistance; set => Environment.fogStartDistance = value; }
    /// <summary>Share of particles emitted, 0..1; the host sets it from the quality level.</summary>
    public static float effectDensity { get => Environment.effectDensity; set => Environment.effectDensity = Math.Clamp(value, 0f, 1f); }
}

/// <summary>The values behind <see cref="RenderSettings"/>, one set per world.</summary>
internal sealed class RenderEnvironment
{
    public static RenderEnvironment Of(World world) => world.Module(static _ => new RenderEnvironment());

    public Color ambientLight = new(0.42f, 0.48f, 0.58f);
    public Color ambientGroundColor = new(0.30f, 0.27f, 0.22f);
    public bool fog = true;
    public Color fogColor = new(0.72f, 0.80f, 0.88f);
    public float fogDensity = 0.012f;
    public float fogStartDistance = 30f;
    public float effectDensity = 1f;
}
