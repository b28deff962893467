/*
 * Builds the visible model of a projectile, with thin missiles and glowing magic taking separate
 * paths. Build asks ProjectileKinds.IsMagic: a missile gets a coloured mesh in the body material,
 * magic a white mesh in its glow material plus a particle trail. Template runs Build for each copy
 * and then lets the caller add the flight logic to the root. The game objects are new each time,
 * but the meshes are made on first use and shared through two static caches, so changing one
 * copy's mesh changes them all.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Effects;

/// <summary>
/// Models of projectiles, pointing along +Z (they are turned to face their target when thrown). Missiles
/// keep facing their flight so they arc (stones and axes tumble); magic glows and leaves a trail of particles.
/// </summary>
public static class ProjectileModels
{
    /// <summary>
    /// Concurrent because worlds may build side by side. GetOrAdd can run MissileMesh twice in a
    /// race but keeps one result, so the mesh methods must depend on the kind alone.
    /// </summary>
    private static readonly ConcurrentDictionary<ProjectileKind, Mesh> Solid = new();
    private static readonly ConcurrentDictionary<ProjectileKind, Mesh> Glowing = new();

    /// <summary>The glow colour of a magic projectile.</summary>
    public static Color GlowOf(ProjectileKind kind) => kind switch
    {
        ProjectileKind.Fireball => Color.FromHex("#FF7A1A"),
        ProjectileKind.IceShard => Color.FromHex("#9AD8FF"),
        ProjectileKind.Lightning => Color.FromHex("#FFF27A"),
        ProjectileKind.Shadow => Color.FromHex("#7CFF6B"),
        _ => Color.white,
    };

    /// <summary>A template of a projectile's model; addLogic adds the projectile component, rigid body and trigger.</summary>
    public static Template Template(ProjectileKind kind, Action<GameObject> addLogic) =>
        new($"{kind}", () =>
        {
            var root = Build(kind);
            // FaceVelocity looks for the rigid body once, in its Start, and does nothing without
            // one, so the body has to be added here, before the first frame.
            addLogic(root);
            return root;
        });

    /// <summary>Builds a projectile's model in the current world.</summary>
    public static GameObject Build(ProjectileKind kind)
    {
        var root = new GameObject($"{kind}");
        if (!ProjectileKinds.IsMagic(kind))
        {
            // The scale below goes on this child, so the root and whatever addLogic puts there
            // stay at scale 1. An arrow's 0.8 shaft becomes 0.8 × 2.2 = 1.76 long; a spear's stays
            // 1.2.
            var model = Child(root, "Model", Solid.GetOrAdd(kind, MissileMesh), FigureParts.BodyMaterial);
            // Drawn larger than life, so the eye can follow an arrow or a bolt across the field; the spear is long enough.
            if (kind != ProjectileKind.Spear) model.transform.localScale = new Vector3(1.8f, 1.8f, 2.2f);
            if (!ProjectileKinds.Tumbles(kind)) root.AddComponent<FaceVelocity>();
            return root;
        }
        var glow = GlowOf(kind);
        Child(root, "Glow", Glowing.GetOrAdd(kind, MagicMesh), FigureParts.Glow(glow));
        // Particles live 0.35 s, so a rate of 60 keeps about 21 in the air and 40 about 14. They
        // start halfway to white and end in the glow colour at zero alpha, fading out.
        var trail = EffectTemplates.Trail(root.transform, Palette.Tint(glow, 0.5f), glow.WithAlpha(0f), kind == ProjectileKind.Lightning ? 60f : 40f,
            kind is ProjectileKind.Fireball or ProjectileKind.Shadow ? 0.3f : 0.16f);
        // The curse drifts upwards like smoke; fire rises more slowly.
        if (kind == ProjectileKind.Shadow) trail.gravity = -3f;
        // Replaces the -0.5 that Trail has set, so it must follow that call; negative gravity
        // lifts the particles.
        if (kind == ProjectileKind.Fireball) trail.gravity = -2f;
        if (kind == ProjectileKind.IceShard) root.AddComponent<FaceVelocity>();
        return root;
    }

    private static GameObject Child(GameObject root, string name, Mesh mesh, Material material)
    {
        var model = Models.Create(name, mesh, material, root.transform);
        model.GetComponent<MeshRenderer>()!.castShadows = false;
        return model;
    }

    /// <summary>
    /// A quarter turn about X that takes +Y to +Z, laying upright rods and cones along the flight.
    /// </summary>
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>
    /// A kind without a case adds no shape, so a new missile kind needs one here.
    /// </summary>
    private static Mesh MissileMesh(ProjectileKind kind)
    {
        var s = new ShapeBuilder();
        var wood = Palette.Tint(Palette.Wood, 0.2f);
        switch (kind)
        {
            case ProjectileKind.Arrow:
                s.Rod(Vector3.Zero, 0.015f, 0.8f, wood, AlongZ, 4);
                s.Cone(new Vector3(0, 0, 0.44f), 0.035f, 0.1f, Palette.Iron, AlongZ, 4);
                s.Slab([new(0, 0), new(0.06f, -0.02f), new(0.06f, 0.12f), new(0, 0.16f)], 0.005f, Palette.Bone, Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0, -0.38f));
                // The half turn about Z puts this second vane opposite the first. It must come
                // after the X turn: done before it, the vane would point forwards.
                s.Slab([new(0, 0), new(0.06f, -0.02f), new(0.06f, 0.12f), new(0, 0.16f)], 0.005f, Palette.Bone, Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, -0.38f));
                break;
            case ProjectileKind.Bolt:
                s.Rod(Vector3.Zero, 0.02f, 0.45f, wood, AlongZ, 4);
                s.Cone(new Vector3(0, 0, 0.27f), 0.04f, 0.1f, Palette.Iron, AlongZ, 4);
                // One thin plate through the shaft makes the vanes on both sides.
                s.Box(new Vector3(0, 0, -0.2f), new Vector3(0.09f, 0.005f, 0.08f), Palette.Shade(Palette.Leather, 0.1f));
                break;
            case ProjectileKind.Spear:
                s.Rod(Vector3.Zero, 0.022f, 1.2f, wood, AlongZ, 5);
                s.Cone(new Vector3(0, 0, 0.68f), 0.045f, 0.18f, Palette.Steel, AlongZ, 4);
                break;
            case ProjectileKind.Stone:
                s.Ball(Vector3.Zero, new Vector3(0.08f, 0.07f, 0.08f), Palette.Iron, 5);
                break;
            case ProjectileKind.ThrowingAxe:
                // Flat across its flight, so the blade reads from above.
                s.Rod(Vector3.Zero, 0.02f, 0.45f, wood, AlongZ, 4);
                // The outline's height of 0.04 to 0.28 turns into length and, less 0.1, spans
                // -0.06 to 0.18 along Z.
                s.Slab([new(0.02f, 0.08f), new(0.17f, 0.04f), new(0.2f, 0.18f), new(0.17f, 0.28f), new(0.02f, 0.22f)], 0.03f, Palette.Steel,
                    Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0, -0.1f));
                break;
            case ProjectileKind.Boulder:
                s.Ball(Vector3.Zero, new Vector3(0.42f, 0.36f, 0.4f), Color.FromHex("#8E8A80"), 7);
                s.Ball(new Vector3(0.16f, 0.14f, 0.1f), new Vector3(0.2f, 0.16f, 0.18f), Color.FromHex("#A29E93"), 5);
                break;
        }
        return s.ToMesh($"{kind}");
    }

    /// <summary>
    /// Vertices stay white so that the hue comes from the glow material.
    /// </summary>
    private static Mesh MagicMesh(ProjectileKind kind)
    {
        var s = new ShapeBuilder();
        var white = Color.white;
        switch (kind)
        {
            case ProjectileKind.Fireball:
                s.Ball(Vector3.Zero, new Vector3(0.22f), white, 8);
                // The opposite quarter turn points this cone backwards, as a tail.
                s.Cone(new Vector3(0, 0, -0.25f), 0.16f, 0.3f, white, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), 6);
                break;
            case ProjectileKind.IceShard:
                s.Cone(new Vector3(0, 0, 0.15f), 0.09f, 0.4f, white, AlongZ, 4);
                s.Cone(new Vector3(0, 0, -0.1f), 0.09f, 0.12f, white, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), 4);
                s.Cone(new Vector3(0.06f, 0.03f, 0.02f), 0.04f, 0.2f, white, Rotations.Euler(80, 20, 0), 4);
                break;
            case ProjectileKind.Lightning:
                // A jagged bolt: short bars zigzagging forward.
                var points = new[] { new Vector3(0, 0, -0.5f), new Vector3(0.07f, 0.05f, -0.25f), new Vector3(-0.06f, -0.02f, 0f), new Vector3(0.05f, 0.04f, 0.25f), new Vector3(0, 0, 0.5f) };
                // Five points give four bars.
                for (int i = 0; i + 1 < points.Length; i++)
                {
                    var a = points[i];
                    var b = points[i + 1];
                    var d = b - a;
                    // The extra 0.03 makes neighbouring bars overlap at the bends: the first step
                    // is about 0.264 long, its bar 0.294. Each step advances 0.25 along Z, so the
                    // direction is never zero or parallel to the up vector.
                    s.Box((a + b) * 0.5f, new Vector3(0.05f, 0.05f, d.Length() + 0.03f), white, Rotations.LookRotation(d, Vector3.UnitY));
                }
                s.Ball(new Vector3(0, 0, 0.5f), new Vector3(0.08f), white, 6);
                break;
            case ProjectileKind.Shadow:
                // An orb with two lobes trailing behind it.
                s.Ball(Vector3.Zero, new Vector3(0.2f, 0.18f, 0.2f), white, 7);
                s.Ball(new Vector3(0.1f, 0.08f, -0.12f), new Vector3(0.1f), white, 5);
                s.Ball(new Vector3(-0.1f, 0.08f, -0.12f), new Vector3(0.1f), white, 5);
                break;
        }
        return s.ToMesh($"{kind}");
    }
}
