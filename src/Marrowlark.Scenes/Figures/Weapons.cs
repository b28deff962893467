/*
 * Builds a weapon out of simple solids, appending them to a ShapeBuilder that the caller supplies.
 * A weapon is split into two passes because its glowing part needs its own material: Add draws the
 * plain parts, AddGlow the glowing ones, and Glows tells whether the second pass has anything to
 * draw. Muzzle gives the point a shot starts from, and it shares OrbCentre with the staffs' glow
 * so that both stay on the same spot. No state is kept between calls, but the numbers in the two
 * passes must agree, since the pieces meet only by their coordinates.
 */
using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// Weapon shapes in grip space: the fist at the origin, the shaft along +Y towards the striking end, blades
/// spreading sideways along X (so they read from above), thin along Z.
/// </summary>
public static class Weapons
{
    /// <summary>Where the glowing head of a staff sits in grip space.</summary>
    public static readonly Vector3 OrbCentre = new(0f, 0.88f, 0f);

    /// <summary>Where a shot leaves the weapon, in grip space.</summary>
    public static Vector3 Muzzle(WeaponKind kind) => kind switch
    {
        WeaponKind.Staff or WeaponKind.FlameStaff or WeaponKind.CrystalStaff => OrbCentre,
        WeaponKind.Rod => new Vector3(0f, 0.42f, 0f),
        WeaponKind.Crossbow => new Vector3(0f, 0.5f, 0f),
        WeaponKind.Bow => new Vector3(0f, 0f, 0.05f),
        WeaponKind.Javelin => new Vector3(0f, 0.5f, 0f),
        WeaponKind.Sling => new Vector3(0f, 0.3f, 0f),
        WeaponKind.ThrowingAxe => new Vector3(0f, 0.55f, 0f),
        _ => new Vector3(0f, 0.4f, 0f),
    };

    /// <summary>Whether part of the weapon glows (drawn with its own glowing material).</summary>
    public static bool Glows(WeaponKind kind) => kind is WeaponKind.Staff or WeaponKind.FlameStaff or WeaponKind.CrystalStaff or WeaponKind.Rod or WeaponKind.FlamingSword;

    /// <summary>Adds the glowing part of a weapon, in white: its material gives the colour.</summary>
    public static void AddGlow(ShapeBuilder s, WeaponKind kind)
    {
        // The kinds handled here are the ones Glows answers true for, and the two lists must
        // change together. There is no default case, so another kind adds nothing and raises no
        // error.
        var white = Color.white;
        switch (kind)
        {
            case WeaponKind.Staff:
                s.Ball(OrbCentre, new Vector3(0.09f), white, 8);
                break;
            case WeaponKind.FlameStaff:
                s.Ball(OrbCentre, new Vector3(0.08f), white, 6);
                // Both flames start at about y = 0.89, inside the ball of radius 0.08 around 0.88,
                // so ball and flames read as one fire with no gap between them.
                s.Cone(OrbCentre + new Vector3(0, 0.12f, 0), 0.07f, 0.22f, white, facets: 5);
                s.Cone(OrbCentre + new Vector3(0.04f, 0.08f, 0.02f), 0.04f, 0.14f, white, ShapeBuilder.Turn(0, 0, -20), 4);
                break;
            case WeaponKind.CrystalStaff:
                // Two four-sided cones set base to base make the crystal: the upper one covers
                // 0.87 to 1.05, the lower one is turned upside down and covers 0.77 to 0.87.
                // Changing a height means moving its centre by half as much, or the halves come
                // apart.
                s.Cone(OrbCentre + new Vector3(0, 0.08f, 0), 0.07f, 0.18f, white, facets: 4);
                s.Cone(OrbCentre - new Vector3(0, 0.06f, 0), 0.07f, 0.1f, white, ShapeBuilder.Turn(180, 0, 0), 4);
                break;
            case WeaponKind.Rod:
                // The centre repeats the Rod point in Muzzle, so a shot starts from the glowing
                // tip; move both together.
                s.Ball(new Vector3(0, 0.42f, 0), new Vector3(0.055f), white, 6);
                break;
            case WeaponKind.FlamingSword:
                // The blade starts at y = 0.12, exactly where the guard drawn by Add ends.
                s.Slab([new(-0.045f, 0.12f), new(0.045f, 0.12f), new(0.036f, 0.78f), new(0, 0.88f), new(-0.036f, 0.78f)], 0.03f, white);
                break;
        }
    }

    /// <summary>Adds a weapon; its glowing part is left for <see cref="AddGlow"/>.</summary>
    public static void Add(ShapeBuilder s, WeaponKind kind, FigureColours c)
    {
        var wood = Palette.Wood;
        var leather = Palette.Leather;
        var metal = c.Metal;
        switch (kind)
        {
            // These kinds have nothing to draw, but they must be listed, or they would reach the
            // default case and throw.
            case WeaponKind.None:
            case WeaponKind.Tusks:
                break;
            // Only grip, pommel and guard are drawn here. The blade comes from AddGlow, so a
            // caller that skips that pass gets a bare hilt.
            case WeaponKind.FlamingSword:
                s.Rod(new Vector3(0, 0.0f, 0), 0.022f, 0.16f, Palette.Leather, facets: 6);
                s.Ball(new Vector3(0, -0.1f, 0), new Vector3(0.035f), c.Trim, 4);
                s.Slab([new(-0.14f, 0.07f), new(0.14f, 0.07f), new(0.1f, 0.12f), new(-0.1f, 0.12f)], 0.05f, c.Trim);
                break;
            case WeaponKind.Sword:
                Blade(s, 0.62f, 0.075f, metal, c.Trim, leather);
                break;
            case WeaponKind.Greatsword:
                // Blade's own grip runs only from -0.08 to 0.08. This thicker rod encloses its
                // lower part and carries on down to -0.19, which gives a longer handle.
                s.Rod(new Vector3(0, -0.06f, 0), 0.025f, 0.26f, leather);
                Blade(s, 0.95f, 0.1f, metal, c.Trim, leather);
                break;
            case WeaponKind.Dagger:
                Blade(s, 0.3f, 0.06f, metal, c.Trim, leather);
                break;
            case WeaponKind.Spear:
                s.Rod(new Vector3(0, 0.25f, 0), 0.022f, 1.9f, wood);
                s.Slab([new(0, 1.45f), new(-0.06f, 1.24f), new(0, 1.13f), new(0.06f, 1.24f)], 0.03f, metal);
                s.Box(new Vector3(0, 1.1f, 0), new Vector3(0.07f, 0.05f, 0.07f), c.Trim);
                Pennant(s, 1.0f, c.Primary);
                break;
            case WeaponKind.Javelin:
                s.Rod(new Vector3(0, 0.1f, 0), 0.018f, 1.2f, Palette.Tint(wood, 0.15f));
                s.Cone(new Vector3(0, 0.78f, 0), 0.04f, 0.16f, metal);
                break;
            case WeaponKind.Pitchfork:
                s.Rod(new Vector3(0, 0.25f, 0), 0.022f, 1.6f, wood);
                s.Box(new Vector3(0, 1.06f, 0), new Vector3(0.3f, 0.035f, 0.035f), metal);
                // The prongs run from 1.06 to 1.34, so their feet sit in the crossbar, and at 0.13
                // to either side they stay within its half width of 0.15.
                for (int i = -1; i <= 1; i++) s.Rod(new Vector3(i * 0.13f, 1.2f, 0), 0.013f, 0.28f, metal, facets: 4);
                break;
            case WeaponKind.Halberd:
                s.Rod(new Vector3(0, 0.3f, 0), 0.024f, 2.0f, Palette.DarkWood);
                s.Slab([new(0.02f, 1.0f), new(0.3f, 0.92f), new(0.34f, 1.12f), new(0.3f, 1.3f), new(0.02f, 1.24f)], 0.03f, metal);
                s.Slab([new(-0.02f, 1.08f), new(-0.02f, 1.18f), new(-0.16f, 1.13f)], 0.03f, metal);
                s.Cone(new Vector3(0, 1.4f, 0), 0.035f, 0.22f, metal);
                Pennant(s, 0.86f, c.Primary);
                break;
            case WeaponKind.Sling:
                // Two cords hanging from the fist to a leather pouch with its stone.
                s.Box(new Vector3(-0.025f, -0.17f, 0), new Vector3(0.008f, 0.34f, 0.008f), Palette.Bone, ShapeBuilder.Turn(0, 0, -4));
                s.Box(new Vector3(0.025f, -0.17f, 0), new Vector3(0.008f, 0.34f, 0.008f), Palette.Bone, ShapeBuilder.Turn(0, 0, 4));
                s.Ball(new Vector3(0, -0.36f, 0), new Vector3(0.07f, 0.05f, 0.06f), leather, 6);
                s.Ball(new Vector3(0, -0.33f, 0), new Vector3(0.045f), Palette.Iron, 4);
                break;
            case WeaponKind.ThrowingAxe:
                s.Rod(new Vector3(0, 0.16f, 0), 0.02f, 0.5f, wood, facets: 5);
                s.Slab([new(0.02f, 0.3f), new(0.15f, 0.26f), new(0.18f, 0.4f), new(0.15f, 0.5f), new(0.02f, 0.44f)], 0.03f, metal);
                s.Box(new Vector3(0, 0.37f, 0), new Vector3(0.05f, 0.12f, 0.05f), c.Trim);
                break;
            case WeaponKind.Axe:
                s.Rod(new Vector3(0, 0.22f, 0), 0.025f, 0.8f, wood);
                // The head's inner edge at x = 0.02 lies inside the shaft's radius of 0.025, so no
                // gap shows between them. A thinner shaft needs that edge moved inwards.
                s.Slab([new(0.02f, 0.45f), new(0.22f, 0.36f), new(0.26f, 0.55f), new(0.22f, 0.72f), new(0.02f, 0.62f)], 0.035f, metal);
                break;
            case WeaponKind.GreatAxe:
                s.Rod(new Vector3(0, 0.3f, 0), 0.03f, 1.25f, Palette.DarkWood);
                s.Slab([new(0.02f, 0.62f), new(0.3f, 0.48f), new(0.38f, 0.78f), new(0.3f, 1.06f), new(0.02f, 0.92f)], 0.04f, metal);
                // The first blade mirrored in X, with its points listed in reverse. Negating X
                // alone would flip the outline's winding; this way it stays counter-clockwise like
                // the other slabs.
                s.Slab([new(-0.02f, 0.92f), new(-0.3f, 1.06f), new(-0.38f, 0.78f), new(-0.3f, 0.48f), new(-0.02f, 0.62f)], 0.04f, metal);
                break;
            case WeaponKind.Mace:
                s.Rod(new Vector3(0, 0.2f, 0), 0.025f, 0.62f, leather);
                s.Ball(new Vector3(0, 0.55f, 0), new Vector3(0.1f), metal, 6);
                // The cones are centred on the ball's surface, 0.1 from its centre, so their lower
                // halves sink into it, and Up turns their tips outwards.
                foreach (var d in Spikes) s.Cone(new Vector3(0, 0.55f, 0) + d * 0.1f, 0.03f, 0.08f, metal, Up(d), 4);
                break;
            case WeaponKind.Hammer:
                s.Rod(new Vector3(0, 0.3f, 0), 0.027f, 1.0f, wood);
                s.Box(new Vector3(0, 0.8f, 0), new Vector3(0.36f, 0.17f, 0.17f), metal);
                // The band is 0.02 thicker than the head in Y and Z, so it stands 0.01 proud on
                // each of those faces. At equal sizes the surfaces would coincide and flicker.
                s.Box(new Vector3(0, 0.8f, 0), new Vector3(0.1f, 0.19f, 0.19f), c.Trim);
                break;
            case WeaponKind.TrunkClub:
                // A frustum is placed by its base, unlike a rod or box, which is placed by its
                // centre. This one runs from -0.12 to 0.93, and the green ball below caps its top
                // at 0.94.
                s.Frustum(new Vector3(0, -0.12f, 0), new Vector2(0.09f, 0.09f), new Vector2(0.26f, 0.24f), 1.05f, Palette.DarkWood, ShapeBuilder.Turn(0, 20, 0));
                s.Box(new Vector3(0.12f, 0.62f, 0), new Vector3(0.16f, 0.04f, 0.04f), Palette.DarkWood, ShapeBuilder.Turn(0, 0, 35));
                s.Ball(new Vector3(0.0f, 0.94f, 0), new Vector3(0.13f, 0.05f, 0.12f), Color.FromHex("#5E7D3A"), 5);
                break;
            case WeaponKind.Club:
                s.Frustum(new Vector3(0, -0.08f, 0), new Vector2(0.06f, 0.06f), new Vector2(0.2f, 0.2f), 0.78f, wood);
                s.Ball(new Vector3(0.08f, 0.5f, 0.02f), new Vector3(0.04f), Palette.DarkWood, 4);
                s.Ball(new Vector3(-0.07f, 0.62f, -0.03f), new Vector3(0.045f), Palette.DarkWood, 4);
                break;
            case WeaponKind.Bow:
                Bow(s, c);
                break;
            case WeaponKind.Crossbow:
                s.Box(new Vector3(0, 0.12f, -0.03f), new Vector3(0.07f, 0.62f, 0.08f), Palette.DarkWood);
                // The wide end faces the fist: 0.6 across at y = 0.4, narrowing to 0.16 at 0.46.
                // The arms so sweep back towards the string at 0.36.
                s.Frustum(new Vector3(0, 0.4f, 0), new Vector2(0.6f, 0.05f), new Vector2(0.16f, 0.05f), 0.06f, wood, ShapeBuilder.Turn(0, 0, 0));
                s.Box(new Vector3(0, 0.36f, 0), new Vector3(0.56f, 0.01f, 0.01f), Palette.Bone);
                s.Rod(new Vector3(0, 0.34f, 0.03f), 0.012f, 0.34f, Palette.Tint(wood, 0.3f), facets: 4);
                s.Cone(new Vector3(0, 0.53f, 0.03f), 0.022f, 0.05f, metal, facets: 4);
                s.Box(new Vector3(0, -0.02f, -0.05f), new Vector3(0.05f, 0.08f, 0.05f), metal);
                break;
            case WeaponKind.Rod:
                s.Rod(new Vector3(0, 0.14f, 0), 0.02f, 0.5f, Palette.DarkWood, facets: 6);
                s.Rod(new Vector3(0, 0.36f, 0), 0.032f, 0.05f, c.Metal, facets: 6);
                break;
            case WeaponKind.Staff:
            case WeaponKind.FlameStaff:
            case WeaponKind.CrystalStaff:
                s.Rod(new Vector3(0, 0.0f, 0), 0.025f, 1.6f, Palette.DarkWood);
                s.Box(new Vector3(0, 0.74f, 0), new Vector3(0.09f, 0.06f, 0.09f), c.Trim);
                for (int i = 0; i < 3; i++)
                {
                    // Three prongs stand 120 degrees apart around the shaft. Turning about the
                    // cross product of up and dir tips a prong's top outwards along dir, by 0.35
                    // radians or about 20 degrees, which opens a cradle for the head at OrbCentre.
                    // The axis already has unit length, because dir is a unit vector at right
                    // angles to up.
                    float a = i * MathF.Tau / 3f;
                    var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    s.Box(new Vector3(0, 0.8f, 0) + dir * 0.07f, new Vector3(0.025f, 0.16f, 0.025f), Palette.DarkWood, Quaternion.CreateFromAxisAngle(Vector3.Cross(Vector3.UnitY, dir), 0.35f));
                }
                break;
            default:
                // A new kind needs a case in this switch, since only this method rejects an
                // unknown one: Muzzle falls back to a default point and AddGlow draws nothing.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Straight down is left out: the shaft is there, and Up cannot handle that direction.
    /// </summary>
    private static readonly Vector3[] Spikes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY];

    /// <summary>
    /// The turn that takes +Y onto d, for a d that is +Y itself or level with the ground, as the
    /// quarter turn is fixed. For +X the axis is -Z. +Y is handled apart because its cross product
    /// is zero and normalizing that gives NaN; -Y would fail in the same way.
    /// </summary>
    private static Quaternion Up(Vector3 d) => d == Vector3.UnitY ? Quaternion.Identity
        : Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)), MathF.PI / 2f);

    /// <summary>
    /// The length is measured from y = 0.1 to where the point begins, so the tip lies further out
    /// by 1.2 times the width. A sword of 0.62 by 0.075 ends at 0.1 + 0.62 + 0.09 = 0.81. The
    /// blade's foot is buried in the guard, which reaches up to 0.1075.
    /// </summary>
    private static void Blade(ShapeBuilder s, float length, float width, Color metal, Color guard, Color grip)
    {
        s.Rod(new Vector3(0, 0.0f, 0), 0.022f, 0.16f, grip, facets: 6);
        s.Ball(new Vector3(0, -0.1f, 0), new Vector3(0.035f), guard, 4);
        s.Box(new Vector3(0, 0.09f, 0), new Vector3(width * 3.2f, 0.035f, 0.05f), guard);
        float w = width * 0.5f;
        s.Slab([new(-w, 0.1f), new(w, 0.1f), new(w * 0.8f, 0.1f + length), new(0, 0.1f + length + w * 2.4f), new(-w * 0.8f, 0.1f + length)], 0.022f, metal);
    }

    /// <summary>
    /// The y is the pennant's lower corner at the shaft. Its edge at x = 0.02 lies just inside the
    /// shafts it is used on, so the cloth looks attached.
    /// </summary>
    private static void Pennant(ShapeBuilder s, float y, Color color) =>
        s.Slab([new(0.02f, y + 0.16f), new(0.02f, y), new(0.2f, y + 0.05f)], 0.01f, color);

    private static void Bow(ShapeBuilder s, FigureColours c)
    {
        // An arc of short staves bulging forward (+Z), its string behind.
        const int pieces = 6;
        // Half the bow's height. The stave's ends and the string's length both come from it, so
        // they keep meeting when it changes.
        const float half = 0.62f;
        var wood = Palette.DarkWood;
        // A parabola over t from -1 to 1: z is 0.2 in the middle and 0 at both ends, where the
        // string lies. The bow therefore spreads along Z, not X.
        Vector3 At(float t) => new(0, t * half, 0.2f * (1f - t * t));
        for (int i = 0; i < pieces; i++)
        {
            float t0 = -1f + 2f * i / pieces, t1 = -1f + 2f * (i + 1) / pieces;
            var a = At(t0);
            var b = At(t1);
            var mid = (a + b) * 0.5f;
            var d = b - a;
            // Turns the box's Y axis onto the segment. The first one goes from (y -0.62, z 0) to
            // (y -0.413, z 0.111), which gives about 28 degrees. The extra 0.01 of length below
            // overlaps neighbouring pieces and closes the cracks at the bends.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(d.Z, d.Y));
            s.Box(mid, new Vector3(0.035f, d.Length() + 0.01f, 0.03f), wood, turn);
        }
        // The grip covers the joint of the two middle pieces, at the arc's foremost point.
        s.Box(new Vector3(0, 0, 0.2f), new Vector3(0.05f, 0.14f, 0.05f), c.Trim);
        s.Box(new Vector3(0, 0, 0), new Vector3(0.008f, half * 2f, 0.008f), Palette.Bone);
    }
}
