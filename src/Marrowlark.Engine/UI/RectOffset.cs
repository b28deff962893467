namespace Marrowlark.Engine.UI;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public sealed class RectOffset
{
    /// <summary>Margin on the left.</summary>
    public float left;
    /// <summary>Margin on the right.</summary>
    public float right;
    /// <summary>Margin at the top.</summary>
    public float top;
    /// <summary>Margin at the bottom.</summary>
    public float bottom;

    /// <summary>No margins.</summary>
    public RectOffset() { }

    /// <summary>Margins given one by one.</summary>
    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>Left plus right.</summary>
    public float horizontal => left + right;
    /// <summary>Top plus bottom.</summary>
    public float vertical => top + bottom;
}
