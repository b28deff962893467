/*
 * Paints three loading pictures pixel by pixel and keeps them in a static array. The first read of
 * All runs Paint for each palette: it works out four ridge outlines, colours sky, sun and ridges
 * from back to front, then plants the banners on the nearest outline. Heights are shares of the
 * picture measured from the top, so a smaller value lies higher.
 */
using Marrowlark.Engine;

namespace Marrowlark.Content.Pictures;

/// <summary>The loading screen's pictures: painted vistas of ridges under a low sun, with the armies' banners on the nearest crest.</summary>
public static class LoadingPictures
{
    private const int Width = 640;
    private const int Height = 360;

    private sealed record Palette(string Name, Color SkyTop, Color SkyLow, Color Sun, Color Far, Color Near, float SunX);

    private static readonly Palette[] Palettes =
    [
        new("meadow dawn", Color.FromHex("#6FA3D8"), Color.FromHex("#F6D9A8"), Color.FromHex("#FFF2C4"), Color.FromHex("#7E9F86"), Color.FromHex("#3E6B35"), 0.72f),
        new("snow noon", Color.FromHex("#5C86B8"), Color.FromHex("#D7E4F0"), Color.FromHex("#FFFFFF"), Color.FromHex("#A9B9CA"), Color.FromHex("#E8EEF3"), 0.3f),
        new("desert dusk", Color.FromHex("#3B3F73"), Color.FromHex("#F29E6B"), Color.FromHex("#FFD27A"), Color.FromHex("#A86B5B"), Color.FromHex("#6E4632"), 0.5f),
    ];

    private static Texture2D[]? all;

    /// <summary>Every picture, drawn once and shared by every scene.</summary>
    public static Texture2D[] All => all ??= Palettes.Select(Paint).ToArray();

    private static Texture2D Paint(Palette p)
    {
        var texture = new Texture2D(Width, Height, "loading " + p.Name);
        var ridges = new float[4][];
        // The name's length shifts the broadest wave: 11 for "meadow dawn", 9 for "snow noon".
        // Renaming a palette can therefore reshape its hills.
        for (int layer = 0; layer < ridges.Length; layer++) ridges[layer] = Ridge(layer, p.Name.Length);
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float u = x / (float)Width, v = y / (float)Height;
            var colour = Color.Lerp(p.SkyTop, p.SkyLow, MathF.Pow(v / 0.7f, 1.4f));
            // The factor 3.2 is about (640 / 360) squared, which keeps the sun round on the wide
            // picture. Its disc reaches 0.07 of the height, some 25 pixels, and its glow fades out
            // at 0.35.
            float sun = MathF.Sqrt((u - p.SunX) * (u - p.SunX) * 3.2f + (v - 0.42f) * (v - 0.42f));
            if (sun < 0.07f) colour = p.Sun;
            else colour = Color.Lerp(colour, p.Sun, MathF.Max(0f, 0.35f - sun) * 1.2f);
            for (int layer = 0; layer < ridges.Length; layer++)
            {
                // A nearer ridge covers what was painted before it. The test skips rather than
                // stops, because a nearer crest can rise above a farther one.
                if (v < ridges[layer][x]) continue;
                float depth = layer / (float)(ridges.Length - 1);
                var ground = Color.Lerp(p.Far, p.Near, depth);
                // Haze towards the horizon, and a little shade down each slope.
                colour = Color.Lerp(ground, p.SkyLow, (1f - depth) * 0.45f) * (1f - (v - ridges[layer][x]) * 0.25f);
            }
            texture.SetPixel(x, y, Texture2D.Pack(colour.r, colour.g, colour.b));
        }
        Banners(texture, ridges[^1]);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The three waves move a crest at most 0.085 from its base line, which keeps the nearest one
    /// between 0.765 and 0.935.
    /// </summary>
    private static float[] Ridge(int layer, int seed)
    {
        var heights = new float[Width];
        float baseLine = 0.55f + layer * 0.1f;
        for (int x = 0; x < Width; x++)
        {
            float u = x / (float)Width;
            heights[x] = baseLine
                - 0.05f * MathF.Sin(u * (5f + layer * 2f) + seed + layer * 1.7f)
                - 0.025f * MathF.Sin(u * (13f + layer * 3f) + layer * 4.1f)
                - 0.01f * MathF.Sin(u * 37f + layer);
        }
        return heights;
    }

    /// <summary>Poles with pennants along the nearest crest: blue on the left, red on the right.</summary>
    private static void Banners(Texture2D texture, float[] crest)
    {
        var blue = Color.FromHex("#3A7BD5");
        var red = Color.FromHex("#D64541");
        var pole = Color.FromHex("#2A2118");
        for (int i = 0; i < 9; i++)
        {
            // Poles stand from x = 40 to x = 600, and the longest pennant row ends 23 pixels
            // further, inside the width of 640.
            int x = 40 + i * 70 + (i % 2) * 12;
            if (x >= Width) break;
            int top = (int)(crest[x] * Height) - 46 - (i % 3) * 6;
            int bottom = (int)(crest[x] * Height) + 2;
            var flag = i < 4 ? blue : i > 4 ? red : Color.FromHex("#F2C14E");
            for (int y = top; y < bottom; y++) { Put(texture, x, y, pole); Put(texture, x + 1, y, pole); }
            // Each row is a pixel shorter than the one above, from 22 down to 9; starting at 2
            // leaves the pole's two columns clear.
            for (int dy = 0; dy < 14; dy++)
            for (int dx = 2; dx < 24 - dy; dx++)
                Put(texture, x + dx, top + dy, flag);
        }
    }

    private static void Put(Texture2D texture, int x, int y, Color c) => texture.SetPixel(x, y, Texture2D.Pack(c.r, c.g, c.b));
}
