using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Tutorial;

/// <summary>The tutorial's pointer pictures, drawn at start-up: gold shapes with a dark rim, so they read on grass and on panels alike.</summary>
internal static class PointerPictures
{
    private const int Size = 128;
    private const float Rim = 0.045f;
    private static readonly Color Fill = Color.FromHex("#F2C14E");
    private static readonly Color Edge = Color.FromHex("#1E2430");

    private static readonly Vector2[] ArrowDownShape =
        [new(0.36f, 0.04f), new(0.64f, 0.04f), new(0.64f, 0.5f), new(0.9f, 0.5f), new(0.5f, 0.95f), new(0.1f, 0.5f), new(0.36f, 0.5f)];

    private static readonly Vector2[] DoubleArrowShape =
    [
        new(0.04f, 0.5f), new(0.3f, 0.2f), new(0.3f, 0.38f), new(0.7f, 0.38f), new(0.7f, 0.2f), new(0.96f, 0.5f),
        new(0.7f, 0.8f), new(0.7f, 0.62f), new(0.3f, 0.62f), new(0.3f, 0.8f),
    ];

    private static readonly Vector2[] WheelUpShape = [new(0.5f, 0.02f), new(0.68f, 0.17f), new(0.32f, 0.17f)];
    private static readonly Vector2[] WheelDownShape = [new(0.32f, 0.83f), new(0.68f, 0.83f), new(0.5f, 0.98f)];

    /// <summary>An arrow pointing down; its tip is at the bottom centre.</summary>
    public static Sprite ArrowDown { get; } = Draw("arrowDown", p => Polygon(p, ArrowDownShape));

    /// <summary>An arrow pointing right; its tip is at the right middle, and it looks the same mirrored top to bottom.</summary>
    public static Sprite ArrowRight { get; } = Draw("arrowRight", p => Polygon(new Vector2(p.Y, p.X), ArrowDownShape));

    /// <summary>A thick rounded frame, stretched over a card to mark it.</summary>
    public static Sprite Frame { get; } = Draw("frame", p => MathF.Abs(RoundBox(p - new Vector2(0.5f), new Vector2(0.47f), 0.06f)) - 0.009f, rim: 0.014f);

    /// <summary>A left-right double arrow: drag.</summary>
    public static Sprite Drag { get; } = Draw("drag", p => Polygon(p, DoubleArrowShape));

    /// <summary>A mouse with its wheel and up and down arrows: zoom.</summary>
    public static Sprite Wheel { get; } = Draw("wheel", p =>
    {
        float body = MathF.Abs(RoundBox(p - new Vector2(0.5f, 0.5f), new Vector2(0.2f, 0.27f), 0.18f)) - 0.035f;
        float wheel = RoundBox(p - new Vector2(0.5f, 0.39f), new Vector2(0.035f, 0.07f), 0.035f);
        return MathF.Min(MathF.Min(body, wheel), MathF.Min(Polygon(p, WheelUpShape), Polygon(p, WheelDownShape)));
    });

    private static Sprite Draw(string name, Func<Vector2, float> distance, float rim = Rim)
    {
        var texture = new Texture2D(Size, Size, "tutorial-" + name);
        const int samples = 3;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float fill = 0, edge = 0;
            for (int sy = 0; sy < samples; sy++)
            for (int sx = 0; sx < samples; sx++)
            {
                var p = new Vector2((x + (sx + 0.5f) / samples) / Size, (y + (sy + 0.5f) / samples) / Size);
                float d = distance(p);
                if (d < 0) fill++;
                else if (d < rim) edge++;
            }
            float n = samples * samples;
            float a = (fill + edge) / n;
            if (a <= 0) continue;
            var c = Color.Lerp(Edge, Fill, fill / (fill + edge));
            texture.SetPixel(x, y, Texture2D.Pack(c.r, c.g, c.b, a));
        }
        texture.Apply();
        return new Sprite(texture, name);
    }

    /// <summary>Signed distance to a rounded box centred at the origin (negative inside).</summary>
    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>Signed distance to a simple polygon (negative inside).</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var a = v[j];
            var b = v[i];
            var e = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, e) / e.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + e * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
