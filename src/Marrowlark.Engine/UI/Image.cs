namespace Marrowlark.Engine.UI;

/// <summary>A picture or a plain panel, optionally filled part way (bars, cooldown dials).</summary>
public sealed class Image : Graphic
{
    /// <summary>How the picture covers the rectangle.</summary>
    public enum Type
    {
        /// <summary>Stretched over the rectangle.</summary>
        Simple,
        /// <summary>Stretched, keeping rounded corners of the plain panel at their size.</summary>
        Sliced,
        /// <summary>Only a part shown, by <see cref="fillAmount"/>.</summary>
        Filled,
    }

    /// <summary>How a filled image grows.</summary>
    public enum FillMethod
    {
        /// <summary>From the left edge (origin 0) or the right edge (origin 1).</summary>
        Horizontal,
        /// <summary>From the bottom edge (origin 0) or the top edge (origin 1).</summary>
        Vertical,
        /// <summary>A full turn around the centre, from the bottom (0), right (1), top (2) or left (3).</summary>
        Radial360,
    }

    private float fill = 1f;

    /// <summary>The authored picture; none draws a plain panel in <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite;
    /// <summary>A picture shown instead of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite;
    /// <summary>How the picture covers the rectangle.</summary>
    public Type type = Type.Simple;
    /// <summary>How a filled image grows.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>The edge or direction the fill starts from (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin;
    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool fillClockwise = true;
    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool preserveAspect;
    /// <summary>Corner radius of a plain panel, in canvas units.</summary>
    public float cornerRadius;
    /// <summary>Draws a soft drop shadow under the panel.</summary>
    public bool shadow;

    /// <summary>The shown part of a filled image, 0 to 1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The picture drawn: the override when set, else the sprite.</summary>
    public Sprite? activeSprite => overrideSprite ?? sprite;
}
