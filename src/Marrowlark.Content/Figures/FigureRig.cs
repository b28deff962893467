using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Content.Figures;

/// <summary>The bones of a built figure, found once by the builder so nothing searches the tree at run time.</summary>
public sealed class FigureRig : Component
{
    /// <summary>Hips and torso; a direct child of the root named "Base", like every bone but the grips.</summary>
    public Transform body = null!;
    /// <summary>The head.</summary>
    public Transform head = null!;
    /// <summary>The weapon arm (the figure's right).</summary>
    public Transform armR = null!;
    /// <summary>The other arm.</summary>
    public Transform armL = null!;
    /// <summary>The weapon hand's grip: the weapon hangs here.</summary>
    public Transform gripR = null!;
    /// <summary>The other hand's grip: shield or bow.</summary>
    public Transform gripL = null!;
    /// <summary>The right leg.</summary>
    public Transform legR = null!;
    /// <summary>The left leg.</summary>
    public Transform legL = null!;
    /// <summary>Where projectiles leave the figure.</summary>
    public Transform projectileStart = null!;
    /// <summary>How the figure moves.</summary>
    public MotionStyle style;
    /// <summary>Height of the body bone above the root when standing.</summary>
    public float hipHeight;
    /// <summary>The figure's overall scale.</summary>
    public float scale = 1f;

    // Where the head, arms and legs join the body (body space, before scale), and their current turns relative to it.
    private Vector3 neck, shoulderR, shoulderL, hipR, hipL;
    private Quaternion bodyTurn = Quaternion.Identity, headTurn = Quaternion.Identity, armRTurn = Quaternion.Identity,
        armLTurn = Quaternion.Identity, legRTurn = Quaternion.Identity, legLTurn = Quaternion.Identity;
    private Vector3 bodyPlace;

    /// <summary>Sets where the limbs join the body, in body space before scale.</summary>
    public void SetJoints(Vector3 neckJoint, Vector3 rightShoulder, Vector3 leftShoulder, Vector3 rightHip, Vector3 leftHip)
    {
        neck = neckJoint;
        shoulderR = rightShoulder;
        shoulderL = leftShoulder;
        hipR = rightHip;
        hipL = leftHip;
    }

    /// <summary>Puts a pose on the bones; a blend of 1 jumps straight to it, less moves that share of the way.</summary>
    public void Apply(in FigurePose pose, float blend)
    {
        var turn = Blend(bodyTurn, pose.body, blend);
        var place = new Vector3(0f, hipHeight + pose.bodyShift.Y * scale, pose.bodyShift.X * scale);
        if (blend < 1f && Vector3.DistanceSquared(bodyPlace, place) > 1e-8f) place = Vector3.Lerp(bodyPlace, place, blend);
        // Bones that would not move are left alone: each write touches the bone's transform and its children.
        bool bodyMoved = turn != bodyTurn || place != bodyPlace || !posed;
        posed = true;
        if (bodyMoved)
        {
            bodyTurn = turn;
            bodyPlace = place;
            body.SetLocalPositionAndRotation(bodyPlace, bodyTurn);
        }
        headTurn = Limb(head, neck, headTurn, pose.head, blend, bodyMoved);
        armRTurn = Limb(armR, shoulderR, armRTurn, pose.armR, blend, bodyMoved);
        armLTurn = Limb(armL, shoulderL, armLTurn, pose.armL, blend, bodyMoved);
        legRTurn = Limb(legR, hipR, legRTurn, pose.legR, blend, bodyMoved);
        legLTurn = Limb(legL, hipL, legLTurn, pose.legL, blend, bodyMoved);
        Grip(gripR, pose.gripR, blend);
        Grip(gripL, pose.gripL, blend);
    }

    private bool posed;

    private Quaternion Limb(Transform bone, Vector3 joint, Quaternion current, Vector3 degrees, float blend, bool bodyMoved)
    {
        var turn = Blend(current, degrees, blend);
        if (!bodyMoved && turn == current) return current;
        if (bodyMoved) bone.SetLocalPositionAndRotation(bodyPlace + Vector3.Transform(joint * scale, bodyTurn), bodyTurn * turn);
        else bone.localRotation = bodyTurn * turn;
        return turn;
    }

    private static void Grip(Transform grip, Vector3 degrees, float blend)
    {
        var current = grip.localRotation;
        var turn = Blend(current, degrees, blend);
        if (turn != current) grip.localRotation = turn;
    }

    private static Quaternion Blend(Quaternion current, Vector3 degrees, float blend)
    {
        var target = Euler(degrees);
        // Close enough is there, so a bone at rest stops being written.
        if (blend >= 1f || MathF.Abs(Quaternion.Dot(current, target)) > 0.999995f) return target;
        return Quaternion.Lerp(current, target, blend);
    }

    /// <summary>The same rotation as <see cref="Rotations.Euler(Vector3)"/> (z, then x, then y), skipping the axes left at zero.</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        var q = Quaternion.Identity;
        if (degrees.Y != 0f) q = Axis(degrees.Y, 0, 1, 0);
        if (degrees.X != 0f) q *= Axis(degrees.X, 1, 0, 0);
        if (degrees.Z != 0f) q *= Axis(degrees.Z, 0, 0, 1);
        return q;

        static Quaternion Axis(float deg, float x, float y, float z)
        {
            var (sin, cos) = MathF.SinCos(deg * (0.5f * Rotations.Deg2Rad));
            return new Quaternion(x * sin, y * sin, z * sin, cos);
        }
    }
}
