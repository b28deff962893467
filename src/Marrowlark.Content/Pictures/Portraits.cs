using System.Numerics;
using Marrowlark.Content.Figures;
using Marrowlark.Engine;

namespace Marrowlark.Content.Pictures;

/// <summary>A picture of each warrior kind for the warrior panel: the kind's figure in its own colours on a soft round background.</summary>
public static class Portraits
{
    /// <summary>The side of a portrait in pixels.</summary>
    public const int Size = 160;

    private static readonly Color Back = Color.FromHex("#F3E7C9");
    private static readonly Color BackEdge = Color.FromHex("#C9B58C");

    /// <summary>
    /// Paints a look. The figure is built for a moment in the current world (left inactive, so it never acts or
    /// shows) and removed again.
    /// </summary>
    public static Texture2D Of(FigureLook look, string name)
    {
        var figure = FigureBuilder.Build(look, Side.Neutral, "Portrait " + name);
        figure.SetActive(false);
        var model = ModelPainter.Paint(figure, Size, Size, yaw: 28f, pitch: 10f, margin: 0.1f);
        EngineObject.Destroy(figure);

        var canvas = new Canvas2D(Size, Size);
        var centre = new Vector2(Size * 0.5f, Size * 0.5f);
        canvas.Circle(centre, Size * 0.48f, Palette.Tint(Back, 0.3f), BackEdge);
        canvas.Ring(centre, Size * 0.48f - 2f, 3f, Palette.Shade(BackEdge, 0.25f));
        // A soft shadow under the feet.
        canvas.Circle(new Vector2(Size * 0.5f, Size * 0.86f), Size * 0.16f, new Color(0f, 0f, 0f, 0.18f), new Color(0f, 0f, 0f, 0f));
        canvas.Draw(model, 0, 0);
        return canvas.ToTexture("portrait " + name);
    }
}
