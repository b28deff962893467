using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// A great tusked beast on four legs with a howdah on its back. Its front legs take the place of arms and its
/// hind legs of legs, so it shares the figure's bones and poser.
/// </summary>
public sealed class BeastShapes(FigureLook look, FigureColours colours)
{
    private const float LegLength = 0.5f;

    /// <summary>The beast's size against a standing figure of the same scale.</summary>
    public const float Size = 0.78f;

    /// <summary>Measures used for the limbs' thickness.</summary>
    public static Proportions Measures => new(1.6f, LegLength, 0.6f, LegLength, 1.9f, 1f);

    /// <summary>The beast's bone layout: body bone at the shoulders' height, front legs forward, hind legs back.</summary>
    public static BoneLayout Layout => new(LegLength + 0.02f, new Vector3(0, 0.18f, 0.62f) * Size,
        new Vector3(-0.27f, -0.02f, 0.38f) * Size, new Vector3(0.27f, -0.02f, 0.38f) * Size,
        new Vector3(-0.27f, -0.02f, -0.4f) * Size, new Vector3(0.27f, -0.02f, -0.4f) * Size,
        new Vector3(0, -LegLength, 0.05f), 1f);

    private static ShapeBuilder Sized() => new() { Frame = System.Numerics.Matrix4x4.CreateScale(Size) };

    private Color Hide => look.Cloth;

    /// <summary>Barrel body, blanket in the side's colour and the howdah.</summary>
    public ShapeBuilder Body()
    {
        var s = Sized();
        var c = colours;
        s.Ball(new Vector3(0, 0.3f, 0), new Vector3(0.46f, 0.42f, 0.72f), Hide, 10);
        s.Cone(new Vector3(0, 0.26f, -0.74f), 0.04f, 0.3f, Palette.Shade(Hide, 0.2f), ShapeBuilder.Turn(-150, 0, 0), 4);
        // Blanket over the back, trimmed.
        s.Frustum(new Vector3(0, 0.42f, 0), new Vector2(1.0f, 0.8f), new Vector2(0.8f, 0.72f), 0.3f, c.Trim);
        s.Frustum(new Vector3(0, 0.47f, 0), new Vector2(0.96f, 0.74f), new Vector2(0.76f, 0.66f), 0.28f, c.Primary);
        if (look.Headgear == Headgear.Howdah)
        {
            var wood = Palette.Wood;
            s.Box(new Vector3(0, 0.8f, -0.05f), new Vector3(0.6f, 0.16f, 0.66f), wood);
            s.Box(new Vector3(0, 0.9f, -0.05f), new Vector3(0.64f, 0.05f, 0.7f), look.Metal);
            for (int i = -1; i <= 1; i += 2)
            for (int j = -1; j <= 1; j += 2)
                s.Rod(new Vector3(i * 0.27f, 1.1f, -0.05f + j * 0.29f), 0.025f, 0.4f, Palette.DarkWood, facets: 4);
            s.Frustum(new Vector3(0, 1.28f, -0.05f), new Vector2(0.7f, 0.76f), new Vector2(0.1f, 0.1f), 0.3f, c.Primary, ShapeBuilder.Turn(0, 45, 0));
            s.Rod(new Vector3(0, 1.66f, -0.05f), 0.012f, 0.5f, Palette.DarkWood, facets: 4);
            s.Slab([new(0, 1.88f), new(0, 1.72f), new(0.24f, 1.8f)], 0.01f, c.Trim, Matrix4x4.CreateTranslation(0, 0, -0.05f));
        }
        return s;
    }

    /// <summary>Head with ears, trunk and tusks, in neck space facing +Z.</summary>
    public ShapeBuilder Head()
    {
        var s = Sized();
        s.Ball(new Vector3(0, 0.06f, 0.12f), new Vector3(0.28f, 0.3f, 0.26f), Hide, 8);
        for (int side = -1; side <= 1; side += 2)
        {
            s.Slab([new(0, 0.28f), new(0, -0.18f), new(0.26f, -0.06f), new(0.3f, 0.18f)], 0.04f, Palette.Shade(Hide, 0.1f),
                Matrix4x4.CreateFromYawPitchRoll(side * 1.25f, 0, 0) * Matrix4x4.CreateTranslation(side * 0.22f, 0.1f, 0.04f));
            s.Box(new Vector3(side * 0.11f, 0.12f, 0.34f), new Vector3(0.04f, 0.04f, 0.02f), Palette.EnemyTrim);
            // Tusks curve forward and up from under the eyes.
            s.Cone(new Vector3(side * 0.13f, -0.13f, 0.42f), 0.05f, 0.36f, Palette.Bone, ShapeBuilder.Turn(70, 0, side * 10f), 6);
            s.Rod(new Vector3(side * 0.13f, -0.1f, 0.3f), 0.055f, 0.08f, look.Metal, ShapeBuilder.Turn(70, 0, side * 10f), 6);
        }
        // Trunk hanging down in three tapering pieces.
        s.Frustum(new Vector3(0, -0.05f, 0.34f), new Vector2(0.16f, 0.16f), new Vector2(0.13f, 0.13f), 0.2f, Hide, ShapeBuilder.Turn(160, 0, 0));
        s.Frustum(new Vector3(0, -0.24f, 0.41f), new Vector2(0.13f, 0.13f), new Vector2(0.1f, 0.1f), 0.25f, Hide, ShapeBuilder.Turn(175, 0, 0));
        s.Frustum(new Vector3(0, -0.48f, 0.44f), new Vector2(0.1f, 0.1f), new Vector2(0.07f, 0.07f), 0.18f, Hide, ShapeBuilder.Turn(200, 0, 0));
        s.Box(new Vector3(0, 0.3f, 0.08f), new Vector3(0.26f, 0.06f, 0.3f), colours.Primary);
        return s;
    }

    /// <summary>A thick leg with a pale foot, in hip-joint space.</summary>
    public ShapeBuilder Leg()
    {
        var s = new ShapeBuilder();
        s.Frustum(new Vector3(0, -LegLength + 0.06f, 0), new Vector2(0.18f, 0.18f), new Vector2(0.21f, 0.23f), LegLength + 0.04f, Hide);
        s.Rod(new Vector3(0, -LegLength + 0.04f, 0.01f), 0.1f, 0.08f, Palette.Tint(Hide, 0.35f), facets: 8);
        return s;
    }
}
