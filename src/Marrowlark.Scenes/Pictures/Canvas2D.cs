using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Pictures;

/// <summary>
/// A small anti-aliased painter on the CPU: circles, rounded rectangles, polygons, thick lines and gradients,
/// blended over what is already there; the result becomes a texture. Coordinates are pixels from the top left.
/// </summary>
public sealed class Canvas2D
{
    private readonly Vector4[] pixels;

    /// <summary>Creates a transparent canvas.</summary>
    public Canvas2D(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>A pixel's colour (premultiplied alpha is not used: channels are straight).</summary>
    public Color this[int x, int y]
    {
        get { var p = pixels[y * Width + x]; return new Color(p.X, p.Y, p.Z, p.W); }
    }

    /// <summary>Fills the whole canvas with a vertical gradient from the top colour to the bottom one.</summary>
    public void VerticalGradient(Color top, Color bottom, float fromY = 0f, float toY = -1f)
    {
        if (toY < 0f) toY = Height;
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, (y + 0.5f - fromY) / MathF.Max(1f, toY - fromY));
            for (int x = 0; x < Width; x++) Blend(x, y, c, 1f);
        }
    }

    /// <summary>A filled circle, its colour fading to the edge colour towards the rim when one is given.</summary>
    public void Circle(Vector2 centre, float radius, Color color, Color? edge = null)
    {
        Shape(centre - new Vector2(radius + 1), centre + new Vector2(radius + 1), p =>
        {
            float d = Vector2.Distance(p, centre);
            return (radius - d, edge is { } e ? Color.Lerp(color, e, d / radius) : color);
        });
    }

    /// <summary>A ring (circle outline) of a thickness.</summary>
    public void Ring(Vector2 centre, float radius, float thickness, Color color) =>
        Shape(centre - new Vector2(radius + thickness), centre + new Vector2(radius + thickness), p =>
            (thickness * 0.5f - MathF.Abs(Vector2.Distance(p, centre) - radius), color));

    /// <summary>A filled rectangle with rounded corners.</summary>
    public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color, Color? bottomColor = null)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        Shape(min - Vector2.One, max + Vector2.One, p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            var c = bottomColor is { } b ? Color.Lerp(color, b, (p.Y - min.Y) / MathF.Max(1f, max.Y - min.Y)) : color;
            return (-outside, c);
        });
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        float r = thickness * 0.5f;
        Shape(Vector2.Min(a, b) - new Vector2(r + 1), Vector2.Max(a, b) + new Vector2(r + 1), p =>
        {
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return (r - Vector2.Distance(p, a + ab * t), color);
        });
    }

    /// <summary>A filled polygon (any simple outline, even-odd), anti-aliased: four rows of spans per pixel row, exact across.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color, Color? bottomColor = null)
    {
        if (points.Length < 3) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        int y0 = Math.Max(0, (int)min.Y), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        var cover = new float[Width];
        var crossings = new List<float>();
        for (int y = y0; y <= y1; y++)
        {
            Array.Clear(cover);
            for (int sub = 0; sub < 4; sub++)
            {
                float sy = y + (sub + 0.5f) * 0.25f;
                crossings.Clear();
                for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
                {
                    var a = points[i];
                    var b = points[j];
                    if ((a.Y > sy) != (b.Y > sy)) crossings.Add(a.X + (sy - a.Y) * (b.X - a.X) / (b.Y - a.Y));
                }
                crossings.Sort();
                for (int k = 0; k + 1 < crossings.Count; k += 2) Span(cover, crossings[k], crossings[k + 1]);
            }
            var c = bottomColor is { } bottom ? Color.Lerp(color, bottom, (y - min.Y) / MathF.Max(1f, max.Y - min.Y)) : color;
            for (int x = 0; x < Width; x++)
                if (cover[x] > 0f) Blend(x, y, c, cover[x]);
        }
    }

    /// <summary>Adds a quarter row's coverage of the span [from, to) to each pixel it touches.</summary>
    private void Span(float[] cover, float from, float to)
    {
        from = Math.Clamp(from, 0f, Width);
        to = Math.Clamp(to, 0f, Width);
        if (to <= from) return;
        int first = (int)from, last = Math.Min(Width - 1, (int)to);
        for (int x = first; x <= last; x++)
        {
            float overlap = MathF.Min(to, x + 1f) - MathF.Max(from, x);
            if (overlap > 0f) cover[x] += overlap * 0.25f;
        }
    }

    /// <summary>Paints another picture over this one at an offset (its alpha decides).</summary>
    public void Draw(Canvas2D other, int atX, int atY)
    {
        for (int y = 0; y < other.Height; y++)
        for (int x = 0; x < other.Width; x++)
        {
            var c = other[x, y];
            if (c.a > 0f) Blend(atX + x, atY + y, c, 1f);
        }
    }

    /// <summary>Blends a colour into one pixel with a coverage of 0..1.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = color.a * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f) return;
        ref var dst = ref pixels[y * Width + x];
        float outA = a + dst.W * (1f - a);
        if (outA <= 1e-6f) return;
        var src = new Vector3(color.r, color.g, color.b);
        var rgb = (src * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a)) / outA;
        dst = new Vector4(rgb, outA);
    }

    /// <summary>The picture as a texture.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            texture.pixels[i] = Texture2D.Pack(p.X, p.Y, p.Z, p.W);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Paints a shape given as a signed distance (positive inside, in pixels) and a colour at each point.</summary>
    private void Shape(Vector2 min, Vector2 max, Func<Vector2, (float Inside, Color Color)> at)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var (inside, color) = at(new Vector2(x + 0.5f, y + 0.5f));
            if (inside > -0.5f) Blend(x, y, color, inside + 0.5f);
        }
    }
}
