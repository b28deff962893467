namespace Marrowlark.Desktop.Rendering;

/// <summary>What the renderer does at one quality level.</summary>
/// <param name="RenderScale">Share of the window's pixels the 3D scene is drawn at.</param>
/// <param name="ShadowMapSize">Side of the shadow map in texels; 0 draws no shadows.</param>
/// <param name="ShadowKernel">Soft-shadow filter radius in texels.</param>
/// <param name="AntiAliasing">Smooth edges after drawing (FXAA).</param>
/// <param name="EffectDensity">Share of particles emitted.</param>
/// <param name="SimplerFrom">Distance from which figures are drawn as their simpler selves, in metres as a 60 degree view sees them.</param>
/// <param name="PicturesFrom">Distance from which figures are drawn as pictures, in the same metres.</param>
public sealed record RenderQuality(float RenderScale, int ShadowMapSize, int ShadowKernel, bool AntiAliasing, float EffectDensity,
    float SimplerFrom, float PicturesFrom)
{
    /// <summary>The settings of the quality levels Low, Medium, High and Ultra.</summary>
    public static IReadOnlyList<RenderQuality> Levels { get; } =
    [
        new(0.5f, 0, 0, false, 0.25f, 23f, 28f),
        new(0.75f, 0, 0, true, 0.5f, 25f, 30f),
        new(1f, 2048, 1, true, 1f, 27f, 31f),
        new(1f, 4096, 2, true, 1f, 36f, 50f),
    ];

    /// <summary>The settings for a level index, clamped to the known levels.</summary>
    public static RenderQuality ForLevel(int level) => Levels[Math.Clamp(level, 0, Levels.Count - 1)];

    /// <summary>The distances at which figures change how they are drawn, at this level.</summary>
    public LevelDistances Distances => new(SimplerFrom, PicturesFrom);
}
