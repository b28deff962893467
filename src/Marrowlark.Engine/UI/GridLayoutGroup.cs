using System.Numerics;

namespace Marrowlark.Engine.UI;

/// <summary>Lays children out in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>What fixes the number of columns.</summary>
    public enum Constraint
    {
        /// <summary>As many columns as fit the width.</summary>
        Flexible,
        /// <summary>Exactly <see cref="constraintCount"/> columns.</summary>
        FixedColumnCount,
    }

    /// <summary>Size of every cell, in canvas units.</summary>
    public Vector2 cellSize = new(100f, 100f);
    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 spacing;
    /// <summary>What fixes the number of columns.</summary>
    public Constraint constraint = Constraint.Flexible;
    /// <summary>The number of columns when fixed.</summary>
    public int constraintCount = 2;

    private protected override void Arrange(Rect area, List<RectTransform> children)
    {
        var inner = new Vector2(area.width - padding.horizontal, area.height - padding.vertical);
        int columns = constraint == Constraint.FixedColumnCount
            ? Math.Max(1, constraintCount)
            : Math.Max(1, (int)MathF.Floor((inner.X + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
        columns = Math.Min(columns, children.Count);
        int rows = (children.Count + columns - 1) / columns;
        var block = new Vector2(columns * cellSize.X + (columns - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        var start = new Vector2(padding.left + (inner.X - block.X) * childAlignment.Horizontal(), padding.top + (inner.Y - block.Y) * childAlignment.FromTop());
        for (int i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns) * (cellSize + spacing);
            Place(children[i], start + cell, cellSize);
        }
    }
}
