/*
 * Computes a figure's bone angles and body offset from a motion style plus a time, walk phase or
 * progress. Idle, Walk, Attack and Death start from the style's resting pose and then add to or
 * replace its angles, so no pose depends on the frame before. Attack hands the pose by reference
 * to one private helper, which edits only the bones that move takes part in. FigurePoser picks the
 * method from the animation state, and FigureRig.Apply blends the result onto the bones.
 */
using System.Numerics;
using Marrowlark.Engine;
using static Marrowlark.Scenes.Figures.PoseMath;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// One frame's pose of a figure: angles in degrees (about x, y, z) for each bone, and the body's offset from
/// standing. Computed from the animation state without touching the scene.
/// </summary>
public struct FigurePose
{
    /// <summary>
    /// Head, arms and legs turn relative to the body, and each grip relative to its arm. A field
    /// nobody sets stays zero, meaning no turn.
    /// </summary>
    public Vector3 body, head, armR, armL, gripR, gripL, legR, legL;
    /// <summary>Body offset from its standing place before the figure's scale: X forward, Y up.</summary>
    public Vector2 bodyShift;

    /// <summary>The resting pose of a style.</summary>
    public static FigurePose Rest(MotionStyle style)
    {
        var p = new FigurePose
        {
            armR = new Vector3(MotionStyles.ArmAngle(style), 0, -8),
            armL = new Vector3(-15, 0, 8),
            gripR = new Vector3(MotionStyles.GripAngle(style), 0, 0),
            gripL = style == MotionStyle.Bow ? new Vector3(20, 0, 0) : new Vector3(18, 25, 0),
        };
        // A beast's arms serve as its forelegs, so they start from zero like the legs. Walk, Rear
        // and Toss count on that.
        if (style == MotionStyle.Beast) p.armR = p.armL = default;
        // The left arm copies the right arm's pitch and reaches inward, which keeps both hands at
        // the weapon.
        if (TwoHanded(style)) p.armL = new Vector3(p.armR.X, -20, -18);
        return p;
    }

    /// <summary>Whether both hands hold the weapon.</summary>
    public static bool TwoHanded(MotionStyle style) => style is MotionStyle.Heavy or MotionStyle.Crossbow;

    /// <summary>Standing and breathing; time in seconds, variant spreads figures apart.</summary>
    public static FigurePose Idle(MotionStyle style, float time, int variant)
    {
        var p = Rest(style);
        // One breath lasts 2π / 2.4, about 2.6 seconds; each step of variant moves its phase by
        // 1.7 radians.
        float b = MathF.Sin(time * 2.4f + variant * 1.7f);
        p.body.X += 1.2f * b;
        // The head hangs off the body's turn, so it pitches back against it: at b = 1 the body
        // leans 1.2 and the head -1.5, leaving a net -0.3 degrees.
        p.head.X -= 1.5f * b;
        p.head.Y = 6f * MathF.Sin(time * 0.5f + variant);
        p.armR.Z -= 1.5f * b;
        p.armL.Z += 1.5f * b;
        p.bodyShift.Y = 0.006f * b;
        return p;
    }

    /// <summary>The walk cycle at a phase in radians.</summary>
    public static FigurePose Walk(MotionStyle style, float phase)
    {
        var p = Rest(style);
        float s = MathF.Sin(phase);
        // The absolute value gives two rises per cycle, highest as the legs pass each other (s =
        // 0) and lowest at full stride.
        float bob = MathF.Abs(MathF.Cos(phase));
        if (style == MotionStyle.Beast)
        {
            // Diagonal pairs swing together: right foreleg with left hind leg, then the other two.
            p.armR.X = 24 * s; p.legL.X = 24 * s;
            p.armL.X = -24 * s; p.legR.X = -24 * s;
            p.head.X = 4 * MathF.Sin(phase * 2f);
            p.body.Z = 2 * s;
            p.bodyShift.Y = 0.025f * bob;
            return p;
        }
        p.legR.X = 32 * s;
        p.legL.X = -32 * s;
        p.armL.X += -24 * s;
        p.armR.X += 10 * s;
        // Must follow the right arm's swing above, or the left hand would part from the weapon.
        if (TwoHanded(style)) p.armL.X = p.armR.X;
        p.body.X = 6;
        p.body.Y = 5 * s;
        p.head.Y = -4 * s;
        // As bob runs from 0 to 1 the body moves between -0.02 and 0.015, so it sinks at full
        // stride as well as rising.
        p.bodyShift.Y = 0.035f * bob - 0.02f;
        return p;
    }

    /// <summary>One of the four strikes (1 to 4) at a progress of 0..1; ranged styles shoot with every strike.</summary>
    public static FigurePose Attack(MotionStyle style, int strike, float u, bool shield)
    {
        var p = Rest(style);
        switch (style)
        {
            case MotionStyle.Bow: Draw(ref p, u); break;
            case MotionStyle.Crossbow: Aim(ref p, u); break;
            case MotionStyle.Throw: Throw(ref p, u); break;
            case MotionStyle.Cast: Cast(ref p, u); break;
            case MotionStyle.Beast:
                // Beasts have two moves for four strikes: 1 and 3 rear, 2 and 4 toss the head.
                if (strike % 2 == 1) Rear(ref p, u); else Toss(ref p, u);
                break;
            case MotionStyle.Polearm:
                if (strike == 3) Sweep(ref p, u, 1f);
                else Thrust(ref p, u, strike == 1 ? -30f : strike == 4 ? 15f : 0f);
                break;
            default:
                // Heavy weapons swing 1.2 times as wide in Chop and Sweep; Thrust and Bash take no
                // such factor.
                float big = style == MotionStyle.Heavy ? 1.2f : 1f;
                switch (strike)
                {
                    case 1: Chop(ref p, u, big); break;
                    case 2: Thrust(ref p, u, 0f); break;
                    case 3: Sweep(ref p, u, big); break;
                    default: Bash(ref p, u, shield); break;
                }
                // Runs after the strike because it replaces the left arm's pitch the helper set
                // and reads the body's final yaw. A body yaw of 60 gives an arm yaw of 60 * 0.3 -
                // 20 = -2.
                if (TwoHanded(style)) { p.armL.X = p.armR.X; p.armL.Y = p.body.Y * 0.3f - 20; }
                break;
        }
        return p;
    }

    /// <summary>The fall: progress 0..1; variant chooses backwards or forwards; the last pose lies on the ground.</summary>
    public static FigurePose Death(MotionStyle style, float u, int variant, float hipHeight)
    {
        var p = Rest(style);
        // The fall ends at three quarters of the progress, and squaring makes it speed up: u =
        // 0.375 gives 0.5, then f = 0.25.
        float f = MathF.Min(1f, u / 0.75f);
        f *= f;
        // The input is 0 at u = 0.75 and 1 at the end, so the body settles back from 90 degrees
        // towards 86 only once f has reached 1.
        float settle = Smooth((u - 0.75f) / 0.25f);
        if (style == MotionStyle.Beast)
        {
            float side = (variant & 1) == 0 ? 1f : -1f;
            p.body.Z = side * 88f * f;
            // hipHeight must come without the figure's scale, as FigurePoser passes it, because
            // FigureRig.Apply multiplies bodyShift by the scale.
            p.bodyShift.Y = -(hipHeight - 0.46f * BeastShapes.Size) * f;
            p.head.X = 20 * f;
            p.armR.Z = p.legR.Z = side * 10 * f;
            return p;
        }
        float dir = (variant & 1) == 0 ? -1f : 1f;   // -1 falls on the back, +1 on the face
        p.body.X = dir * (90f * f - 4f * settle);
        // Variants 0, 1 and 2 twist the body by -12, 0 and 12 degrees; with the two fall
        // directions the combinations repeat every six variants.
        p.body.Y = (variant % 3 - 1) * 12f * f;
        p.bodyShift.Y = -(hipHeight - 0.16f) * f;
        p.head.X = dir * -15f * f;
        // Limbs spread within the body's plane so that nothing sinks into the ground; weapons lie along the arm.
        p.armR = new Vector3(p.armR.X * (1f - f), 0, p.armR.Z - 55f * f);
        p.armL = new Vector3(p.armL.X * (1f - f), 0, p.armL.Z + 45f * f);
        p.gripR = new Vector3(p.gripR.X + (180f - p.gripR.X) * f, 0, 0);
        p.gripL = new Vector3(p.gripL.X * (1f - f), p.gripL.Y * (1f - f), 0);
        p.legR.Z = -8f * f;
        p.legL.Z = 10f * f;
        return p;
    }

    /// <summary>
    /// The strike helpers give all bones the same two progress marks, which keeps the limbs in
    /// step. The first and last values are the resting ones, so the pose ends where it began;
    /// literal zeros stand for bones Rest leaves unturned.
    /// </summary>
    private static void Chop(ref FigurePose p, float u, float big)
    {
        p.armR.X = Track(u, 0.4f, 0.55f, p.armR.X, -165f, -35f * big, p.armR.X);
        p.gripR.X = Track(u, 0.4f, 0.55f, p.gripR.X, 45f, 150f, p.gripR.X);
        p.body.X = Track(u, 0.4f, 0.55f, 0f, -8f * big, 14f * big, 0f);
        p.body.Y = Track(u, 0.4f, 0.55f, 0f, -10f, 6f, 0f);
        p.armL.X = Track(u, 0.4f, 0.55f, p.armL.X, -40f, -10f, p.armL.X);
    }

    private static void Thrust(ref FigurePose p, float u, float height)
    {
        float rest = p.armR.X, grip = p.gripR.X;
        p.armR.X = Track(u, 0.35f, 0.55f, rest, 10f, -85f + height, rest);
        // Arm and grip pitch add up to 90 at both middle keys (10 + 80, then -85 + 175), and
        // height cancels out, so aiming higher or lower does not tilt the weapon.
        p.gripR.X = Track(u, 0.35f, 0.55f, grip, 80f, 175f - height, grip);
        p.body.Y = Track(u, 0.35f, 0.55f, 0f, -25f, 20f, 0f);
        p.body.X = Track(u, 0.35f, 0.55f, 0f, -4f, 10f, 0f);
        p.legR.X = Track(u, 0.35f, 0.55f, 0f, 0f, -28f, 0f);
        p.legL.X = Track(u, 0.35f, 0.55f, 0f, 8f, 18f, 0f);
        p.bodyShift.X = Track(u, 0.35f, 0.55f, 0f, -0.05f, 0.18f, 0f);
        p.bodyShift.Y = Track(u, 0.35f, 0.55f, 0f, 0f, -0.06f, 0f);
    }

    private static void Sweep(ref FigurePose p, float u, float big)
    {
        // The grip stays at 95 through both middle keys, so the cut comes from the body's yaw, 95
        // degrees from -45 to 50 at normal size, and the arm's roll.
        p.body.Y = Track(u, 0.4f, 0.62f, 0f, -45f * big, 50f * big, 0f);
        p.armR.X = Track(u, 0.4f, 0.62f, p.armR.X, -75f, -85f, p.armR.X);
        p.armR.Z = Track(u, 0.4f, 0.62f, p.armR.Z, -70f, -15f, p.armR.Z);
        p.gripR.X = Track(u, 0.4f, 0.62f, p.gripR.X, 95f, 95f, p.gripR.X);
        p.body.X = Track(u, 0.4f, 0.62f, 0f, 4f, 10f, 0f);
        p.legR.X = Track(u, 0.4f, 0.62f, 0f, 10f, -12f, 0f);
    }

    private static void Bash(ref FigurePose p, float u, bool shield)
    {
        // A shield only changes how far the arm comes up. For Heavy, Attack overwrites this pitch
        // afterwards.
        p.armL.X = Track(u, 0.35f, 0.5f, p.armL.X, 10f, shield ? -80f : -95f, p.armL.X);
        p.armL.Z = Track(u, 0.35f, 0.5f, p.armL.Z, 4f, -20f, p.armL.Z);
        p.body.X = Track(u, 0.35f, 0.5f, 0f, -6f, 16f, 0f);
        p.body.Y = Track(u, 0.35f, 0.5f, 0f, 22f, -28f, 0f);
        p.armR.X = Track(u, 0.35f, 0.5f, p.armR.X, -50f, -30f, p.armR.X);
        p.legL.X = Track(u, 0.35f, 0.5f, 0f, 0f, -30f, 0f);
        p.bodyShift.X = Track(u, 0.35f, 0.5f, 0f, -0.04f, 0.2f, 0f);
    }

    private static void Draw(ref FigurePose p, float u)
    {
        float left = Track(u, 0.3f, 0.85f, -15f, -84f, -88f, -60f);
        p.armL = new Vector3(left, Track(u, 0.3f, 0.85f, 0f, 22f, 22f, 10f), 0);
        // Cancels the arm's pitch so the bow keeps its tilt: -15 gives 20, the resting grip, and
        // -88 gives 93. Unlike the melee strikes, the draw ends away from rest, and the rig's
        // blending carries the arms on to the next pose.
        p.gripL.X = 5f - left;
        p.body.Y = Track(u, 0.3f, 0.85f, 0f, -22f, -22f, -10f);
        p.armR.X = Track(u, 0.3f, 0.85f, p.armR.X, -88f, -82f, -25f);
        p.armR.Y = Track(u, 0.3f, 0.85f, 0f, 38f, 10f, -10f);
        p.armR.Z = Track(u, 0.3f, 0.85f, p.armR.Z, -4f, -35f, -60f);
        p.head.Y = Track(u, 0.3f, 0.85f, 0f, 18f, 18f, 5f);
    }

    private static void Aim(ref FigurePose p, float u)
    {
        p.armR.X = Track(u, 0.3f, 0.8f, p.armR.X, -86f, -86f, -72f);
        // Needs the arm pitch just set: -86 gives 176, and the kick to -72 gives 162, so the
        // crossbow stays level while the body leans back.
        p.gripR.X = 90f - p.armR.X;
        p.armL = new Vector3(p.armR.X, -24f, -16f);
        p.body.X = Track(u, 0.3f, 0.8f, 0f, -2f, -2f, -9f);
        p.head.X = Track(u, 0.3f, 0.8f, 0f, 8f, 8f, 0f);
    }

    private static void Throw(ref FigurePose p, float u)
    {
        p.armR.X = Track(u, 0.6f, 0.85f, p.armR.X, -165f, -55f, p.armR.X);
        p.gripR.X = Track(u, 0.6f, 0.85f, p.gripR.X, 250f, 160f, p.gripR.X);
        p.armL.X = Track(u, 0.6f, 0.85f, p.armL.X, -70f, -20f, p.armL.X);
        p.body.X = Track(u, 0.6f, 0.85f, 0f, -10f, 15f, 0f);
        p.body.Y = Track(u, 0.6f, 0.85f, 0f, -25f, 20f, 0f);
        p.legL.X = Track(u, 0.6f, 0.85f, 0f, -20f, -10f, 0f);
    }

    private static void Cast(ref FigurePose p, float u)
    {
        float rest = p.armR.X;
        p.armR.X = Track(u, 0.55f, 0.8f, rest, -125f, -85f, rest);
        float aim = Track(u, 0.55f, 0.8f, 12f, 15f, 80f, 12f);
        // aim is the pitch of arm and grip together, so the grip is what the arm leaves over: 80 -
        // (-85) = 165 at the release.
        p.gripR.X = aim - p.armR.X;
        p.armL.X = Track(u, 0.55f, 0.8f, p.armL.X, -60f, -85f, p.armL.X);
        p.armL.Z = Track(u, 0.55f, 0.8f, p.armL.Z, 25f, 5f, p.armL.Z);
        p.body.X = Track(u, 0.55f, 0.8f, 0f, -9f, 10f, 0f);
        p.bodyShift.Y = Track(u, 0.55f, 0.8f, 0f, 0.04f, -0.02f, 0f);
    }

    private static void Rear(ref FigurePose p, float u)
    {
        p.body.X = Track(u, 0.45f, 0.6f, 0f, -24f, 6f, 0f);
        p.armR.X = Track(u, 0.45f, 0.6f, 0f, -55f, 12f, 0f);
        p.armL.X = Track(u, 0.45f, 0.6f, 0f, -45f, 12f, 0f);
        // The hind legs turn by exactly the opposite of the body's pitch, 24 against -24, so they
        // stay upright while the trunk rears.
        p.legR.X = p.legL.X = Track(u, 0.45f, 0.6f, 0f, 24f, -6f, 0f);
        p.head.X = Track(u, 0.45f, 0.6f, 0f, -20f, 20f, 0f);
        p.bodyShift.Y = Track(u, 0.45f, 0.6f, 0f, 0.12f, -0.04f, 0f);
    }

    private static void Toss(ref FigurePose p, float u)
    {
        p.head.X = Track(u, 0.4f, 0.6f, 0f, 28f, -32f, 0f);
        p.head.Y = Track(u, 0.4f, 0.6f, 0f, 14f, -20f, 0f);
        p.body.X = Track(u, 0.4f, 0.6f, 0f, 6f, -5f, 0f);
        // The body draws back 0.05 and then lunges 0.16 forward, in step with the head dipping and
        // flinging up.
        p.bodyShift.X = Track(u, 0.4f, 0.6f, 0f, -0.05f, 0.16f, 0f);
    }
}
