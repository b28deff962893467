/*
 * Paints a small texture column by column: two sine curves give the ridge heights, and each pixel
 * takes near hill, far hill or sky.
 */
using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes.Menu;

/// <summary>The picture behind the loading bar: a sky over rolling green hills, drawn once.</summary>
internal static class LoadingPicture
{
    private const int Width = 320;
    private const int Height = 180;

    public static Texture2D Vista()
    {
        var texture = new Texture2D(Width, Height, "loading vista");
        var skyTop = Color.FromHex("#5E8FC9");
        var skyLow = Color.FromHex("#CFE0EE");
        var far = Color.FromHex("#7FA88A");
        var near = Color.FromHex("#5F9440");
        for (int x = 0; x < Width; x++)
        {
            float u = x / (float)Width;
            // Rows count down from the sky. This ridge stays within rows 95 to 113 and the near
            // one at 115 or lower down, so the far hill shows in each column and the sky division
            // never meets zero.
            int farHill = (int)(Height * (0.58f - 0.05f * MathF.Sin(u * 7f + 1f)));
            int nearHill = (int)(Height * (0.7f - 0.06f * MathF.Sin(u * 4.3f + 2.4f)));
            for (int y = 0; y < Height; y++)
            {
                // The near hill darkens with depth below its ridge, by less than a tenth at the
                // bottom row.
                var c = y >= nearHill ? near * (1f - 0.25f * (y - nearHill) / (float)Height)
                    : y >= farHill ? far
                    : Color.Lerp(skyTop, skyLow, y / (float)farHill);
                texture.SetPixel(x, y, Texture2D.Pack(c.r, c.g, c.b));
            }
        }
        texture.Apply();
        return texture;
    }
}
