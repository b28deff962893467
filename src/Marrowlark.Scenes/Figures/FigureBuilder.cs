using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// Builds low-poly figures: a root (facing +Z, feet at y = 0) with the bones "Base" (hips and torso), "Head",
/// "ArmR", "ArmL", "LegR" and "LegL", each drawing a shared mesh of its kind and side with one shared material,
/// and a "ProjectileStart" at the weapon. The root draws every bone through one <see cref="MeshPartsRenderer"/>,
/// so a figure is one scene object until a bone is asked for; a figure built with its bones as scene objects
/// draws each bone with its own renderer instead, for those who change one bone's look (the hero's skin).
/// </summary>
public static class FigureBuilder
{
    /// <summary>Builds a figure in the current world. The root carries a <see cref="FigureRig"/> and a <see cref="FigurePoser"/>.</summary>
    public static GameObject Build(FigureLook look, Side side, string name = "Figure", bool bonesAsObjects = false) =>
        Build(FigureParts.Of(look, side), name, bonesAsObjects);

    /// <summary>Builds a figure from parts looked up once, for callers that build many of one kind.</summary>
    public static GameObject Build(FigureParts parts, string name, bool bonesAsObjects = false)
    {
        var look = parts.Look;
        var m = parts.Layout;
        var root = new GameObject(name);
        var rig = root.AddComponent<FigureRig>();
        rig.style = parts.Style;
        rig.scale = look.Scale;
        rig.hipHeight = m.HipHeight * look.Scale;
        rig.offHandHeld = parts.GearL is not null;

        // The bones hang straight from the root, not from the body, so moving one touches nothing else;
        // the rig places them around the body itself.
        var scale = new Vector3(look.Scale);
        rig.Lay(FigureBone.Body, new Vector3(0, rig.hipHeight, 0), scale);
        rig.Lay(FigureBone.Head, m.Neck, scale * m.HeadScale);
        rig.Lay(FigureBone.ArmR, m.ShoulderR, scale);
        rig.Lay(FigureBone.ArmL, m.ShoulderL, scale);
        rig.Lay(FigureBone.LegR, m.HipR, scale);
        rig.Lay(FigureBone.LegL, m.HipL, scale);
        rig.Lay(FigureBone.GripR, m.Hand, Vector3.One);
        rig.Lay(FigureBone.GripL, m.Hand + OffHandOffset(parts.Style), Vector3.One);
        rig.SetJoints(m.Neck, m.ShoulderR, m.ShoulderL, m.HipR, m.HipL);
        rig.SetMuzzle(
            parts.Style switch { MotionStyle.Bow => FigureBone.GripL, MotionStyle.Beast => FigureBone.Head, _ => FigureBone.GripR },
            parts.Style == MotionStyle.Beast ? new Vector3(0, 0, 0.5f) : Weapons.Muzzle(look.Weapon));

        ReadOnlySpan<Mesh?> meshes = [parts.Body, parts.Head, parts.Arm, parts.Arm, parts.Leg, parts.Leg, parts.WeaponR, parts.GearL];
        if (bonesAsObjects) DrawBonesAsObjects(rig, parts, meshes);
        else DrawAsParts(root, rig, parts, meshes);

        rig.Apply(FigurePose.Rest(parts.Style), 1f);
        root.AddComponent<Animator>();
        root.AddComponent<FigurePoser>();
        return root;
    }

    private static void DrawAsParts(GameObject root, FigureRig rig, FigureParts parts, ReadOnlySpan<Mesh?> meshes)
    {
        var renderer = root.AddComponent<MeshPartsRenderer>();
        rig.DrawWith(renderer, meshes, FigureParts.BodyMaterial);
        if (parts.WeaponGlow is { } glowMesh)
            renderer.AddPart(glowMesh, parts.GlowMaterial!, (int)FigureBone.GripR, Vector3.Zero, Quaternion.Identity, Vector3.One, castShadows: false);
        renderer.reach = Reach(rig, parts, meshes);
        renderer.levels = parts.LevelsFor(rig, renderer);
    }

    private static void DrawBonesAsObjects(FigureRig rig, FigureParts parts, ReadOnlySpan<Mesh?> meshes)
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            if (meshes[i] is not { } mesh) continue;
            var go = rig.Bone((FigureBone)i).gameObject;
            go.AddComponent<MeshFilter>().mesh = mesh;
            MeshRenderer renderer = i == (int)FigureBone.Body ? go.AddComponent<SkinnedMeshRenderer>() : go.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = FigureParts.BodyMaterial;
        }
        if (parts.WeaponGlow is { } glowMesh)
            Models.Create("Glow", glowMesh, parts.GlowMaterial!, rig.gripR).GetComponent<MeshRenderer>()!.castShadows = false;
    }

    // How far from the feet any part can reach in any pose: the body risen and shifted, each joint turned any way
    // around it, each bone's mesh about its joint, and what the hands hold at the ends of the arms.
    private static float Reach(FigureRig rig, FigureParts parts, ReadOnlySpan<Mesh?> meshes)
    {
        var m = parts.Layout;
        float body = rig.hipHeight + 0.3f * rig.scale;
        float shoulder = MathF.Max(m.ShoulderR.Length(), m.ShoulderL.Length());
        float hand = MathF.Max(m.Hand.Length(), (m.Hand + OffHandOffset(parts.Style)).Length());
        float held = MathF.Max(Radius(meshes[(int)FigureBone.GripR]), MathF.Max(Radius(meshes[(int)FigureBone.GripL]), Radius(parts.WeaponGlow)));
        float farthest = MathF.Max(
            MathF.Max(Radius(meshes[(int)FigureBone.Body]), m.Neck.Length() + Radius(meshes[(int)FigureBone.Head]) * m.HeadScale),
            MathF.Max(MathF.Max(m.HipR.Length(), m.HipL.Length()) + Radius(meshes[(int)FigureBone.LegR]),
                shoulder + MathF.Max(Radius(meshes[(int)FigureBone.ArmR]), hand + held)));
        return body + farthest * rig.scale;

        static float Radius(Mesh? mesh) => mesh is null ? 0f : mesh.bounds.center.Length() + mesh.bounds.extents.Length();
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
}
