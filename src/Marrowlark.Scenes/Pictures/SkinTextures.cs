using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Pictures;

/// <summary>
/// Cloth patterns for the hero's body: a base colour with a pattern in a second colour. The bottom eighth of
/// every texture stays white, so the parts of the body that are not cloth keep their own colour.
/// </summary>
public static class SkinTextures
{
    /// <summary>The side of a skin texture in pixels.</summary>
    public const int Size = 64;

    /// <summary>The texture of an authored skin.</summary>
    public static Texture2D For(SkinDefinition skin) =>
        Create(LookNames.ParseColour(skin.BaseColour), skin.Pattern, LookNames.ParseColour(skin.SecondaryColour));

    /// <summary>A pattern in two colours; an unknown pattern is an error that names it.</summary>
    public static Texture2D Create(Color baseColour, string pattern, Color secondary)
    {
        var shade = Pattern(AuthoredNames.Normalise(pattern)) ?? throw new ArgumentException($"\"{pattern}\" is not a known pattern; known: {string.Join(", ", SkinPatterns.Names)}.", nameof(pattern));
        var texture = new Texture2D(Size, Size, $"skin {pattern}");
        int clothRows = Size - Size / 8;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            if (y >= clothRows) { texture.SetPixel(x, y, 0xFFFFFFFF); continue; }
            // Coverage of the second colour, averaged over four samples for soft edges.
            float cover = 0f;
            for (int s = 0; s < 4; s++) cover += shade(x + 0.25f + (s & 1) * 0.5f, y + 0.25f + (s >> 1) * 0.5f);
            var c = Color.Lerp(baseColour, secondary, cover * 0.25f);
            // A faint weave so even plain cloth is not flat.
            float weave = ((x + y) & 1) == 0 ? 0.03f : 0f;
            texture.SetPixel(x, y, Texture2D.Pack(c.r - weave, c.g - weave, c.b - weave));
        }
        texture.Apply();
        return texture;
    }

    private static Func<float, float, float>? Pattern(string name) => name switch
    {
        "plain" => static (_, _) => 0f,
        "stripes" => static (_, y) => (y % 12f) < 5f ? 1f : 0f,
        "checks" => static (x, y) => ((int)(x / 8f) + (int)(y / 8f)) % 2 == 0 ? 1f : 0f,
        "dots" => static (x, y) => Dot(x % 10f - 5f, y % 10f - 5f, 2.6f),
        "scales" => Scales,
        "stars" => Stars,
        "quarters" => static (x, y) => (x < Size / 2) == (y < Size * 7 / 16) ? 1f : 0f,
        "gradient" => static (_, y) => Math.Clamp(y / (Size * 0.875f), 0f, 1f),
        "chevrons" => static (x, y) => ((y + MathF.Abs(x % 16f - 8f)) % 12f) < 5f ? 1f : 0f,
        _ => null,
    };

    private static float Dot(float dx, float dy, float radius) => dx * dx + dy * dy <= radius * radius ? 1f : 0f;

    private static float Scales(float x, float y)
    {
        // Rows of half-discs, every other row shifted by half a scale; the rims take the second colour.
        int row = (int)(y / 6f);
        float sx = (x + (row % 2) * 4f) % 8f - 4f;
        float sy = y % 6f;
        float d = MathF.Sqrt(sx * sx + sy * sy);
        return d > 3.2f && d < 4.6f ? 1f : 0f;
    }

    private static float Stars(float x, float y)
    {
        int cx = (int)(x / 16f), cy = (int)(y / 14f);
        float ox = cx * 16f + 8f + ((cy % 2) * 5f - 2.5f), oy = cy * 14f + 7f;
        float dx = x - ox, dy = y - oy;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float angle = MathF.Atan2(dy, dx);
        float edge = 2f + 1.6f * MathF.Cos(5f * angle);
        return r < edge ? 1f : 0f;
    }
}
