using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>An army's emblem for its banners: a shield in the side's trim with a gold rim and two crossed swords, seen alike from both faces.</summary>
public static class Emblem
{
    /// <summary>A shield outline one unit tall, convex and counter-clockwise like every slab outline, its middle at the origin.</summary>
    private static readonly Vector2[] Shield =
        [new(-0.42f, 0.5f), new(-0.42f, 0.02f), new(-0.3f, -0.28f), new(0f, -0.5f), new(0.3f, -0.28f), new(0.42f, 0.02f), new(0.42f, 0.5f)];

    /// <summary>Adds the emblem of a side, a given height tall, centred on a point of a flat cloth lying in the XY plane.</summary>
    public static void Add(ShapeBuilder s, Vector3 centre, float height, Side side)
    {
        var field = Palette.Trim(side, Palette.Gold);
        bool light = field.r + field.g + field.b > 1.5f;
        var blade = light ? Palette.Iron : Palette.Steel;
        var place = Matrix4x4.CreateScale(height) * Matrix4x4.CreateTranslation(centre);
        s.Slab(Shield.Select(p => p * 1.12f).ToArray(), 0.08f / height, Palette.Gold, place);
        s.Slab(Shield, 0.1f / height, field, place);
        foreach (float turn in new[] { -38f, 38f })
        {
            var sword = Matrix4x4.CreateRotationZ(turn * Rotations.Deg2Rad) * place;
            s.Slab([new(-0.035f, -0.3f), new(0.035f, -0.3f), new(0.035f, 0.3f), new(0f, 0.38f), new(-0.035f, 0.3f)], 0.13f / height, blade, sword);
            s.Slab([new(-0.13f, -0.33f), new(0.13f, -0.33f), new(0.13f, -0.29f), new(-0.13f, -0.29f)], 0.15f / height, Palette.Gold, sword);
            s.Slab([new(-0.025f, -0.45f), new(0.025f, -0.45f), new(0.025f, -0.33f), new(-0.025f, -0.33f)], 0.14f / height, Palette.Leather, sword);
        }
    }
}
