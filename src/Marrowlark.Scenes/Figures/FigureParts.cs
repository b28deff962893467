using System.Collections.Concurrent;
using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// The shared meshes of one look worn by one side; every figure of that kind and side draws these, so a whole
/// army of one kind batches into a handful of draw calls.
/// </summary>
public sealed class FigureParts
{
    private static readonly ConcurrentDictionary<(FigureLook, Side), FigureParts> Cache = new();

    /// <summary>The one material every vertex-coloured figure part is drawn with.</summary>
    public static Material BodyMaterial { get; } = new Material(Color.white, "Figure") { flatShaded = true }.Freeze();

    /// <summary>The parts of a look worn by a side, built once.</summary>
    public static FigureParts Of(FigureLook look, Side side) => Cache.GetOrAdd((look, side), static key => new FigureParts(key.Item1, key.Item2));

    private FigureParts(FigureLook look, Side side)
    {
        Look = look;
        Side = side;
        Style = MotionStyles.Of(look);
        bool fourLegged = look.Build is Build.Beast or Build.Siege;
        Measures = fourLegged ? BeastShapes.Measures : Proportions.Of(look.Build);
        Layout = fourLegged ? BeastShapes.Layout : BoneLayout.Of(Measures);
        Colours = FigureColours.For(look, side);
        string tag = $"{look.Weapon} {side}";
        if (look.Build == Build.Siege)
        {
            var engine = new SiegeShapes(look, Colours);
            Body = engine.Body().ToMesh("Siege frame " + tag);
            Head = engine.Arm().ToMesh("Siege arm " + tag);
            Arm = engine.Wheel().ToMesh("Siege wheel " + tag);
            Leg = Arm;
            return;
        }
        if (Style == MotionStyle.Beast)
        {
            var beast = new BeastShapes(look, Colours);
            Body = beast.Body().ToMesh("Beast body " + tag);
            Head = beast.Head().ToMesh("Beast head " + tag);
            Arm = beast.Leg().ToMesh("Beast leg " + tag);
            Leg = Arm;
            return;
        }
        Body = BuildBody().ToMesh("Body " + tag);
        Head = BuildHead().ToMesh("Head " + tag);
        Arm = BuildArm().ToMesh("Arm " + tag);
        Leg = BuildLeg().ToMesh("Leg " + tag);
        var weapon = new ShapeBuilder();
        if (Style != MotionStyle.Bow) Weapons.Add(weapon, look.Weapon, Colours);
        WeaponR = weapon.IsEmpty ? null : weapon.ToMesh("Weapon " + tag);
        var off = new ShapeBuilder();
        if (Style == MotionStyle.Bow) Weapons.Add(off, look.Weapon, Colours);
        else OffHands.AddHeld(off, look.OffHand, Colours);
        GearL = off.IsEmpty ? null : off.ToMesh("OffHand " + tag);
        if (Weapons.Glows(look.Weapon))
        {
            var glow = new ShapeBuilder();
            Weapons.AddGlow(glow, look.Weapon);
            WeaponGlow = glow.ToMesh("Glow " + tag);
            GlowMaterial = Glow(look.Glow);
        }
    }

    /// <summary>The glowing part of the weapon (an orb, a flame, a crystal), in grip space, or none.</summary>
    public Mesh? WeaponGlow { get; }
    /// <summary>The material of the glowing part, or none.</summary>
    public Material? GlowMaterial { get; }

    /// <summary>The look.</summary>
    public FigureLook Look { get; }
    /// <summary>The side whose colours the parts wear.</summary>
    public Side Side { get; }
    /// <summary>How the figure moves.</summary>
    public MotionStyle Style { get; }
    /// <summary>The body's measures.</summary>
    public Proportions Measures { get; }
    /// <summary>Where the bones sit.</summary>
    public BoneLayout Layout { get; }
    /// <summary>The colours used.</summary>
    public FigureColours Colours { get; }
    /// <summary>Hips and torso with armour, in hip space.</summary>
    public Mesh Body { get; }
    /// <summary>Head, face and headgear, in neck space.</summary>
    public Mesh Head { get; }
    /// <summary>One arm with its hand, in shoulder space (both arms are alike); a beast's front leg.</summary>
    public Mesh Arm { get; }
    /// <summary>One leg with its boot, in hip-joint space; a beast's hind leg.</summary>
    public Mesh Leg { get; }
    /// <summary>The weapon in the weapon hand, in grip space, or none.</summary>
    public Mesh? WeaponR { get; }
    /// <summary>The shield or bow on the other arm, or none.</summary>
    public Mesh? GearL { get; }

    private readonly Lock levelsLock = new();
    private PartLevels? levels;

    /// <summary>How figures of these parts are drawn from afar, made from the first one built (its rig poses it for the pictures).</summary>
    public PartLevels LevelsFor(FigureRig rig, MeshPartsRenderer renderer)
    {
        lock (levelsLock) return levels ??= FigureLevels.Make(this, rig, renderer);
    }

    private static readonly ConcurrentDictionary<Color, Material> Glows = new();

    /// <summary>A shared glowing material of a colour (orbs, fire, magic).</summary>
    public static Material Glow(Color color) => Glows.GetOrAdd(color, static c => new Material(Palette.Tint(c, 0.2f), "Glow") { emission = c * 0.9f, flatShaded = true }.Freeze());


    private ShapeBuilder BuildBody()
    {
        var s = ClothShape();
        var m = Measures;
        var c = Colours;
        float w = m.Width, top = m.TorsoHeight;
        var torsoColour = Look.Armour switch
        {
            Armour.Mail => Palette.Iron,
            Armour.Plate => c.Metal,
            Armour.Leather => Palette.Leather,
            _ => c.Primary,
        };
        // Hips and a short skirt over the top of the legs.
        s.Frustum(new Vector3(0, -0.2f, 0), new Vector2(0.42f * w, 0.27f), new Vector2(0.37f * w, 0.24f), 0.3f, Look.Armour == Armour.Mail ? Palette.Iron : c.Lower);
        s.Frustum(new Vector3(0, 0.06f, 0), new Vector2(0.36f * w, 0.22f), new Vector2(0.48f * w, 0.28f), top - 0.06f, torsoColour);
        switch (Look.Armour)
        {
            case Armour.Tunic:
                s.Box(new Vector3(0, top * 0.55f, 0.125f), new Vector3(0.06f * w, top * 0.8f, 0.02f), c.Trim);
                break;
            case Armour.Leather:
                s.Frustum(new Vector3(0, 0.16f, 0.03f), new Vector2(0.3f * w, 0.22f), new Vector2(0.4f * w, 0.26f), top - 0.2f, c.Primary);
                s.Box(new Vector3(0, top * 0.62f, 0.15f), new Vector3(0.42f * w, 0.05f, 0.02f), c.Trim);
                break;
            case Armour.Mail:
            case Armour.Plate:
                // A tabard in the side's colour over the metal, trimmed at the edges.
                s.Frustum(new Vector3(0, -0.22f, 0.13f), new Vector2(0.28f * w, 0.02f), new Vector2(0.3f * w, 0.02f), top * 0.95f + 0.22f, c.Trim);
                s.Frustum(new Vector3(0, -0.2f, 0.14f), new Vector2(0.22f * w, 0.02f), new Vector2(0.24f * w, 0.02f), top * 0.9f + 0.2f, c.Primary);
                s.Frustum(new Vector3(0, -0.22f, -0.13f), new Vector2(0.3f * w, 0.02f), new Vector2(0.34f * w, 0.02f), top * 0.95f + 0.22f, c.Primary);
                if (Look.Armour == Armour.Plate)
                    s.Box(new Vector3(0, top - 0.02f, 0), new Vector3(0.3f * w, 0.07f, 0.3f), c.Metal);
                break;
            case Armour.Robe:
                s.Frustum(new Vector3(0, -m.HipHeight + 0.01f, 0), new Vector2(0.56f * w, 0.46f), new Vector2(0.38f * w, 0.25f), m.HipHeight + 0.1f, c.Primary);
                s.Frustum(new Vector3(0, -m.HipHeight, 0), new Vector2(0.58f * w, 0.48f), new Vector2(0.55f * w, 0.45f), 0.08f, c.Trim);
                s.Box(new Vector3(0, top * 0.5f, 0.13f), new Vector3(0.07f * w, top * 0.9f, 0.02f), c.Trim);
                break;
            case Armour.Fur:
                s.Ball(new Vector3(0, top - 0.03f, -0.02f), new Vector3(0.32f * w, 0.1f, 0.19f), Palette.Tint(Palette.Leather, 0.25f), 6);
                s.Box(new Vector3(0, top * 0.45f, 0.125f), new Vector3(0.42f * w, 0.05f, 0.02f), c.Trim, ShapeBuilder.Turn(0, 0, 30));
                break;
        }
        // Belt.
        s.Frustum(new Vector3(0, 0.04f, 0), new Vector2(0.4f * w, 0.26f), new Vector2(0.41f * w, 0.27f), 0.07f, Look.Armour == Armour.Tunic ? Palette.Leather : c.Trim);
        s.Box(new Vector3(0, 0.075f, 0.135f), new Vector3(0.07f, 0.06f, 0.02f), Palette.Gold);
        OffHands.AddOnBack(s, Look.OffHand, c, top);
        if (Look.Cape)
            s.Frustum(new Vector3(0, -m.HipHeight * 0.75f, -0.16f), new Vector2(0.56f * w, 0.03f), new Vector2(0.44f * w, 0.03f), m.HipHeight * 0.75f + top, Palette.Shade(c.Primary, 0.25f));
        s.Rod(m.Neck + new Vector3(0, 0.02f, 0), 0.055f, 0.08f, c.Skin, facets: 6);
        return s;
    }

    /// <summary>A builder for clothed parts: the hero's cloth takes the skin texture, everyone else's keeps its colour.</summary>
    private ShapeBuilder ClothShape()
    {
        var s = new ShapeBuilder();
        if (Side != Side.Hero) return s;
        s.Projection = ClothUv;
        s.TexturedColours.Add(Colours.Primary);
        s.TexturedColours.Add(Colours.Lower);
        return s;
    }

    /// <summary>A continuous wrap of the body into the pattern area of a skin texture (the top seven eighths).</summary>
    public static Vector2 ClothUv(Vector3 p) =>
        new(Math.Clamp(0.5f + p.X * 0.9f + p.Z * 0.5f, 0.01f, 0.99f), Math.Clamp(0.43f - p.Y * 0.5f, 0.01f, 0.85f));

    private ShapeBuilder BuildHead()
    {
        var s = new ShapeBuilder();
        var c = Colours;
        s.In(Matrix4x4.CreateTranslation(0, 0.16f, 0), h =>
        {
            const float r = Headgears.HeadRadius;
            h.Ball(Vector3.Zero, new Vector3(r * 0.96f, r, r * 0.96f), c.Skin);
            var eye = Palette.Shade(Palette.Hair, 0.5f);
            h.Box(new Vector3(0.05f, 0.015f, r * 0.9f), new Vector3(0.028f, 0.04f, 0.02f), eye);
            h.Box(new Vector3(-0.05f, 0.015f, r * 0.9f), new Vector3(0.028f, 0.04f, 0.02f), eye);
            h.Box(new Vector3(0, -0.02f, r * 0.98f), new Vector3(0.03f, 0.04f, 0.03f), Palette.Shade(c.Skin, 0.1f));
            if (Look.Beard)
                h.Frustum(new Vector3(0, -0.17f, 0.07f), new Vector2(0.06f, 0.05f), new Vector2(0.22f, 0.1f), 0.14f, Palette.Hair);
            if (!Headgears.CoversHair(Look.Headgear))
                h.Ball(new Vector3(0, 0.045f, -0.025f), new Vector3(r * 1.02f, r * 0.82f, r * 0.98f), Palette.Hair);
            Headgears.Add(h, Look.Headgear, c);
        });
        return s;
    }

    private ShapeBuilder BuildArm()
    {
        var s = ClothShape();
        var m = Measures;
        var c = Colours;
        float t = m.Limb;
        bool metal = Look.Armour is Armour.Plate or Armour.Mail;
        var sleeve = Look.Armour switch
        {
            Armour.Plate => c.Metal,
            Armour.Mail => Palette.Iron,
            Armour.Robe => c.Primary,
            _ => c.Lower,
        };
        var bottom = Look.Armour == Armour.Robe ? new Vector2(0.15f, 0.15f) * t : new Vector2(0.09f, 0.09f) * t;
        s.Frustum(new Vector3(0, -m.ArmLength + 0.06f, 0), bottom, new Vector2(0.12f, 0.12f) * t, m.ArmLength - 0.04f, sleeve);
        s.Ball(new Vector3(0, -0.02f, 0), new Vector3(0.085f * t, 0.08f * t, 0.085f * t), metal ? c.Metal : c.Primary, 6);
        if (metal) s.Rod(new Vector3(0, -0.03f, 0), 0.1f * t, 0.04f, c.Trim, facets: 6);
        s.Ball(m.Hand, new Vector3(0.055f * t), Look.Armour == Armour.Plate ? c.Metal : c.Skin, 6);
        return s;
    }

    private ShapeBuilder BuildLeg()
    {
        var s = ClothShape();
        var m = Measures;
        float t = m.Limb;
        bool plate = Look.Armour == Armour.Plate;
        s.Frustum(new Vector3(0, -m.LegLength + 0.06f, 0), new Vector2(0.11f, 0.12f) * t, new Vector2(0.15f, 0.16f) * t, m.LegLength - 0.04f, plate ? Colours.Metal : Colours.Lower);
        s.Box(new Vector3(0, -m.HipHeight + 0.065f, 0.035f), new Vector3(0.14f * t, 0.13f, 0.24f), plate ? Palette.Iron : Palette.Leather);
        return s;
    }
}
