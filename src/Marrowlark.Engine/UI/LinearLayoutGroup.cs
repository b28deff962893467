using System.Numerics;

namespace Marrowlark.Engine.UI;

/// <summary>Lays children out in one row or one column.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours, in canvas units.</summary>
    public float spacing;
    /// <summary>Sets the children's widths: the row shares its width, a column gives each the full width.</summary>
    public bool childControlWidth;
    /// <summary>Sets the children's heights: the column shares its height, a row gives each the full height.</summary>
    public bool childControlHeight;

    private protected abstract bool Vertical { get; }

    private protected override void Arrange(Rect area, List<RectTransform> children)
    {
        int n = children.Count;
        var inner = new Vector2(area.width - padding.horizontal, area.height - padding.vertical);
        bool v = Vertical;
        float mainInner = v ? inner.Y : inner.X;
        bool controlMain = v ? childControlHeight : childControlWidth;
        bool controlCross = v ? childControlWidth : childControlHeight;
        float shared = (mainInner - spacing * (n - 1)) / n;

        var sizes = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        float total = spacing * (n - 1);
        for (int i = 0; i < n; i++)
        {
            var own = SizeIn(children[i], area.size);
            float main = controlMain ? shared : (v ? own.Y : own.X);
            float cross = controlCross ? (v ? inner.X : inner.Y) : (v ? own.X : own.Y);
            sizes[i] = v ? new Vector2(cross, main) : new Vector2(main, cross);
            total += main;
        }

        float alongH = childAlignment.Horizontal(), alongV = childAlignment.FromTop();
        float cursor = v ? padding.top + (inner.Y - total) * alongV : padding.left + (inner.X - total) * alongH;
        for (int i = 0; i < n; i++)
        {
            var size = sizes[i];
            var offset = v
                ? new Vector2(padding.left + (inner.X - size.X) * alongH, cursor)
                : new Vector2(cursor, padding.top + (inner.Y - size.Y) * alongV);
            Place(children[i], offset, size);
            cursor += (v ? size.Y : size.X) + spacing;
        }
    }
}

/// <summary>Lays children out left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private protected override bool Vertical => false;
}

/// <summary>Lays children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override bool Vertical => true;
}
