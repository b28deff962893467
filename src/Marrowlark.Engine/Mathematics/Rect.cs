using System.Globalization;
using System.Numerics;

namespace Marrowlark.Engine.Mathematics;

/// <summary>An axis-aligned rectangle given by its minimum corner and its size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    /// <summary>A rectangle from its minimum corner and size.</summary>
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    /// <summary>A rectangle from two opposite corners, in any order.</summary>
    public static Rect MinMax(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));

    /// <summary>The minimum corner.</summary>
    public Vector2 position => new(x, y);
    /// <summary>Width and height.</summary>
    public Vector2 size => new(width, height);
    /// <summary>The centre point.</summary>
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    /// <summary>The smallest x.</summary>
    public float xMin => x;
    /// <summary>The smallest y.</summary>
    public float yMin => y;
    /// <summary>The largest x.</summary>
    public float xMax => x + width;
    /// <summary>The largest y.</summary>
    public float yMax => y + height;
    /// <summary>The minimum corner.</summary>
    public Vector2 min => new(x, y);
    /// <summary>The maximum corner.</summary>
    public Vector2 max => new(x + width, y + height);

    /// <summary>Whether the point lies inside (minimum edges included, maximum edges excluded).</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        float x0 = MathF.Max(x, other.x), y0 = MathF.Max(y, other.y);
        float x1 = MathF.Min(xMax, other.xMax), y1 = MathF.Min(yMax, other.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The same rectangle moved by an offset.</summary>
    public Rect Offset(Vector2 delta) => new(x + delta.X, y + delta.Y, width, height);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"(x:{x:0.##}, y:{y:0.##}, w:{width:0.##}, h:{height:0.##})");
}
