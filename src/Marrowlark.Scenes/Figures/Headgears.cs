/*
 * Draws headgear into the caller's ShapeBuilder and says which kinds leave the hair in view. Add
 * picks the parts by kind and shares two helpers: Dome for rounded helms and CrownRing for a
 * spiked band. CoversHair names the kinds that show hair, so a new kind counts as covering until
 * it is listed there, while Add throws for a kind without a case. Hairs takes HeadRadius from
 * here, so a change to it resizes the hair as well.
 */
using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>Headgear in head space: the head a ball of <see cref="HeadRadius"/> centred on the origin, the face towards +Z.</summary>
public static class Headgears
{
    /// <summary>The radius of a normal head.</summary>
    public const float HeadRadius = 0.15f;

    /// <summary>Whether the headgear hides the hair.</summary>
    public static bool CoversHair(Headgear kind) => kind is not (Headgear.None or Headgear.Bandana or Headgear.Crown or Headgear.Circlet or Headgear.Howdah);

    /// <summary>Adds a headgear.</summary>
    public static void Add(ShapeBuilder s, Headgear kind, FigureColours c)
    {
        const float r = HeadRadius;
        switch (kind)
        {
            case Headgear.None:
            case Headgear.Howdah:
                break;
            case Headgear.FeatheredCap:
                s.Ball(new Vector3(0, 0.05f, -0.01f), new Vector3(r * 1.1f, r * 0.85f, r * 1.1f), c.Primary);
                // The band's radius of 0.171 exceeds the ball's 0.165, so it stands out instead of
                // sinking into the cap.
                s.Rod(new Vector3(0, 0.03f, 0), r * 1.14f, 0.03f, Palette.Shade(c.Primary, 0.2f), facets: 8);
                // A frustum turns about the centre of its bottom face, so the tilt swings the
                // feather and leaves its root in place.
                s.Frustum(new Vector3(0.1f, 0.06f, -0.06f), new Vector2(0.02f, 0.05f), new Vector2(0.035f, 0.08f), 0.3f, c.Trim, ShapeBuilder.Turn(-35, 0, -20));
                break;
            case Headgear.OpenHelm:
                Dome(s, c.Metal, c.Metal);
                s.Box(new Vector3(0.13f, -0.06f, 0.04f), new Vector3(0.03f, 0.1f, 0.09f), c.Metal);
                s.Box(new Vector3(-0.13f, -0.06f, 0.04f), new Vector3(0.03f, 0.1f, 0.09f), c.Metal);
                s.Ball(new Vector3(0, 0.19f, 0), new Vector3(0.03f), c.Trim, 4);
                break;
            case Headgear.KettleHelm:
                Dome(s, c.Metal, c.Metal);
                s.Rod(new Vector3(0, 0.02f, 0), 0.27f, 0.025f, c.Metal, facets: 10);
                s.Rod(new Vector3(0, 0.05f, 0), r * 1.13f, 0.03f, c.Trim, facets: 8);
                break;
            case Headgear.Sallet:
                Dome(s, c.Metal, c.Metal);
                // The shift moves only the top face forward: the bottom spans z from -0.11 to
                // -0.01, the top from -0.13 to 0.07.
                s.Frustum(new Vector3(0, -0.04f, -0.06f), new Vector2(0.3f, 0.1f), new Vector2(0.3f, 0.2f), 0.08f, c.Metal, topShift: new Vector2(0, 0.03f));
                s.Frustum(new Vector3(0, -0.02f, -0.16f), new Vector2(0.24f, 0.02f), new Vector2(0.3f, 0.02f), 0.08f, c.Metal, ShapeBuilder.Turn(-50, 0, 0));
                s.Box(new Vector3(0, 0.02f, r * 1.08f), new Vector3(0.22f, 0.025f, 0.02f), Palette.EnemyTrim);
                break;
            case Headgear.CrownedHelm:
                Dome(s, c.Metal, c.Trim);
                s.Box(new Vector3(0, -0.02f, 0.16f), new Vector3(0.03f, 0.12f, 0.03f), c.Metal);
                CrownRing(s, 0.16f, r * 1.12f, Palette.Gold);
                break;
            case Headgear.Circlet:
                s.Rod(new Vector3(0, 0.06f, 0), r * 1.03f, 0.03f, Palette.Gold, facets: 8);
                s.Ball(new Vector3(0, 0.06f, r * 1.03f), new Vector3(0.025f), c.Accent, 4);
                break;
            case Headgear.Hood:
                // Set back by 0.03 so the face shows: at y = 0.025 the hood ends at z = 0.138,
                // short of the head's 0.148.
                s.Ball(new Vector3(0, 0.025f, -0.03f), new Vector3(r * 1.18f, r * 1.15f, r * 1.12f), c.Primary);
                s.Cone(new Vector3(0, 0.1f, -0.17f), 0.07f, 0.18f, c.Primary, ShapeBuilder.Turn(-120, 0, 0), 6);
                s.Frustum(new Vector3(0, -0.2f, -0.02f), new Vector2(0.42f, 0.3f), new Vector2(0.26f, 0.22f), 0.1f, Palette.Shade(c.Primary, 0.15f));
                break;
            case Headgear.StrawHat:
                s.Rod(new Vector3(0, 0.09f, 0), 0.3f, 0.02f, Palette.Straw, facets: 10);
                s.Frustum(new Vector3(0, 0.09f, 0), new Vector2(0.26f, 0.26f), new Vector2(0.14f, 0.14f), 0.12f, Palette.Tint(Palette.Straw, 0.1f), ShapeBuilder.Turn(0, 45, 0));
                // At this height the square crown is 0.115 from centre to side and 0.163 to
                // corner, so a band of 0.135 shows on the flat sides and the corners pierce it.
                s.Rod(new Vector3(0, 0.12f, 0), 0.135f, 0.03f, c.Primary, facets: 10);
                break;
            case Headgear.Cap:
                s.Ball(new Vector3(0, 0.04f, -0.01f), new Vector3(r * 1.08f, r * 0.9f, r * 1.08f), Palette.Leather);
                s.Box(new Vector3(0, 0.02f, 0.13f), new Vector3(0.2f, 0.02f, 0.1f), Palette.Leather);
                break;
            case Headgear.Helmet:
                Dome(s, c.Metal, c.Trim);
                s.Box(new Vector3(0, -0.02f, 0.16f), new Vector3(0.03f, 0.12f, 0.03f), c.Metal);
                break;
            case Headgear.KnightHelm:
                s.Rod(new Vector3(0, 0.01f, 0), r * 1.12f, 0.34f, c.Metal, facets: 8);
                s.Ball(new Vector3(0, 0.17f, 0), new Vector3(r * 1.12f, 0.06f, r * 1.12f), c.Metal);
                s.Box(new Vector3(0, 0.02f, r * 1.1f), new Vector3(0.22f, 0.03f, 0.02f), Palette.EnemyTrim);
                s.Box(new Vector3(0, -0.06f, r * 1.1f), new Vector3(0.03f, 0.12f, 0.02f), c.Trim);
                s.Frustum(new Vector3(0, 0.2f, -0.02f), new Vector2(0.06f, 0.22f), new Vector2(0.05f, 0.3f), 0.14f, c.Primary, topShift: new Vector2(0, -0.06f));
                break;
            case Headgear.HornedHelmet:
                Dome(s, c.Metal, c.Trim);
                // Stepping by two visits -1 and 1 only. The side flips both position and tilt, so
                // the horns mirror; 55 degrees from upright, then 10, makes each one curve
                // upwards.
                for (int side = -1; side <= 1; side += 2)
                {
                    s.Cone(new Vector3(side * 0.19f, 0.08f, 0), 0.045f, 0.2f, Palette.Bone, ShapeBuilder.Turn(0, 0, -side * 55f), 6);
                    s.Cone(new Vector3(side * 0.25f, 0.2f, 0), 0.028f, 0.12f, Palette.Bone, ShapeBuilder.Turn(0, 0, -side * 10f), 6);
                }
                break;
            case Headgear.Crown:
                CrownRing(s, 0.12f, r * 1.02f, c.Metal);
                s.Ball(new Vector3(0, 0.12f, r * 1.03f), new Vector3(0.025f), c.Trim, 4);
                break;
            case Headgear.WizardHat:
                s.Rod(new Vector3(0, 0.09f, 0), 0.27f, 0.025f, c.Primary, facets: 10);
                s.Rod(new Vector3(0, 0.12f, 0), 0.16f, 0.04f, c.Trim, facets: 10);
                s.Cone(new Vector3(0, 0.35f, -0.03f), 0.16f, 0.5f, c.Primary, ShapeBuilder.Turn(-12, 0, 0), 8);
                // Placed to match the tip of the tilted cone: half its height of 0.5 at 12 degrees
                // gives about y = 0.35 + 0.245 and z = -0.03 - 0.052. Move it whenever the cone
                // changes.
                s.Ball(new Vector3(0, 0.6f, -0.09f), new Vector3(0.03f), c.Trim, 4);
                break;
            case Headgear.Bandana:
                s.Rod(new Vector3(0, 0.05f, 0), r * 1.04f, 0.06f, c.Primary, facets: 8);
                s.Box(new Vector3(0.03f, 0.0f, -0.18f), new Vector3(0.04f, 0.12f, 0.02f), c.Primary, ShapeBuilder.Turn(0, 0, 25));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// The band is 0.07 tall and centred on y, so it ends at y + 0.035; the spikes start at y +
    /// 0.03 and so overlap it by 0.005. The factor 0.93 keeps them near the flats of the
    /// eight-sided band, and i = 0 puts one at the front.
    /// </summary>
    private static void CrownRing(ShapeBuilder s, float y, float radius, Color gold)
    {
        s.Rod(new Vector3(0, y, 0), radius, 0.07f, gold, facets: 8);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            s.Cone(new Vector3(MathF.Sin(a) * radius * 0.93f, y + 0.07f, MathF.Cos(a) * radius * 0.93f), 0.03f, 0.08f, gold, facets: 4);
        }
    }

    /// <summary>
    /// The ellipsoid tops out at y = 0.188 and, in front, falls behind the head's surface below
    /// about y = -0.03, which leaves the lower face open. Callers choose the rim's colour through
    /// trim: passing the metal twice gives a plain rim.
    /// </summary>
    private static void Dome(ShapeBuilder s, Color metal, Color trim)
    {
        const float r = HeadRadius;
        s.Ball(new Vector3(0, 0.035f, -0.005f), new Vector3(r * 1.12f, r * 1.02f, r * 1.12f), metal);
        s.Rod(new Vector3(0, 0.02f, 0), r * 1.16f, 0.035f, trim, facets: 8);
    }
}
