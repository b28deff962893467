using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Pictures;

/// <summary>
/// Pictures of figures on a soft round background: each warrior kind for the warrior panel, whole and in its own
/// colours, and the captain who speaks in every message, head and shoulders.
/// </summary>
public static class Portraits
{
    /// <summary>The side of a portrait in pixels.</summary>
    public const int Size = 160;

    private static readonly Color Back = Color.FromHex("#F3E7C9");
    private static readonly Color BackEdge = Color.FromHex("#C9B58C");

    /// <summary>The captain of the player's army: bearded, in mail and a blue cape, with a feathered cap.</summary>
    private static readonly FigureLook CaptainLook = FigureLook.Default with
    {
        Weapon = WeaponKind.None, Headgear = Headgear.FeatheredCap, Armour = Armour.Mail, Cloth = Palette.PlayerBlue,
        Accent = Palette.Gold, Beard = true, Cape = true,
    };

    private const int SpeakerSize = 256;
    // The speaker's figure is built in a world, so each world paints its own and the first world to ask leaves
    // no mark in another's history.
    private sealed class Speakers
    {
        public Sprite? speaker;
        public Task<Sprite>? painting;
    }

    private static Speakers SpeakersHere => World.RunningOnThisThread.Module(static _ => new Speakers());

    /// <summary>The speaker of every message, painted on first use in the world this thread runs unless it was begun ahead.</summary>
    public static Sprite Speaker
    {
        get
        {
            var here = SpeakersHere;
            return here.speaker ??= here.painting is { } painting
                ? painting.GetAwaiter().GetResult()
                : new Sprite(Bust(CaptainLook, "speaker", SpeakerSize), "speaker");
        }
    }

    /// <summary>
    /// Begins painting the speaker on a worker, so a scene that shows it need not wait for the brush: its figure is
    /// read now, in the world this thread runs. Nothing if it is painted or under way.
    /// </summary>
    public static void PaintSpeakerAhead()
    {
        var here = SpeakersHere;
        if (here.speaker is not null || here.painting is not null) return;
        var shape = Shape(CaptainLook, "speaker");
        here.painting = Task.Run(() => new Sprite(Bust(shape, "speaker", SpeakerSize), "speaker"));
    }

    /// <summary>
    /// Paints a look. The figure is built for a moment in the world this thread runs (left inactive, so it never acts or
    /// shows) and removed again.
    /// </summary>
    public static Texture2D Of(FigureLook look, string name) => Of([(look, name)])[0];

    /// <summary>
    /// Paints many looks: their figures are built one after another in the world this thread runs, as for one look, and the
    /// pictures painted side by side on the cores.
    /// </summary>
    public static Texture2D[] Of(IReadOnlyList<(FigureLook Look, string Name)> looks)
    {
        var shapes = looks.Select(l => Shape(l.Look, l.Name)).ToArray();
        var pictures = new Texture2D[shapes.Length];
        Parallel.For(0, shapes.Length, i => pictures[i] = Whole(shapes[i], looks[i].Name));
        return pictures;
    }

    private static Texture2D Whole(ModelShape shape, string name)
    {
        var model = ModelPainter.Paint(shape, Size, Size, margin: 0.1f);
        var canvas = Background(Size);
        // A soft shadow under the feet.
        canvas.Circle(new Vector2(Size * 0.5f, Size * 0.86f), Size * 0.16f, new Color(0f, 0f, 0f, 0.18f), new Color(0f, 0f, 0f, 0f));
        canvas.Draw(model, 0, 0);
        return canvas.ToTexture("portrait " + name);
    }

    /// <summary>Head and shoulders of a look in a square picture of a side: the whole figure is painted tall and its top shown.</summary>
    public static Texture2D Bust(FigureLook look, string name, int size) => Bust(Shape(look, name), name, size);

    private static Texture2D Bust(ModelShape shape, string name, int size)
    {
        var model = ModelPainter.Paint(shape, size, size * 5 / 2, margin: 0.02f);
        int top = 0;
        while (top < model.Height - 1 && !RowShows(model, top)) top++;
        var canvas = Background(size);
        int shift = (int)(size * 0.1f) - top;
        var centre = new Vector2(size * 0.5f);
        // The bust ends at the round background's rim rather than at the square's edge.
        for (int y = Math.Max(0, shift); y < size && y - shift < model.Height; y++)
        for (int x = 0; x < size; x++)
        {
            var c = model[x, y - shift];
            if (c.a > 0f && Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) < size * 0.48f - 2f) canvas.Blend(x, y, c, 1f);
        }
        canvas.Ring(centre, size * 0.48f - 2f, Rim(size), Palette.Shade(BackEdge, 0.25f));
        return canvas.ToTexture("portrait " + name);
    }

    private static ModelShape Shape(FigureLook look, string name)
    {
        var figure = FigureBuilder.Build(look, Side.Neutral, "Portrait " + name);
        figure.SetActive(false);
        var shape = ModelPainter.Shape(figure, yaw: 28f, pitch: 10f);
        EngineObject.Destroy(figure);
        return shape;
    }

    private static Canvas2D Background(int size)
    {
        var canvas = new Canvas2D(size, size);
        var centre = new Vector2(size * 0.5f, size * 0.5f);
        canvas.Circle(centre, size * 0.48f, Palette.Tint(Back, 0.3f), BackEdge);
        canvas.Ring(centre, size * 0.48f - 2f, Rim(size), Palette.Shade(BackEdge, 0.25f));
        return canvas;
    }

    private static float Rim(int size) => MathF.Max(3f, size / 64f);

    private static bool RowShows(Canvas2D canvas, int y)
    {
        for (int x = 0; x < canvas.Width; x++)
            if (canvas[x, y].a > 0.3f) return true;
        return false;
    }
}
