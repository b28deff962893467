using System.Collections.Concurrent;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Effects;

/// <summary>
/// Unlit, see-through looks for marks over the field (health bars, side discs): they keep their colour on every
/// biome and in every light. Opacity goes in a few steps, so thousands of marks share a handful of batches.
/// </summary>
internal static class MarkLooks
{
    public const int Steps = 6;
    // Shared by every world; tests build worlds side by side.
    private static readonly ConcurrentDictionary<(Color Colour, int Step, Texture2D? Texture), Material> looks = new();

    /// <summary>The shared look of a colour at an opacity, rounded up to its step; none at all for an opacity of 0.</summary>
    public static Material? Of(Color colour, float opacity, Texture2D? texture = null)
    {
        int step = (int)MathF.Ceiling(Math.Clamp(opacity, 0f, 1f) * Steps);
        if (step == 0) return null;
        // Black lit colour, the colour itself as glow: light and shade leave it as it is.
        return looks.GetOrAdd((colour, step, texture), static key => new Material(Color.black.WithAlpha(key.Colour.a * key.Step / Steps), "mark")
        {
            emission = key.Colour.WithAlpha(1f),
            mainTexture = key.Texture,
            // Fully shown marks are drawn with the solid world, so a bar's fill always lies over its back.
            transparent = key.Step < Steps || key.Texture is not null,
        }.Freeze());
    }
}
