/*
 * Draws shields and books for the hand, and quivers and pavises for the back, into the caller's
 * ShapeBuilder. OnBack tells which of the two drawing methods a kind belongs to; each adds nothing
 * for the other's kinds, so the space must match the method called. Shields are stacked in layers
 * along Z, with the paint set a little ahead of the rim so that it shows. Tower serves both the
 * held tower shield and the pavise, which reuses it through a turned frame.
 */
using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// Off-hand items. Held ones (shields, a book) are in shield space: centred on the origin, the painted face
/// towards +Z. Carried ones (a quiver, a pavise) sit on the back, in body space.
/// </summary>
public static class OffHands
{
    /// <summary>
    /// A quarter turn about X takes +Y to +Z, so a rod becomes a disc facing forward and a cone's
    /// tip points out of the shield.
    /// </summary>
    private static readonly Quaternion FaceForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Whether the item is carried on the back rather than held.</summary>
    public static bool OnBack(OffHand kind) => kind is OffHand.Quiver or OffHand.BackPavise;

    /// <summary>Adds a held item painted in the side's colours.</summary>
    public static void AddHeld(ShapeBuilder s, OffHand kind, FigureColours c)
    {
        switch (kind)
        {
            case OffHand.None:
            case OffHand.Quiver:
            case OffHand.BackPavise:
                break;
            case OffHand.RoundShield:
                s.Rod(new Vector3(0, 0, -0.01f), 0.3f, 0.04f, c.Trim, FaceForward, 10);
                // Rim and paint are equally thick, so the 0.015 step in z is what shows the paint:
                // its front is at 0.025, the rim's at 0.01.
                s.Rod(new Vector3(0, 0, 0.005f), 0.25f, 0.04f, c.Primary, FaceForward, 10);
                s.Box(new Vector3(0, 0, 0.03f), new Vector3(0.44f, 0.06f, 0.01f), c.Trim);
                s.Ball(new Vector3(0, 0, 0.03f), new Vector3(0.07f, 0.07f, 0.05f), c.Metal, 6);
                break;
            case OffHand.Buckler:
                s.Rod(Vector3.Zero, 0.19f, 0.035f, Palette.Wood, FaceForward, 8);
                s.Rod(new Vector3(0, 0, 0.012f), 0.14f, 0.03f, c.Primary, FaceForward, 8);
                s.Ball(new Vector3(0, 0, 0.03f), new Vector3(0.05f), c.Metal, 4);
                break;
            case OffHand.KiteShield:
                Kite(s, c, c.Trim);
                break;
            case OffHand.DragonShield:
                Kite(s, c, c.Trim);
                // A dragon's head in the trim colour: a snout, horns and a fiery eye.
                s.Slab([new(0, -0.2f), new(0.09f, 0.0f), new(0.06f, 0.14f), new(-0.06f, 0.14f), new(-0.09f, 0.0f)], 0.02f, c.Trim, Matrix4x4.CreateTranslation(0, 0, 0.04f));
                s.Triangle(new Vector3(0.05f, 0.13f, 0.05f), new Vector3(0.14f, 0.26f, 0.05f), new Vector3(0.09f, 0.1f, 0.05f), c.Trim);
                s.Triangle(new Vector3(-0.05f, 0.13f, 0.05f), new Vector3(-0.09f, 0.1f, 0.05f), new Vector3(-0.14f, 0.26f, 0.05f), c.Trim);
                s.Box(new Vector3(0.035f, 0.05f, 0.055f), new Vector3(0.03f, 0.02f, 0.01f), Palette.EnemyRed);
                s.Box(new Vector3(-0.035f, 0.05f, 0.055f), new Vector3(0.03f, 0.02f, 0.01f), Palette.EnemyRed);
                break;
            case OffHand.TowerShield:
                Tower(s, c);
                break;
            case OffHand.SpikedShield:
                // A wide round shield with a ring of studs and a long spike: the hero's most warlike shield.
                s.Rod(new Vector3(0, 0, -0.01f), 0.36f, 0.05f, c.Trim, FaceForward, 12);
                s.Rod(new Vector3(0, 0, 0.008f), 0.3f, 0.05f, c.Primary, FaceForward, 12);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8f;
                    s.Ball(new Vector3(MathF.Cos(a) * 0.25f, MathF.Sin(a) * 0.25f, 0.04f), new Vector3(0.025f), c.Metal, 4);
                }
                s.Ball(new Vector3(0, 0, 0.035f), new Vector3(0.09f, 0.09f, 0.06f), c.Metal, 6);
                s.Cone(new Vector3(0, 0, 0.08f), 0.04f, 0.2f, c.Metal, FaceForward, 5);
                break;
            case OffHand.Book:
                // Each box turns about its own centre, so the -70 degrees tilt the pages but not
                // their offsets of 0.07 to either side; the opposite 8 degree angles mirror the
                // two pages.
                s.Box(new Vector3(0, 0, 0), new Vector3(0.3f, 0.22f, 0.03f), Palette.Shade(c.Accent, 0.2f), ShapeBuilder.Turn(-70, 0, 0));
                s.Box(new Vector3(-0.07f, 0.015f, 0.005f), new Vector3(0.13f, 0.2f, 0.02f), Palette.Bone, ShapeBuilder.Turn(-70, 0, 8));
                s.Box(new Vector3(0.07f, 0.015f, 0.005f), new Vector3(0.13f, 0.2f, 0.02f), Palette.Bone, ShapeBuilder.Turn(-70, 0, -8));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>Adds an item carried on the back, in body space (hips at the origin, the back towards -Z).</summary>
    public static void AddOnBack(ShapeBuilder s, OffHand kind, FigureColours c, float torsoHeight)
    {
        // There is no default case: None and the held kinds fall through without a shape or an
        // exception.
        switch (kind)
        {
            case OffHand.Quiver:
                s.Rod(new Vector3(0.08f, torsoHeight * 0.6f, -0.17f), 0.06f, 0.42f, Palette.Leather, ShapeBuilder.Turn(0, 0, -25), 6);
                // Three arrow ends above the quiver's mouth: the rod's half length of 0.21 at 25
                // degrees puts the mouth about 0.09 across and 0.19 up from its centre.
                for (int i = -1; i <= 1; i++)
                    s.Box(new Vector3(0.18f + i * 0.025f, torsoHeight * 0.6f + 0.24f, -0.17f + i * 0.015f), new Vector3(0.02f, 0.12f, 0.05f), c.Trim, ShapeBuilder.Turn(0, 0, -25));
                break;
            case OffHand.BackPavise:
                // Matrices apply left to right: the half turn and the tilt of 0.12 radians come
                // first, then the move. The turn makes the painted +Z face look backwards; with a
                // torso of 0.6 the centre is at y = 0.27. In restores the frame afterwards.
                s.In(Matrix4x4.CreateFromYawPitchRoll(MathF.PI, -0.12f, 0) * Matrix4x4.CreateTranslation(0, torsoHeight * 0.45f, -0.2f), b => Tower(b, c));
                break;
        }
    }

    private static void Kite(ShapeBuilder s, FigureColours c, Color rim)
    {
        // Slab fans from the first point, so both outlines must stay convex, and counter-clockwise
        // seen from +Z, or the front's normals point backwards.
        Vector2[] outer = [new(0, -0.46f), new(0.24f, 0.02f), new(0.22f, 0.24f), new(0, 0.3f), new(-0.22f, 0.24f), new(-0.24f, 0.02f)];
        Vector2[] inner = [new(0, -0.38f), new(0.19f, 0.02f), new(0.18f, 0.2f), new(0, 0.25f), new(-0.18f, 0.2f), new(-0.19f, 0.02f)];
        s.Slab(outer, 0.04f, rim, Matrix4x4.CreateTranslation(0, 0, -0.01f));
        s.Slab(inner, 0.04f, c.Primary, Matrix4x4.CreateTranslation(0, 0, 0.005f));
        s.Box(new Vector3(0, -0.02f, 0.028f), new Vector3(0.05f, 0.5f, 0.01f), rim);
        s.Box(new Vector3(0, 0.1f, 0.028f), new Vector3(0.34f, 0.05f, 0.01f), rim);
    }

    private static void Tower(ShapeBuilder s, FigureColours c)
    {
        s.Box(new Vector3(0, 0, -0.01f), new Vector3(0.56f, 0.92f, 0.05f), c.Trim);
        s.Box(new Vector3(0, 0, 0.005f), new Vector3(0.46f, 0.82f, 0.05f), c.Primary);
        s.Box(new Vector3(0, 0, 0.03f), new Vector3(0.5f, 0.06f, 0.01f), c.Metal);
        // Both loops take only -1 and 1, giving four studs at 0.19 and 0.36 from the centre lines,
        // inside the paint's 0.23 and 0.41.
        for (int i = -1; i <= 1; i += 2)
        for (int j = -1; j <= 1; j += 2)
            s.Ball(new Vector3(i * 0.19f, j * 0.36f, 0.03f), new Vector3(0.03f), c.Metal, 4);
    }
}
