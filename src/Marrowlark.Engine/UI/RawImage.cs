namespace Marrowlark.Engine.UI;

/// <summary>A texture drawn over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture; none draws nothing.</summary>
    public Texture2D? texture;
    /// <summary>The part of the texture shown, in 0..1 texture coordinates (y from the top).</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);
}
