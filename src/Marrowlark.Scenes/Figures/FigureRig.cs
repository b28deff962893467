using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// The bones of a built figure, kept as flat arrays of places and turns that feed the figure's parts renderer. A bone
/// becomes a scene object only when someone asks for it (a launch point, an attach point), and from then on follows.
/// </summary>
public sealed class FigureRig : Component
{
    private const int BoneCount = 8;
    private static readonly string[] BoneNames = ["Base", "Head", "ArmR", "ArmL", "LegR", "LegL", "GripR", "GripL"];

    /// <summary>How the figure moves.</summary>
    public MotionStyle style;
    /// <summary>Height of the body bone above the root when standing.</summary>
    public float hipHeight;
    /// <summary>The figure's overall scale.</summary>
    public float scale = 1f;
    /// <summary>Whether the other hand holds something (a shield, a bow).</summary>
    public bool offHandHeld;

    // Each bone's place and turn as last written (a transform normalises the turn on the way in), and its scale, relative to its parent.
    private readonly BonePlace[] places = [.. Enumerable.Repeat(new BonePlace(Vector3.Zero, Quaternion.Identity), BoneCount)];
    private readonly Vector3[] scales = [.. Enumerable.Repeat(Vector3.One, BoneCount)];
    private readonly Transform?[] bones = new Transform?[BoneCount];
    private int bonesMade;   // one bit per bone made a scene object, so posing reads no more than it writes
    private MeshPartsRenderer? drawn;
    private FigureBone shootingBone;
    private Vector3 muzzle;
    private Transform? launch;

    private struct BonePlace(Vector3 place, Quaternion turn)
    {
        public Vector3 place = place;
        public Quaternion turn = turn;
    }

    /// <summary>Hips and torso as a scene object named "Base", made when first asked for, like every bone.</summary>
    public Transform body => Bone(FigureBone.Body);
    /// <summary>The head.</summary>
    public Transform head => Bone(FigureBone.Head);
    /// <summary>The weapon arm (the figure's right).</summary>
    public Transform armR => Bone(FigureBone.ArmR);
    /// <summary>The other arm.</summary>
    public Transform armL => Bone(FigureBone.ArmL);
    /// <summary>The weapon hand's grip: the weapon hangs here.</summary>
    public Transform gripR => Bone(FigureBone.GripR);
    /// <summary>The other hand's grip: shield or bow.</summary>
    public Transform gripL => Bone(FigureBone.GripL);
    /// <summary>The right leg.</summary>
    public Transform legR => Bone(FigureBone.LegR);
    /// <summary>The left leg.</summary>
    public Transform legL => Bone(FigureBone.LegL);

    /// <summary>Where projectiles leave the figure: "ProjectileStart" under the bone that shoots, made when first asked for.</summary>
    public Transform projectileStart
    {
        get
        {
            if (launch is not null) return launch;
            launch = new GameObject("ProjectileStart").transform;
            launch.SetParent(Bone(shootingBone), worldPositionStays: false);
            launch.localPosition = muzzle;
            return launch;
        }
    }

    // Where the head, arms and legs join the body (body space, before scale), and their current turns relative to it.
    private Vector3 neck, shoulderR, shoulderL, hipR, hipL;
    private Quaternion bodyTurn = Quaternion.Identity, headTurn = Quaternion.Identity, armRTurn = Quaternion.Identity,
        armLTurn = Quaternion.Identity, legRTurn = Quaternion.Identity, legLTurn = Quaternion.Identity;
    private Vector3 bodyPlace;
    private bool posed;

    /// <summary>The parent of a bone, or none for those hanging from the root.</summary>
    public static FigureBone? ParentOf(FigureBone bone) => bone switch
    {
        FigureBone.GripR => FigureBone.ArmR,
        FigureBone.GripL => FigureBone.ArmL,
        _ => null,
    };

    /// <summary>Lays a bone where it starts, with the scale it keeps.</summary>
    public void Lay(FigureBone bone, Vector3 place, Vector3 boneScale)
    {
        places[(int)bone].place = place;
        scales[(int)bone] = boneScale;
    }

    /// <summary>Sets which bone shoots and where on it projectiles leave.</summary>
    public void SetMuzzle(FigureBone bone, Vector3 at)
    {
        shootingBone = bone;
        muzzle = at;
    }

    /// <summary>Draws every bone as a part of a renderer (part i is bone i), with a mesh per bone (none draws nothing) and one material.</summary>
    public void DrawWith(MeshPartsRenderer renderer, ReadOnlySpan<Mesh?> meshes, Material material)
    {
        for (int i = 0; i < BoneCount; i++)
        {
            var parent = ParentOf((FigureBone)i);
            renderer.AddPart(meshes[i], meshes[i] is null ? null : material, parent is { } p ? (int)p : -1, places[i].place, places[i].turn, scales[i]);
        }
        drawn = renderer;
    }

    /// <summary>A bone as a scene object under its parent bone, made once and kept posed from then on.</summary>
    public Transform Bone(FigureBone bone)
    {
        int i = (int)bone;
        if (bones[i] is { } made) return made;
        var parent = ParentOf(bone) is { } p ? Bone(p) : transform;
        var t = new GameObject(BoneNames[i]).transform;
        t.SetParent(parent, worldPositionStays: false);
        t.localScale = scales[i];
        t.SetLocalPositionAndRotation(places[i].place, places[i].turn);
        bones[i] = t;
        bonesMade |= 1 << i;
        return t;
    }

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
        // Bones that would not move are left alone.
        bool bodyMoved = turn != bodyTurn || place != bodyPlace || !posed;
        posed = true;
        if (bodyMoved)
        {
            bodyTurn = turn;
            bodyPlace = place;
            Write(FigureBone.Body, bodyPlace, bodyTurn);
        }
        headTurn = Limb(FigureBone.Head, neck, headTurn, pose.head, blend, bodyMoved);
        armRTurn = Limb(FigureBone.ArmR, shoulderR, armRTurn, pose.armR, blend, bodyMoved);
        armLTurn = Limb(FigureBone.ArmL, shoulderL, armLTurn, pose.armL, blend, bodyMoved);
        legRTurn = Limb(FigureBone.LegR, hipR, legRTurn, pose.legR, blend, bodyMoved);
        legLTurn = Limb(FigureBone.LegL, hipL, legLTurn, pose.legL, blend, bodyMoved);
        Grip(FigureBone.GripR, pose.gripR, blend);
        Grip(FigureBone.GripL, pose.gripL, blend);
    }

    private Quaternion Limb(FigureBone bone, Vector3 joint, Quaternion current, Vector3 degrees, float blend, bool bodyMoved)
    {
        var turn = Blend(current, degrees, blend);
        if (!bodyMoved && turn == current) return current;
        var place = bodyMoved ? bodyPlace + Vector3.Transform(joint * scale, bodyTurn) : places[(int)bone].place;
        Write(bone, place, bodyTurn * turn);
        return turn;
    }

    private void Grip(FigureBone bone, Vector3 degrees, float blend)
    {
        // The turn as a transform holds it, so blending goes on from the same value whether the bone is a scene object or not.
        ref readonly var at = ref places[(int)bone];
        var current = Quaternion.Normalize(at.turn);
        var turn = Blend(current, degrees, blend);
        if (turn != current) Write(bone, at.place, turn);
    }

    private void Write(FigureBone bone, Vector3 place, Quaternion turn)
    {
        int i = (int)bone;
        places[i] = new BonePlace(place, turn);
        if ((bonesMade & (1 << i)) != 0) bones[i]!.SetLocalPositionAndRotation(place, turn);
        drawn?.SetPlace(i, place, turn);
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
