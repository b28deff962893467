namespace Marrowlark.Desktop.Rendering;

/// <summary>What the renderer does at one quality level.</summary>
/// <param name="RenderScale">Share of the window's pixels the 3D scene is drawn at.</param>
/// <param name="ShadowMapSize">Side of the shadow map in texels; 0 draws no shadows.</param>
/// <param name="ShadowKernel">Soft-shadow filter radius in texels.</param>
/// <param name="AntiAliasing">Smooth edges after drawing (FXAA).</param>
/// <param name="EffectDensity">Share of particles emitted.</param>
public sealed record RenderQuality(float RenderScale, int ShadowMapSize, int ShadowKernel, bool AntiAliasing, float EffectDensity)
{
    /// <summary>The settings of the quality levels Low, Medium, High and Ultra.</summary>
    public static IReadOnlyList<RenderQuality> Levels { get; } =
    [
        new(0.5f, 0, 0, false, 0.25f),
        new(0.75f, 0, 0, true, 0.5f),
        new(1f, 2048, 1, true, 1f),
        new(1f, 4096, 2, true, 1f),
    ];

    /// <summary>The settings for a level index, clamped to the known levels.</summary>
    public static RenderQuality ForLevel(int level) => Levels[Math.Clamp(level, 0, Levels.Count - 1)];
}
