/*
 * Paints a square icon by layering a sky gradient, a meadow, a soft shadow and a rendered figure,
 * then cutting the scene to a rounded tile. Later layers cover earlier ones, so the order of the
 * drawing calls matters. Lengths are fractions of the size, which keeps the composition the same
 * at each size.
 */
using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.IconPainter;

/// <summary>The icon: the player's Knight, painted from its own model, on a tile of sky and meadow.</summary>
internal static class IconArt
{
    private const string Kind = "Knight";
    private static readonly Color Sky = Color.FromHex("#8EC3F0");
    private static readonly Color Horizon = Color.FromHex("#D8ECF8");
    private static readonly Color Meadow = Color.FromHex("#8CCB5E");
    private static readonly Color MeadowDeep = Color.FromHex("#5E9E3A");

    public static Texture2D Paint(int size)
    {
        var host = new HeadlessHost();
        // Single throws unless exactly one warrior has this name.
        var kind = Catalogues.Load().Content.Warriors.Warriors.Single(k => k.CharName == Kind);
        var figure = FigureBuilder.Build(WarriorLooks.From(kind.Model), Side.Player, "Icon " + Kind);
        figure.SetActive(false);
        var model = ModelPainter.Paint(figure, size, size, yaw: 30f, pitch: 10f, margin: 0.1f);

        float s = size;
        var tile = new Canvas2D(size, size);
        var corner = s * 0.18f;
        var sky = new Canvas2D(size, size);
        sky.VerticalGradient(Sky, Horizon, 0f, s * 0.62f);
        // The meadow's edge slopes: at size 256 it runs from about y 159 on the left to 143 on the
        // right.
        sky.Polygon([new(0, s * 0.62f), new(s, s * 0.56f), new(s, s), new(0, s)], Meadow, MeadowDeep);
        sky.Circle(new Vector2(s * 0.5f, s * 0.86f), s * 0.2f, new Color(0f, 0f, 0f, 0.22f), new Color(0f, 0f, 0f, 0f));
        sky.Draw(model, 0, 0);
        // The rounded tile is a mask over the scene: its coverage is each pixel's alpha.
        tile.RoundedRect(Vector2.Zero, new Vector2(s, s), corner, Color.white);
        var texture = new Texture2D(size, size, "icon");
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var c = sky[x, y];
            // Outside the rounded corners the mask's alpha is 0, which makes those pixels
            // transparent.
            texture.SetPixel(x, y, Texture2D.Pack(c.r, c.g, c.b, c.a * tile[x, y].a));
        }
        return texture;
    }
}
