using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>The colours of one figure: its side's cloth and trim over the kind's own metal, accent and skin.</summary>
public readonly record struct FigureColours(Color Primary, Color Trim, Color Cloth, Color Metal, Color Accent, Color Skin)
{
    /// <summary>The colours of a look worn by a side.</summary>
    public static FigureColours For(FigureLook look, Side side) =>
        new(Palette.Primary(side, look.Cloth), Palette.Trim(side, look.Accent), look.Cloth, look.Metal, look.Accent, look.Skin);

    /// <summary>Trousers and sleeves: the side's colour, darker, so the torso stands out.</summary>
    public Color Lower => Palette.Shade(Color.Lerp(Primary, Cloth, 0.45f), 0.35f);
}
