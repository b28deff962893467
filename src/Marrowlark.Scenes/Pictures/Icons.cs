/*
 * Paints 128 by 128 icons in code, each public painter on a new transparent Canvas2D that it
 * finally turns into a texture. Later strokes blend over earlier ones, so the order of the drawing
 * lines is the stacking order: the ground shadow first where there is one, then the bodies, then
 * the highlights. Coordinates are pixels with y growing downwards. Upgrade chooses a painter from
 * an authored look, while the private helpers draw pieces into the caller's canvas. Nothing is
 * cached, so each call paints again.
 */
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Pictures;

/// <summary>Flat icons: the upgrades (chest, bottles, heart), coins and money (gold bars), and the tutorial's pointing hand.</summary>
public static class Icons
{
    /// <summary>The side of an icon in pixels.</summary>
    public const int Size = 128;

    /// <summary>The gold of money and coins.</summary>
    public static readonly Color Gold = Palette.Gold;

    /// <summary>The icon of an authored upgrade look ("chest", "bottle", "heart") in its colours.</summary>
    public static Texture2D Upgrade(IconLook look)
    {
        var colour = LookNames.ParseColour(look.Colour);
        var accent = LookNames.ParseColour(look.Accent);
        // The name is normalised before it is matched, and an unknown shape throws with the known
        // names in the message. A coin ignores both authored colours and uses the fixed gold.
        return AuthoredNames.Normalise(look.Shape) switch
        {
            "chest" => Chest(colour, accent),
            "bottle" or "potion" => Bottle(colour, accent),
            "heart" => Heart(colour, accent),
            "coin" => Coin(),
            _ => throw new ArgumentException($"\"{look.Shape}\" is not an icon shape; known: {string.Join(", ", IconShapes.Names)}.", nameof(look)),
        };
    }

    /// <summary>A treasure chest with gold bands and a lock.</summary>
    public static Texture2D Chest(Color wood, Color metal)
    {
        var c = new Canvas2D(Size, Size);
        Shadow(c);
        c.RoundedRect(new Vector2(18, 52), new Vector2(110, 108), 8, wood, Palette.Shade(wood, 0.35f));
        c.RoundedRect(new Vector2(14, 30), new Vector2(114, 60), 14, Palette.Tint(wood, 0.12f), wood);
        // Covers the join: the body starts at y = 52 and the lid ends at 60, and this band from 54
        // to 62 hides the lid's lower edge.
        c.RoundedRect(new Vector2(14, 54), new Vector2(114, 62), 3, Palette.Shade(metal, 0.15f));
        // The bands sit at 34 either side of the middle, x = 64, and run from the lid's top to the
        // body's foot, so they must follow both.
        foreach (float x in new[] { 30f, 98f }) c.RoundedRect(new Vector2(x - 5, 30), new Vector2(x + 5, 108), 2, metal, Palette.Shade(metal, 0.25f));
        c.RoundedRect(new Vector2(54, 50), new Vector2(74, 74), 5, metal, Palette.Shade(metal, 0.3f));
        // This dot and the short line below it form the keyhole, painted over the lock plate.
        c.Circle(new Vector2(64, 60), 3.5f, Palette.Shade(wood, 0.6f));
        c.Line(new Vector2(64, 61), new Vector2(64, 68), 3, Palette.Shade(wood, 0.6f));
        // Coins peeking out of the lid.
        c.Circle(new Vector2(44, 30), 9, Gold, Palette.Shade(Gold, 0.2f));
        c.Circle(new Vector2(82, 28), 8, Gold, Palette.Shade(Gold, 0.2f));
        Shine(c, new Vector2(24, 36), new Vector2(50, 40));
        return c.ToTexture("chest icon");
    }

    /// <summary>A round potion bottle with a cork and a highlight.</summary>
    public static Texture2D Bottle(Color liquid, Color glass)
    {
        var c = new Canvas2D(Size, Size);
        Shadow(c);
        // Partly transparent, so what is painted underneath, such as the ground shadow, shows
        // through the glass.
        var glassColour = glass.WithAlpha(0.55f);
        c.RoundedRect(new Vector2(50, 14), new Vector2(78, 24), 3, Palette.Leather, Palette.Shade(Palette.Leather, 0.3f));
        c.RoundedRect(new Vector2(52, 22), new Vector2(76, 52), 4, glassColour);
        c.Circle(new Vector2(64, 78), 36, glassColour);
        // Smaller than the glass by 5 and set 3 lower, so the visible glass is 8 thick at the top
        // and 2 at the bottom, as if the liquid had settled.
        c.Circle(new Vector2(64, 81), 31, Palette.Tint(liquid, 0.15f), Palette.Shade(liquid, 0.3f));
        c.RoundedRect(new Vector2(36, 62), new Vector2(92, 68), 3, Palette.Tint(liquid, 0.35f));
        c.Circle(new Vector2(50, 66), 8, new Color(1, 1, 1, 0.55f));
        c.Circle(new Vector2(76, 92), 4, new Color(1, 1, 1, 0.35f));
        // Comes after the fills so that it covers their edges. The thickness straddles the radius,
        // from 34.75 to 37.25.
        c.Ring(new Vector2(64, 78), 36, 2.5f, Palette.Shade(glass, 0.35f).WithAlpha(0.8f));
        return c.ToTexture("bottle icon");
    }

    /// <summary>A heart, for an extra life.</summary>
    public static Texture2D Heart(Color colour, Color light)
    {
        var c = new Canvas2D(Size, Size);
        Shadow(c);
        // A darker heart, larger and 3 lower, goes first and shows as a rim around the next one,
        // thickest at the tip: half-widths are 50.4 and 45.6, and the tips lie near y = 119.6 and
        // 111.5.
        HeartShape(c, new Vector2(64, 66), 1.05f, Palette.Shade(colour, 0.35f));
        HeartShape(c, new Vector2(64, 63), 0.95f, colour);
        c.Circle(new Vector2(44, 46), 9, light.WithAlpha(0.7f));
        return c.ToTexture("heart icon");
    }

    /// <summary>A gold coin, for the battle's coins.</summary>
    public static Texture2D Coin()
    {
        var c = new Canvas2D(Size, Size);
        Shadow(c);
        CoinShape(c, new Vector2(64, 64), 50);
        return c.ToTexture("coin icon");
    }

    /// <summary>Three stacked gold bars, for money.</summary>
    public static Texture2D Money()
    {
        var c = new Canvas2D(Size, Size);
        Shadow(c);
        Ingot(c, new Vector2(40, 108), 54, 28);
        Ingot(c, new Vector2(88, 108), 54, 28);
        // Must come last: its foot at y = 72 overlaps the tops of the two lower bars, which reach
        // up to about 70.5.
        Ingot(c, new Vector2(64, 72), 54, 28);
        return c.ToTexture("money icon");
    }

    /// <summary>A white pointing hand with a dark outline; the fingertip is at the top left corner's quarter.</summary>
    public static Texture2D PointerHand()
    {
        var c = new Canvas2D(Size, Size);
        var outline = Color.FromHex("#1E2430");
        // The first pass paints the whole hand in the dark colour, 2.5 larger on each side, and
        // the second paints it white at true size. Doing both colours part by part would leave
        // dark edges across the palm where the parts meet.
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = pass == 0 ? 5f : 0f;
            var col = pass == 0 ? outline : Color.white;
            c.Line(new Vector2(38, 22), new Vector2(38, 72), 20 + grow, col);                  // index finger
            c.RoundedRect(new Vector2(28 - grow / 2, 56 - grow / 2), new Vector2(96 + grow / 2, 118 + grow / 2), 22, col); // palm and fist
            // Three folded fingers at x = 58, 72 and 86. Their round ends reach y = 54, just above
            // the palm's edge at 56, and so show as knuckles.
            for (int f = 0; f < 3; f++) c.Line(new Vector2(58 + f * 14, 62), new Vector2(58 + f * 14, 72), 16 + grow, col);
            c.Line(new Vector2(26, 86), new Vector2(14, 70), 16 + grow, col);                  // thumb
        }
        c.Line(new Vector2(34, 26), new Vector2(34, 48), 5, new Color(1f, 1f, 1f, 0.9f));
        c.RoundedRect(new Vector2(40, 100), new Vector2(90, 106), 3, Color.FromHex("#D9DEE7"));
        return c.ToTexture("pointer hand");
    }

    /// <summary>A fat arrow pointing down, for marking a button.</summary>
    public static Texture2D PointerArrow()
    {
        var c = new Canvas2D(Size, Size);
        // Corners in order around the outline; Polygon joins the last to the first itself.
        Vector2[] arrow = [new(44, 10), new(84, 10), new(84, 60), new(112, 60), new(64, 118), new(16, 60), new(44, 60)];
        // The factor of 1.0 keeps the size, so the effect is a shift of 2 downwards: the tip at
        // (64, 118) moves to (64, 120). Painted first, the copy shows as a soft shadow under the
        // arrow.
        var border = arrow.Select(p => (p - new Vector2(64, 64)) * 1.0f + new Vector2(64, 66)).ToArray();
        c.Polygon(border, Color.FromHex("#1E2430").WithAlpha(0.5f));
        c.Polygon(arrow, Palette.Gold, Palette.Shade(Palette.Gold, 0.25f));
        return c.ToTexture("pointer arrow");
    }

    /// <summary>
    /// Every measure is a share of r, so the coin scales as a whole. The dark disc, lowered by 0.08
    /// r (4 for r = 50), gives it its thickness.
    /// </summary>
    private static void CoinShape(Canvas2D c, Vector2 at, float r)
    {
        c.Circle(at + new Vector2(0, r * 0.08f), r, Palette.Shade(Gold, 0.45f));
        c.Circle(at, r, Palette.Tint(Gold, 0.2f), Palette.Shade(Gold, 0.15f));
        c.Ring(at, r * 0.74f, r * 0.08f, Palette.Shade(Gold, 0.3f));
        // A five-pointed star stamped in the middle.
        var star = new Vector2[10];
        // Ten corners 36 degrees apart, starting straight up because y grows downwards, alternate
        // between the points and the notches. For r = 50 the radii are 22.5 and 9.5, so a coin
        // centred on (64, 64) has its first point at (64, 41.5).
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rr = i % 2 == 0 ? r * 0.45f : r * 0.19f;
            star[i] = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        c.Polygon(star, Palette.Shade(Gold, 0.22f));
        c.Circle(at - new Vector2(r * 0.42f, r * 0.42f), r * 0.14f, new Color(1, 1, 1, 0.6f));
    }

    /// <summary>A gold bar seen from the front and a little above: a dark rim, the sloping front face and the lit top.</summary>
    private static void Ingot(Canvas2D c, Vector2 bottomCentre, float width, float height)
    {
        float half = width * 0.5f, slope = height * 0.32f, top = height * 0.34f;
        var (x, y) = (bottomCentre.X, bottomCentre.Y);
        // The faces below pick corners by index, so the order matters: 0 and 1 are the foot, 2 and
        // 5 the front's upper edge, 3 and 4 the far edge of the top.
        Vector2[] outline = [new(x - half, y), new(x + half, y), new(x + half - slope, y - height), new(x + half - slope * 1.6f, y - height - top),
            new(x - half + slope * 1.6f, y - height - top), new(x - half + slope, y - height)];
        // Pushes each corner 3 pixels away from a point 0.6 of the height above the foot. Painted
        // before the faces, the larger shape remains visible as the rim.
        var rim = outline.Select(p => p + Vector2.Normalize(p - (bottomCentre - new Vector2(0, height * 0.6f))) * 3f).ToArray();
        c.Polygon(rim, Palette.Shade(Gold, 0.55f));
        c.Polygon([outline[0], outline[1], outline[2], outline[5]], Palette.Shade(Gold, 0.05f), Palette.Shade(Gold, 0.3f));
        c.Polygon([outline[5], outline[2], outline[3], outline[4]], Palette.Tint(Gold, 0.45f));
        c.Line(new Vector2(x - half + slope + 4, y - height + 5), new Vector2(x - half * 0.1f, y - height + 5), 3, new Color(1, 1, 1, 0.55f));
    }

    private static void HeartShape(Canvas2D c, Vector2 at, float scale, Color colour)
    {
        var points = new Vector2[48];
        // Samples a closed curve at 48 steps; dividing by the count keeps the last point from
        // repeating the first. The curve's y points up, hence the minus sign below. At i = 0 it
        // gives (0, 5), the notch, 15 * scale above the centre; at i = 24 it gives (0, -17), the
        // tip, 51 * scale below it.
        for (int i = 0; i < points.Length; i++)
        {
            float t = i / (float)points.Length * MathF.Tau;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = at + new Vector2(x, -y) * 3f * scale;
        }
        c.Polygon(points, colour, Palette.Shade(colour, 0.25f));
    }

    /// <summary>
    /// Black fades from 0.22 alpha in the middle to nothing at the rim, about 0.11 halfway. The
    /// circle reaches below the canvas, where it is cut off. It must be drawn before the object
    /// standing on it.
    /// </summary>
    private static void Shadow(Canvas2D c) =>
        c.Circle(new Vector2(64, 116), 40, new Color(0, 0, 0, 0.22f), new Color(0, 0, 0, 0f));

    private static void Shine(Canvas2D c, Vector2 a, Vector2 b) => c.Line(a, b, 5, new Color(1, 1, 1, 0.35f));
}
