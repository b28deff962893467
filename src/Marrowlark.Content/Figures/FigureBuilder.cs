using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Content.Figures;

/// <summary>
/// Builds low-poly figures: a root (facing +Z, feet at y = 0) carrying the bones "Base" (hips and torso),
/// "Head", "ArmR", "ArmL", "LegR" and "LegL", each drawing a shared mesh of its kind and side with one shared
/// material, and a "ProjectileStart" at the weapon.
/// </summary>
public static class FigureBuilder
{
    /// <summary>Builds a figure in the current world. The root carries a <see cref="FigureRig"/> and a <see cref="FigurePoser"/>.</summary>
    public static GameObject Build(FigureLook look, Side side, string name = "Figure") => Build(FigureParts.Of(look, side), name);

    /// <summary>Builds a figure from parts looked up once, for callers that build many of one kind.</summary>
    public static GameObject Build(FigureParts parts, string name)
    {
        var look = parts.Look;
        var m = parts.Layout;
        var root = new GameObject(name);
        var rig = root.AddComponent<FigureRig>();
        rig.style = parts.Style;
        rig.scale = look.Scale;
        rig.hipHeight = m.HipHeight * look.Scale;

        // The bones hang straight from the root, not from the body, so moving one touches few transforms;
        // the rig places them around the body itself.
        var scale = new Vector3(look.Scale);
        rig.body = Part("Base", parts.Body, root.transform, new Vector3(0, rig.hipHeight, 0), scale, skinned: true);
        rig.head = Part("Head", parts.Head, root.transform, m.Neck, scale * m.HeadScale);
        rig.armR = Part("ArmR", parts.Arm, root.transform, m.ShoulderR, scale);
        rig.armL = Part("ArmL", parts.Arm, root.transform, m.ShoulderL, scale);
        rig.legR = Part("LegR", parts.Leg, root.transform, m.HipR, scale);
        rig.legL = Part("LegL", parts.Leg, root.transform, m.HipL, scale);
        rig.SetJoints(m.Neck, m.ShoulderR, m.ShoulderL, m.HipR, m.HipL);

        rig.gripR = Part("GripR", parts.WeaponR, rig.armR, m.Hand, Vector3.One);
        rig.gripL = Part("GripL", parts.GearL, rig.armL, m.Hand + OffHandOffset(parts.Style), Vector3.One);
        if (parts.WeaponGlow is { } glowMesh)
            Models.Create("Glow", glowMesh, parts.GlowMaterial!, rig.gripR).GetComponent<MeshRenderer>()!.castShadows = false;
        var shooting = parts.Style switch
        {
            MotionStyle.Bow => rig.gripL,
            MotionStyle.Beast => rig.head,
            _ => rig.gripR,
        };
        rig.projectileStart = new GameObject("ProjectileStart").transform;
        rig.projectileStart.SetParent(shooting, worldPositionStays: false);
        rig.projectileStart.localPosition = parts.Style == MotionStyle.Beast ? new Vector3(0, 0, 0.5f) : Weapons.Muzzle(look.Weapon);

        rig.Apply(FigurePose.Rest(parts.Style), 1f);
        root.AddComponent<Animator>();
        root.AddComponent<FigurePoser>();
        return root;
    }

    /// <summary>A template of a figure; addLogic adds the components that make it act (warrior, collider, agent...).</summary>
    public static Template Template(string name, FigureLook look, Side side, Action<GameObject>? addLogic = null) =>
        new(name, () =>
        {
            var root = Build(look, side, name);
            addLogic?.Invoke(root);
            return root;
        });

    /// <summary>
    /// The template of one warrior kind on one side, named after the kind; addLogic adds its warrior component,
    /// collider, agent and timer (the root already has its <see cref="Animator"/>, rig and poser).
    /// </summary>
    public static Template WarriorTemplate(WarriorKind kind, Side side, Action<GameObject> addLogic) =>
        Template(kind.CharName, WarriorLooks.From(kind.Model), side, addLogic);

    private static Vector3 OffHandOffset(MotionStyle style) =>
        style == MotionStyle.Bow ? Vector3.Zero : new Vector3(0.07f, 0.2f, 0.06f);

    private static Transform Part(string name, Mesh? mesh, Transform parent, Vector3 position, Vector3 scale, bool skinned = false)
    {
        var go = new GameObject(name);
        var t = go.transform;
        t.SetParent(parent, worldPositionStays: false);
        t.localPosition = position;
        t.localScale = scale;
        if (mesh is not null)
        {
            go.AddComponent<MeshFilter>().mesh = mesh;
            MeshRenderer renderer = skinned ? go.AddComponent<SkinnedMeshRenderer>() : go.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = FigureParts.BodyMaterial;
        }
        return t;
    }
}
