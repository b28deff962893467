using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// A wheeled catapult. It stands on the beast's bones: the wheels turn on the four leg joints (their axles),
/// the throwing arm is the head, so the beast's toss swings the arm and its walk rolls the wheels.
/// </summary>
public sealed class SiegeShapes(FigureLook look, FigureColours colours)
{
    /// <summary>A wheel's radius: its axle sits at the leg joint, its rim on the ground.</summary>
    private const float WheelRadius = 0.5f;

    private static ShapeBuilder Sized() => new() { Frame = Matrix4x4.CreateScale(BeastShapes.Size) };

    /// <summary>The frame: two long beams on the axles, an A-frame holding the arm's pivot, a painted side board.</summary>
    public ShapeBuilder Body()
    {
        var s = Sized();
        var wood = Palette.Tint(Palette.Wood, 0.05f);
        var dark = Palette.DarkWood;
        for (int side = -1; side <= 1; side += 2)
        {
            s.Box(new Vector3(side * 0.2f, 0.04f, 0), new Vector3(0.1f, 0.12f, 1.5f), wood);
            // The uprights of the A-frame lean together towards the pivot in front.
            s.Box(new Vector3(side * 0.2f, 0.45f, 0.3f), new Vector3(0.08f, 0.9f, 0.08f), dark, ShapeBuilder.Turn(20, 0, 0));
            s.Box(new Vector3(side * 0.2f, 0.45f, 0.82f), new Vector3(0.08f, 0.9f, 0.08f), dark, ShapeBuilder.Turn(-20, 0, 0));
            // A board in the side's colour along each flank, iron bands over the beams' ends.
            s.Box(new Vector3(side * 0.26f, 0.12f, 0), new Vector3(0.02f, 0.16f, 1.1f), colours.Primary);
            s.Box(new Vector3(side * 0.2f, 0.04f, 0.72f), new Vector3(0.12f, 0.14f, 0.05f), look.Metal);
            s.Box(new Vector3(side * 0.2f, 0.04f, -0.72f), new Vector3(0.12f, 0.14f, 0.05f), look.Metal);
        }
        for (int i = -1; i <= 1; i++) s.Box(new Vector3(0, 0.08f, i * 0.6f), new Vector3(0.44f, 0.06f, 0.1f), wood);
        s.Box(new Vector3(0, 0.22f, -0.55f), new Vector3(0.4f, 0.18f, 0.28f), colours.Trim);
        // A pennant on a pole at the back, so each side's engine reads from afar.
        s.Rod(new Vector3(-0.2f, 0.75f, -0.7f), 0.015f, 1.3f, dark, facets: 4);
        s.Slab([new(0, 1.4f), new(0, 1.16f), new(0.36f, 1.28f)], 0.01f, colours.Primary, Matrix4x4.CreateTranslation(-0.2f, 0, -0.7f));
        return s;
    }

    /// <summary>The throwing arm in pivot space: a beam swung back, a sling cup with its boulder, a counterweight.</summary>
    public ShapeBuilder Arm()
    {
        var s = Sized();
        var tilt = ShapeBuilder.Turn(-70, 0, 0);
        s.Rod(new Vector3(0, 0.62f, 0), 0.05f, 0.5f, look.Metal, ShapeBuilder.Turn(0, 0, 90), 6);
        s.Box(new Vector3(0, 0.52f, -0.45f), new Vector3(0.09f, 0.09f, 1.3f), Palette.Wood, ShapeBuilder.Turn(-12, 0, 0));
        s.Ball(new Vector3(0, 0.42f, -1.05f), new Vector3(0.16f, 0.08f, 0.16f), Palette.Leather, 6);
        s.Ball(new Vector3(0, 0.5f, -1.05f), new Vector3(0.13f), colours.Accent, 6);
        s.Box(new Vector3(0, 0.7f, 0.28f), new Vector3(0.26f, 0.24f, 0.22f), Palette.Iron, tilt);
        return s;
    }

    /// <summary>A spoked wheel turning on its axle at the joint's origin.</summary>
    public ShapeBuilder Wheel()
    {
        var s = new ShapeBuilder();
        var axle = ShapeBuilder.Turn(0, 0, 90);
        s.Rod(Vector3.Zero, WheelRadius, 0.08f, Palette.DarkWood, axle, 12);
        s.Rod(Vector3.Zero, WheelRadius * 0.8f, 0.1f, Palette.Wood, axle, 12);
        for (int i = 0; i < 3; i++)
            s.Box(Vector3.Zero, new Vector3(0.11f, WheelRadius * 1.9f, 0.05f), Palette.DarkWood, ShapeBuilder.Turn(i * 60f, 0, 0));
        s.Rod(Vector3.Zero, 0.08f, 0.14f, look.Metal, axle, 6);
        return s;
    }
}
