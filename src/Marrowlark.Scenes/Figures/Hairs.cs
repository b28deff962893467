/*
 * Draws one hair style into the caller's ShapeBuilder, as an ellipsoid cap over the skull plus the
 * style's own locks, ties or spikes. Nothing is kept between calls, and the shapes land in the
 * builder's current frame. The None style adds no vertices, which leaves a fresh builder empty,
 * and OutfitModels then makes no template for it.
 */
using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>Hair shapes in head space (the head a ball of <see cref="Headgears.HeadRadius"/> at the origin, the face towards +Z).</summary>
public static class Hairs
{
    /// <summary>Adds a hair style in its colour, with its accent for ties and tips.</summary>
    public static void Add(ShapeBuilder s, HairStyle style, Color hair, Color accent)
    {
        const float r = Headgears.HeadRadius;
        switch (style)
        {
            case HairStyle.None:
                break;
            case HairStyle.ShortHair:
                // The cap sits up and back so the face stays bare: at y = 0.045 it reaches z =
                // 0.133, while the head's surface there is at 0.143.
                s.Ball(new Vector3(0, 0.045f, -0.02f), new Vector3(r * 1.05f, r * 0.85f, r * 1.02f), hair);
                s.Box(new Vector3(0, 0.1f, 0.1f), new Vector3(0.2f, 0.05f, 0.07f), hair, ShapeBuilder.Turn(20, 0, 0));
                break;
            case HairStyle.LongHair:
                s.Ball(new Vector3(0, 0.045f, -0.02f), new Vector3(r * 1.07f, r * 0.88f, r * 1.05f), hair);
                s.Frustum(new Vector3(0, -0.24f, -0.06f), new Vector2(0.3f, 0.1f), new Vector2(0.33f, 0.2f), 0.3f, hair);
                s.Box(new Vector3(0, -0.2f, -0.08f), new Vector3(0.3f, 0.03f, 0.12f), accent);
                break;
            case HairStyle.Braid:
                s.Ball(new Vector3(0, 0.045f, -0.02f), new Vector3(r * 1.05f, r * 0.86f, r * 1.03f), hair);
                for (int i = 0; i < 4; i++)
                    s.Ball(new Vector3(0, -0.06f - i * 0.075f, -0.17f - i * 0.01f), new Vector3(0.045f - i * 0.004f), i == 3 ? accent : hair, 6);
                break;
            case HairStyle.Mohawk:
                s.Ball(new Vector3(0, 0.02f, -0.02f), new Vector3(r * 1.01f, r * 0.7f, r * 1.0f), Palette.Shade(hair, 0.3f));
                for (int i = 0; i < 5; i++)
                {
                    // Five cones fan from -0.9 to 0.9 radians over the skull; Turn wants degrees,
                    // so the same angle is converted below, -0.9 becoming about -51.6.
                    float a = (i - 2) * 0.45f;
                    var at = new Vector3(0, MathF.Cos(a) * 0.14f, MathF.Sin(a) * 0.14f);
                    s.Cone(at, 0.035f, 0.14f, i % 2 == 0 ? accent : hair, ShapeBuilder.Turn(a / Rotations.Deg2Rad, 0, 0), 4);
                }
                break;
            case HairStyle.Ponytail:
                s.Ball(new Vector3(0, 0.045f, -0.02f), new Vector3(r * 1.05f, r * 0.86f, r * 1.03f), hair);
                s.Rod(new Vector3(0, 0.02f, -0.17f), 0.03f, 0.04f, accent, ShapeBuilder.Turn(90, 0, 0), 6);
                s.Cone(new Vector3(0, -0.1f, -0.21f), 0.05f, 0.24f, hair, ShapeBuilder.Turn(160, 0, 0), 6);
                break;
            case HairStyle.Spiky:
                s.Ball(new Vector3(0, 0.04f, -0.02f), new Vector3(r * 1.03f, r * 0.82f, r * 1.0f), hair);
                for (int i = 0; i < 7; i++)
                {
                    float a = i * MathF.Tau / 7f;
                    // The -0.2 shifts the ring of directions backwards, so the front spike leans
                    // about 27 degrees from upright and the rear ones about 41.
                    var dir = Vector3.Normalize(new Vector3(MathF.Sin(a) * 0.7f, 1f, MathF.Cos(a) * 0.7f - 0.2f));
                    var axis = Vector3.Cross(Vector3.UnitY, dir);
                    // Shortest turn from the cone's +Y to dir. A dir along +Y would give a zero
                    // axis, which Normalize turns into NaN, hence the identity.
                    var turn = axis.LengthSquared() < 1e-6f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dir.Y));
                    s.Cone(dir * 0.13f, 0.04f, 0.12f, i % 3 == 0 ? accent : hair, turn, 4);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(style), style, null);
        }
    }
}
