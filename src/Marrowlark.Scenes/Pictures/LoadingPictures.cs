/*
 * Builds a small set of landscape textures from a table of colours and flags, one texture per
 * table row. Each picture is painted back to front on a single canvas, from sky, sun and clouds
 * through hills and ground to soldiers, banners and birds, so later shapes cover earlier ones. One
 * seeded random generator runs through the whole picture and is passed on to the army painter, so
 * both the order of painting and the order of random draws shape the result. Y grows downwards
 * throughout.
 */
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Pictures;

/// <summary>Battle vistas for the loading screen: skies, layered hills, armies under banners.</summary>
public static class LoadingPictures
{
    /// <summary>Width of a loading picture.</summary>
    public const int Width = 480;
    /// <summary>Height of a loading picture.</summary>
    public const int Height = 270;

    private sealed record Vista(string Name, Color SkyTop, Color SkyBottom, Color Sun, Vector2 SunAt, Color[] Hills, Color Ground, bool Pines, bool Snow, int Seed);

    /// <summary>
    /// Hills run from the farthest layer to the nearest, because a colour's index sets its layer's
    /// height and painting order. Sun positions are canvas pixels.
    /// </summary>
    private static readonly Vista[] Vistas =
    [
        new("sunset meadow", Color.FromHex("#3B4C8A"), Color.FromHex("#F6A55A"), Color.FromHex("#FFE3A0"), new(340, 150),
            [Color.FromHex("#6A5F8F"), Color.FromHex("#5E7C5A"), Color.FromHex("#4F7A3E")], Color.FromHex("#6E9A45"), false, false, 11),
        new("forest dawn", Color.FromHex("#86B4E0"), Color.FromHex("#F3D9B1"), Color.FromHex("#FFF4D6"), new(120, 120),
            [Color.FromHex("#8DA7B8"), Color.FromHex("#4E7456"), Color.FromHex("#2F5A3A")], Color.FromHex("#557F3C"), true, false, 23),
        new("desert noon", Color.FromHex("#4F9BD9"), Color.FromHex("#CFE6F2"), Color.FromHex("#FFFBE8"), new(390, 60),
            [Color.FromHex("#D9B27A"), Color.FromHex("#C99A5B"), Color.FromHex("#B7834A")], Color.FromHex("#D2A868"), false, false, 37),
        new("snow dusk", Color.FromHex("#24284A"), Color.FromHex("#B07FA8"), Color.FromHex("#FFD1C2"), new(90, 140),
            [Color.FromHex("#7E87B0"), Color.FromHex("#C7D1E6"), Color.FromHex("#E7EDF7")], Color.FromHex("#F0F4FA"), true, true, 41),
    ];

    // Painted from constants alone and never changed after, so every world may share them.
    private static readonly Lazy<Texture2D[]> all = new(CreateAll);

    /// <summary>Every picture, painted once and shared by every scene of every world.</summary>
    public static Texture2D[] All => all.Value;

    /// <summary>Paints all the loading pictures afresh.</summary>
    public static Texture2D[] CreateAll() => Vistas.Select(Paint).ToArray();

    private static Texture2D Paint(Vista v)
    {
        // A fixed seed repeats the same layout on each repaint. Adding, removing or reordering a
        // draw moves everything placed after it.
        var random = new Random(v.Seed);
        var c = new Canvas2D(Width, Height);
        // The gradient ends at 194.4, below the farthest ridge's lowest possible point of 184, so
        // the hills hide where it stops.
        c.VerticalGradient(v.SkyTop, v.SkyBottom, 0, Height * 0.72f);
        c.Circle(v.SunAt, 60, v.Sun.WithAlpha(0.25f), v.Sun.WithAlpha(0f));
        c.Circle(v.SunAt, 26, v.Sun);
        for (int i = 0; i < 4; i++) Cloud(c, new Vector2(random.Next(0, Width), random.Next(20, 90)), random.Next(18, 34), Palette.Tint(v.SkyBottom, 0.5f).WithAlpha(0.75f));

        for (int layer = 0; layer < v.Hills.Length; layer++)
        {
            // Baselines go 150, 180, 210 and amplitudes 34, 26, 18, so nearer hills sit lower and
            // flatter. A sixth layer would get -6 and turn its waves upside down.
            float baseY = 150 + layer * 30;
            float amp = 34 - layer * 8;
            Hill(c, baseY, amp, random.Next(0, 1000) * 0.01f, 2 + layer, v.Hills[layer], Palette.Shade(v.Hills[layer], 0.15f));
            // The farthest hill stays bare; the next two carry trees 16 and 22 high.
            if (v.Pines && layer >= 1)
                for (int t = 0; t < 14; t++)
                {
                    float x = random.Next(0, Width);
                    Pine(c, new Vector2(x, HillY(x, baseY, amp, 0) + 6), 10 + layer * 6, Palette.Shade(v.Hills[layer], 0.35f), v.Snow);
                }
        }
        c.Polygon([new(0, 222), new(Width, 214), new(Width, Height), new(0, Height)], v.Ground, Palette.Shade(v.Ground, 0.2f));

        // Two armies meet: blue on the left, red on the right, each under its banners.
        Army(c, random, 30, 200, 14, Palette.PlayerBlue, Palette.PlayerTrim, 1);
        Army(c, random, 290, 206, 14, Palette.EnemyRed, Palette.EnemyTrim, -1);
        Banner(c, new Vector2(70, 228), Palette.PlayerBlue, Palette.PlayerTrim, 1);
        Banner(c, new Vector2(410, 230), Palette.EnemyRed, Palette.EnemyTrim, -1);
        for (int i = 0; i < 5; i++) Bird(c, new Vector2(random.Next(40, Width - 40), random.Next(30, 110)), Palette.Shade(v.SkyTop, 0.4f));
        return c.ToTexture("loading " + v.Name);
    }

    /// <summary>
    /// The weights add up to 1, so the ridge stays within amp of baseY: 116 to 184 for the first
    /// layer. Scaling the phase by 2.3 in the second wave changes the outline's shape instead of
    /// only sliding it.
    /// </summary>
    private static float HillY(float x, float baseY, float amp, float phase) =>
        baseY - amp * (0.6f * MathF.Sin(x * 0.011f + phase) + 0.4f * MathF.Sin(x * 0.027f + phase * 2.3f));

    private static void Hill(Canvas2D c, float baseY, float amp, float phase, int _, Color top, Color bottom)
    {
        var points = new List<Vector2>();
        // Width is a multiple of 8, so the last point lands exactly on the right edge. The corners
        // that follow go right then left, which keeps the outline from crossing itself.
        for (int x = 0; x <= Width; x += 8) points.Add(new Vector2(x, HillY(x, baseY, amp, phase)));
        points.Add(new Vector2(Width, Height));
        points.Add(new Vector2(0, Height));
        c.Polygon(points.ToArray(), top, bottom);
    }

    private static void Pine(Canvas2D c, Vector2 foot, float height, Color colour, bool snow)
    {
        c.Polygon([foot + new Vector2(0, -height), foot + new Vector2(height * 0.35f, 0), foot + new Vector2(-height * 0.35f, 0)], colour);
        // The cap's half-width of 0.12 fits inside the tree, which is about 0.133 of its height
        // wide to each side there.
        if (snow) c.Polygon([foot + new Vector2(0, -height), foot + new Vector2(height * 0.12f, -height * 0.62f), foot + new Vector2(-height * 0.12f, -height * 0.62f)], Color.white);
    }

    private static void Cloud(Canvas2D c, Vector2 at, float size, Color colour)
    {
        c.Circle(at, size * 0.6f, colour);
        c.Circle(at + new Vector2(size * 0.6f, size * 0.15f), size * 0.45f, colour);
        // Subtracting the negative y puts this left puff lower than the centre, not higher.
        c.Circle(at - new Vector2(size * 0.6f, -size * 0.2f), size * 0.4f, colour);
        c.RoundedRect(at + new Vector2(-size, 0), at + new Vector2(size * 1.05f, size * 0.45f), size * 0.22f, colour);
    }

    private static void Army(Canvas2D c, Random random, float left, float baseY, int count, Color cloth, Color trim, int facing)
    {
        // The back row comes first, so the larger front row, 12 pixels lower, overlaps it.
        for (int row = 0; row < 2; row++)
        for (int i = 0; i < count; i++)
        {
            // The jitter is -2 to 2, since the upper bound is exclusive. Neighbours stay at least
            // 7 apart, just more than the widest body of 6.9.
            float x = left + i * 11 + row * 5 + random.Next(-2, 3);
            float y = baseY + row * 12;
            float s = 1f + row * 0.15f;
            var dark = Palette.Shade(cloth, 0.25f);
            c.RoundedRect(new Vector2(x - 3 * s, y - 12 * s), new Vector2(x + 3 * s, y), 2 * s, cloth, dark);
            c.Circle(new Vector2(x, y - 15 * s), 2.8f * s, Palette.SkinLight);
            // Set higher than the face and painted over it, the helmet leaves only the chin
            // showing.
            c.Circle(new Vector2(x, y - 16.5f * s), 3f * s, Palette.Steel);
            c.Line(new Vector2(x + facing * 4 * s, y - 2 * s), new Vector2(x + facing * 6 * s, y - 26 * s), 1.2f * s, Palette.Wood);
            c.Polygon([new(x + facing * 6 * s, y - 30 * s), new(x + facing * 7.5f * s, y - 25 * s), new(x + facing * 4.5f * s, y - 25 * s)], Palette.Steel);
            // Adding the row staggers the shields: 5 in the back row and 4 in the front for 14
            // soldiers. They sit on the side away from the spear.
            if ((i + row) % 3 == 0) c.Circle(new Vector2(x - facing * 3 * s, y - 7 * s), 4 * s, trim);
        }
    }

    private static void Banner(Canvas2D c, Vector2 foot, Color cloth, Color trim, int facing)
    {
        c.Line(foot, foot + new Vector2(0, -110), 3, Palette.DarkWood);
        var top = foot + new Vector2(0, -106);
        // The third point is pulled in to 40 between 46 and 48, which cuts the notch in the flag's
        // free edge.
        Vector2[] flag = [top, top + new Vector2(facing * 46, 6), top + new Vector2(facing * 40, 24), top + new Vector2(facing * 48, 44), top + new Vector2(0, 40)];
        c.Polygon(flag, cloth, Palette.Shade(cloth, 0.25f));
        c.Circle(top + new Vector2(facing * 20, 20), 8, trim);
        c.Circle(top + new Vector2(0, -4), 3.5f, Palette.Gold);
    }

    private static void Bird(Canvas2D c, Vector2 at, Color colour)
    {
        c.Line(at, at + new Vector2(-6, -3), 1.5f, colour);
        c.Line(at, at + new Vector2(6, -3), 1.5f, colour);
    }
}
