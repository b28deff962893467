/*
 * Assembles the showcase battlefield from primitive shapes and a generated ground. Build is an
 * iterator, so each part is made only as the caller advances it, and the values it yields rise to
 * 1 as the work is done. Terrain.Height is the common thread: the ground mesh is made from it, and
 * figures, banners, trees, rocks and the campfire take their Y from it, so changing it moves them
 * all together. Once built, the figures are kept moving by ShowcaseSway, which turns the weapon
 * arm that Figure hands to it.
 */
using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes;

/// <summary>A small battlefield that shows every feature of the renderer: terrain, lit figures, trees, rocks, banners and effects.</summary>
public static class ShowcaseScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "showcase";

    private static readonly Color Blue = Color.FromHex("#3A7BD5");
    private static readonly Color BlueTrim = Color.FromHex("#B9D3F5");
    private static readonly Color Red = Color.FromHex("#D64541");
    private static readonly Color RedTrim = Color.FromHex("#5E1A1A");
    private static readonly Color Gold = Color.FromHex("#F2C14E");
    private static readonly Color Skin = Color.FromHex("#E9B98E");
    private static readonly Color Steel = Color.FromHex("#C9CED6");
    private static readonly Color Wood = Color.FromHex("#7A5230");
    private static readonly Color Leather = Color.FromHex("#4A3426");

    /// <summary>Builds the scene in a few steps.</summary>
    public static IEnumerable<float> Build()
    {
        // The fixed seed gives the same scenery on each run. Draws are taken in sequence, so
        // adding or removing one in Scenery shifts everything placed after it.
        var rng = new Rng(2024);
        SetUpLightAndCamera();
        yield return 0.2f;
        // The colours come from the mesh, where Terrain.Mesh works them out, so the material stays
        // plain white.
        Models.Create("Ground", Terrain.Mesh(), new Material(Color.white, "ground")).GetComponent<MeshRenderer>()!.castShadows = false;
        yield return 0.4f;
        // The front rows stand at z -4 and 6 and face each other across 10 units: a facing of 0
        // looks along +Z, 180 along -Z.
        Army(Blue, BlueTrim, zFront: -4f, facing: 0f, withHero: true);
        Army(Red, RedTrim, zFront: 6f, facing: 180f, withHero: false);
        Banner(new Vector3(-9f, 0f, -9f), Blue);
        Banner(new Vector3(10f, 0f, 8.5f), Red);
        yield return 0.7f;
        Scenery(rng);
        Campfire(new Vector3(-11f, 0f, 1f));
        ShowcaseHud.Build();
        yield return 1f;
    }

    private static void SetUpLightAndCamera()
    {
        RenderSettings.ambientLight = new Color(0.40f, 0.46f, 0.58f);
        RenderSettings.ambientGroundColor = new Color(0.27f, 0.25f, 0.21f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.85f, 0.92f);
        RenderSettings.fogStartDistance = 38f;
        RenderSettings.fogDensity = 0.014f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = new Color(1f, 0.92f, 0.78f);
        sun.intensity = 0.95f;
        // From the upper left as the camera sees it: the camera looks along +Z, so its left is +X.
        sun.transform.rotation = Rotations.LookRotation(new Vector3(-0.65f, -1.1f, 0.45f), Vector3.UnitY);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.farClipPlane = 400f;
        camera.backgroundColor = new Vector4(0.53f, 0.70f, 0.88f, 1f);
        var target = new Vector3(0f, 0f, -1.5f);
        // Puts the camera 29 units from the target at 50 degrees above the horizontal, about 22.2
        // up and 18.6 back, which is z -20.1. LookAt has to follow, as it aims from the position
        // set here.
        cameraObject.transform.position = target + new Vector3(0f, MathF.Sin(50f * Rotations.Deg2Rad), -MathF.Cos(50f * Rotations.Deg2Rad)) * 29f;
        cameraObject.transform.LookAt(target);
    }

    /// <summary>
    /// Places ten figures in two rows of five. They share one body and one trim material per army.
    /// </summary>
    private static void Army(Color team, Color trim, float zFront, float facing, bool withHero)
    {
        var body = new Material(team, "team");
        var trimMaterial = new Material(trim, "trim");
        for (int row = 0; row < 2; row++)
        for (int i = 0; i < 5; i++)
        {
            // Shifts the cycle by one in the second row, so kinds run 0, 1, 2, 0, 1 in front and
            // 1, 2, 0, 1, 2 behind.
            int kind = (i + row) % 3;
            // The second row goes 2.2 behind the first, away from the enemy: z -6.2 for the army
            // facing 0 and 8.2 for the other. Any facing but exactly 0 is treated as looking
            // towards -Z.
            float z = zFront + (facing == 0f ? -row * 2.2f : row * 2.2f);
            // The second row is shifted by half the 2.4 spacing so its figures show through the
            // gaps. The -0.6 centres the two rows together: they span -5.4 to 4.2 and -4.2 to 5.4.
            var position = new Vector3((i - 2) * 2.4f + row * 1.2f - 0.6f, 0f, z);
            Figure(position, facing, body, trimMaterial, kind, hero: false);
        }
        if (withHero)
        {
            // Adding to z is a step forward only for an army that faces 0, which is the one that
            // gets a hero.
            var hero = Figure(new Vector3(0f, 0f, zFront + 2.4f), facing, body, new Material(Gold, "gold"), kind: 0, hero: true);
            ShowcaseHud.WorldLabel(hero.transform, "Hero", Gold, 2.3f);
        }
    }

    /// <summary>A low-poly warrior of a kind (0 sword and shield, 1 spear, 2 hammer) standing on the ground, its arm swinging.</summary>
    public static GameObject Figure(Vector3 position, float facing, Material body, Material trim, int kind, bool hero)
    {
        var root = new GameObject(hero ? "Hero" : "Warrior");
        // The caller's Y is replaced by the ground's height at that spot.
        position.Y = Terrain.Height(position.X, position.Z);
        root.transform.position = position;
        root.transform.rotation = Rotations.Euler(0f, facing, 0f);
        // Being the hero outranks the kind: a hero is 1.25 whatever it carries, and otherwise only
        // the hammer bearer is enlarged.
        float scale = hero ? 1.25f : kind == 2 ? 1.15f : 1f;
        root.transform.localScale = new Vector3(scale);
        var skin = new Material(Skin, "skin");
        var steel = new Material(Steel, "steel");
        var leather = new Material(Leather, "leather");

        // Positions are the centres of the parts, so a leg 0.52 high is placed at 0.26 to stand on
        // the root's origin.
        Part(root, PrimitiveType.Box, leather, new Vector3(-0.14f, 0.26f, 0f), new Vector3(0.22f, 0.52f, 0.24f));
        Part(root, PrimitiveType.Box, leather, new Vector3(0.14f, 0.26f, 0f), new Vector3(0.22f, 0.52f, 0.24f));
        Part(root, PrimitiveType.Box, body, new Vector3(0f, 0.82f, 0f), new Vector3(0.58f, 0.62f, 0.36f));
        Part(root, PrimitiveType.Box, trim, new Vector3(0f, 0.56f, 0f), new Vector3(0.62f, 0.1f, 0.4f));
        Part(root, PrimitiveType.Sphere, skin, new Vector3(0f, 1.36f, 0f), new Vector3(0.42f));
        var helmet = kind == 1 ? PrimitiveType.Cylinder : PrimitiveType.Cone;
        // The spear bearer wears a flat cylinder in the trim colour, the others a cone, which is
        // steel except on the hero.
        Part(root, helmet, hero ? trim : kind == 1 ? trim : steel, new Vector3(0f, kind == 1 ? 1.55f : 1.62f, 0f),
            kind == 1 ? new Vector3(0.46f, 0.16f, 0.46f) : new Vector3(0.5f, 0.36f, 0.5f));
        Part(root, PrimitiveType.Box, body, new Vector3(-0.4f, 0.86f, 0f), new Vector3(0.17f, 0.52f, 0.17f));

        // An empty pivot at the shoulder. The arm and weapon are its children, so rotating this
        // one object swings them together; a weapon parented to the root would stay still.
        var arm = new GameObject("Weapon Arm");
        arm.transform.SetParent(root.transform, worldPositionStays: false);
        arm.transform.localPosition = new Vector3(0.4f, 1.08f, 0f);
        Part(arm, PrimitiveType.Box, body, new Vector3(0f, -0.24f, 0f), new Vector3(0.17f, 0.52f, 0.17f));
        switch (kind)
        {
            case 0:
                Part(arm, PrimitiveType.Box, steel, new Vector3(0f, -0.5f, 0.42f), new Vector3(0.07f, 0.12f, 0.8f));
                Part(arm, PrimitiveType.Box, trim, new Vector3(0f, -0.5f, 0.04f), new Vector3(0.2f, 0.06f, 0.06f));
                break;
            case 1:
                // A cylinder stands along Y, so its length is the Y size and a quarter turn about
                // X lays it along Z. The shaft then reaches from -0.6 to 1.6, and the tip,
                // starting at 1.55, overlaps its end.
                Part(arm, PrimitiveType.Cylinder, new Material(Wood, "wood"), new Vector3(0f, -0.5f, 0.5f), new Vector3(0.06f, 2.2f, 0.06f), Rotations.Euler(90f, 0f, 0f));
                Part(arm, PrimitiveType.Cone, steel, new Vector3(0f, -0.5f, 1.7f), new Vector3(0.14f, 0.3f, 0.14f), Rotations.Euler(90f, 0f, 0f));
                break;
            default:
                Part(arm, PrimitiveType.Cylinder, new Material(Wood, "wood"), new Vector3(0f, -0.5f, 0.35f), new Vector3(0.08f, 0.9f, 0.08f), Rotations.Euler(90f, 0f, 0f));
                Part(arm, PrimitiveType.Box, steel, new Vector3(0f, -0.5f, 0.82f), new Vector3(0.42f, 0.28f, 0.26f));
                break;
        }
        // The hammer bearer carries the disc as well as the swordsman; only the spear bearer goes
        // without. The turn about Z makes its flat face look sideways, out from the left arm.
        if (kind != 1)
            Part(root, PrimitiveType.Cylinder, trim, new Vector3(-0.52f, 0.86f, 0.12f), new Vector3(0.56f, 0.07f, 0.56f), Rotations.Euler(0f, 0f, 90f));
        if (hero)
        {
            // A cape: the body's back is at z -0.18, and this thin slab hangs just behind it.
            Part(root, PrimitiveType.Box, trim, new Vector3(0f, 0.82f, -0.24f), new Vector3(0.5f, 0.7f, 0.06f));
            var aura = new GameObject("Hero Aura").AddComponent<ParticleEffect>();
            aura.transform.SetParent(root.transform, worldPositionStays: false);
            aura.transform.localPosition = new Vector3(0f, 0.1f, 0f);
            aura.looping = true;
            // No burst, only a steady stream: 14 particles a second living 1.6 seconds keep about
            // 22 in the air.
            aura.burstCount = 0;
            aura.rate = 14f;
            aura.lifetime = 1.6f;
            aura.speed = 1.2f;
            aura.spread = 70f;
            // Negative gravity pulls the particles upwards, and the transparent end colour fades
            // them out as they rise.
            aura.gravity = -0.6f;
            aura.startColor = Gold;
            aura.endColor = Color.FromHex("#FFF4C2").WithAlpha(0f);
            aura.startSize = 0.12f;
            aura.endSize = 0.02f;
            aura.shape = ParticleShape.Quad;
            aura.glow = true;
        }
        var sway = root.AddComponent<ShowcaseSway>();
        sway.arm = arm.transform;
        // Added to the clock as seconds, so figures at different places are at different points of
        // the swing instead of moving in step.
        sway.phase = position.X * 0.7f + position.Z * 0.3f;
        return root;
    }

    /// <summary>
    /// Position, size and rotation are relative to the parent, so a scaled root scales its parts
    /// too. Without a rotation the part keeps the one it was created with.
    /// </summary>
    private static GameObject Part(GameObject parent, PrimitiveType type, Material material, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var part = Models.Create(type, material, parent.transform);
        part.transform.localPosition = position;
        part.transform.localScale = size;
        if (rotation is { } r) part.transform.localRotation = r;
        return part;
    }

    private static void Banner(Vector3 at, Color team)
    {
        at.Y = Terrain.Height(at.X, at.Z);
        var root = new GameObject("Banner");
        root.transform.position = at;
        Part(root, PrimitiveType.Cylinder, new Material(Wood, "wood"), new Vector3(0f, 1.8f, 0f), new Vector3(0.12f, 3.6f, 0.12f));
        // The cloth is 1.1 wide and centred at 0.6, so it starts at 0.05, inside the pole's radius
        // of 0.06, and leaves no gap.
        Part(root, PrimitiveType.Box, new Material(team, "banner"), new Vector3(0.6f, 3.0f, 0f), new Vector3(1.1f, 1.0f, 0.05f));
        Part(root, PrimitiveType.Sphere, new Material(Gold, "gold") { emission = new Color(0.15f, 0.1f, 0f) }, new Vector3(0f, 3.7f, 0f), new Vector3(0.24f));
        // The caption depends on the colour: any team colour other than Blue is labelled as the
        // enemy.
        ShowcaseHud.WorldLabel(root.transform, team == Blue ? "Our camp" : "Enemy camp", Color.white, 4.4f);
    }

    private static void Scenery(Rng rng)
    {
        var bark = new Material(Wood, "bark");
        var leaves = new[] { new Material(Color.FromHex("#3E7D3A"), "leaves"), new Material(Color.FromHex("#4F9346"), "leaves light"), new Material(Color.FromHex("#2F6A3A"), "leaves dark") };
        var stone = new Material(Color.FromHex("#8C9098"), "stone");
        // These are 110 attempts, not 110 trees, because spots inside the clearing are dropped and
        // not drawn again.
        for (int i = 0; i < 110; i++)
        {
            float angle = rng.Range(0f, MathF.PI * 2f);
            float distance = rng.Range(15f, 50f);
            var at = new Vector3(MathF.Cos(angle) * distance * 1.25f, 0f, MathF.Sin(angle) * distance + 6f);
            // Keeps the battlefield and the view of it clear. Straight towards the camera, a
            // distance of 20 gives z -14 and is skipped, while 22 gives z -16 and is kept.
            if (MathF.Abs(at.X) < 13f && at.Z > -15f && at.Z < 15f) continue;
            // Leaf colour and shape follow the attempt number, not the generator: colours take
            // turns in threes, and each fourth attempt is a round tree.
            Tree(at, bark, leaves[i % leaves.Length], rng.Range(0.8f, 1.5f), round: i % 4 == 0);
        }
        for (int i = 0; i < 26; i++)
        {
            float angle = rng.Range(0f, MathF.PI * 2f);
            float distance = rng.Range(9f, 34f);
            var at = new Vector3(MathF.Cos(angle) * distance * 1.3f, 0f, MathF.Sin(angle) * distance + 2f);
            // A smaller clearing than the trees have, so rocks may lie closer to the armies.
            if (MathF.Abs(at.X) < 9f && at.Z > -11f && at.Z < 10f) continue;
            at.Y = Terrain.Height(at.X, at.Z);
            var rock = Models.Create("Rock", Mesh.Primitive(PrimitiveType.Sphere, 6), stone);
            rock.transform.position = at;
            float s = rng.Range(0.5f, 1.4f);
            // The height factor stays below 1 and the width factor at 1 or more, so rocks come out
            // squat. The centre is at ground level, which leaves the lower half buried.
            rock.transform.localScale = new Vector3(s * rng.Range(1f, 1.6f), s * rng.Range(0.5f, 0.8f), s * rng.Range(0.9f, 1.3f));
            rock.transform.rotation = Rotations.Euler(rng.Range(-10f, 10f), rng.Range(0f, 360f), 0f);
        }
    }

    private static void Tree(Vector3 at, Material bark, Material leaves, float size, bool round)
    {
        // Sinking the tree by 0.1 keeps the trunk's base from showing where the ground slopes.
        at.Y = Terrain.Height(at.X, at.Z) - 0.1f;
        var root = new GameObject("Tree");
        root.transform.position = at;
        root.transform.localScale = new Vector3(size);
        // Turning by the x position varies the trees without taking another number from the
        // generator.
        root.transform.rotation = Rotations.Euler(0f, at.X * 37f, 0f);
        Part(root, PrimitiveType.Cylinder, bark, new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f));
        if (round)
        {
            Part(root, PrimitiveType.Sphere, leaves, new Vector3(0f, 1.9f, 0f), new Vector3(1.9f, 1.7f, 1.9f));
            return;
        }
        // Three cones, each narrower and higher than the last, overlap: the lowest spans 0.85 to
        // 2.35 and the next starts at 1.75, so no trunk shows between them.
        Part(root, PrimitiveType.Cone, leaves, new Vector3(0f, 1.6f, 0f), new Vector3(2f, 1.5f, 2f));
        Part(root, PrimitiveType.Cone, leaves, new Vector3(0f, 2.4f, 0f), new Vector3(1.5f, 1.3f, 1.5f));
        Part(root, PrimitiveType.Cone, leaves, new Vector3(0f, 3.1f, 0f), new Vector3(1f, 1.1f, 1f));
    }

    private static void Campfire(Vector3 at)
    {
        at.Y = Terrain.Height(at.X, at.Z);
        var root = new GameObject("Campfire");
        root.transform.position = at;
        var wood = new Material(Wood, "logs");
        // Each log passes through the centre, so four of them at 45 degree steps, 0 to 135,
        // already point in eight directions. At 80 degrees they lie nearly flat.
        for (int i = 0; i < 4; i++)
            Part(root, PrimitiveType.Cylinder, wood, new Vector3(0f, 0.12f, 0f), new Vector3(0.14f, 1.1f, 0.14f), Rotations.Euler(80f, i * 45f, 0f));
        var stones = new Material(Color.FromHex("#6E7178"), "fire stones");
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees make a full ring, here of radius 0.7.
            float a = i * MathF.PI / 4f;
            Part(root, PrimitiveType.Sphere, stones, new Vector3(MathF.Cos(a) * 0.7f, 0.08f, MathF.Sin(a) * 0.7f), new Vector3(0.3f, 0.2f, 0.3f));
        }
        var fire = new GameObject("Flames").AddComponent<ParticleEffect>();
        fire.transform.SetParent(root.transform, worldPositionStays: false);
        fire.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        fire.looping = true;
        fire.burstCount = 0;
        // At 60 a second and 0.9 seconds each, about 54 flames are alive at once.
        fire.rate = 60f;
        fire.lifetime = 0.9f;
        fire.speed = 2f;
        fire.spread = 18f;
        fire.gravity = -1.2f;
        fire.startColor = Color.FromHex("#FFD36B");
        fire.endColor = Color.FromHex("#D8431B").WithAlpha(0f);
        fire.startSize = 0.4f;
        fire.endSize = 0.06f;
        fire.glow = true;
    }

    /// <summary>The gently rolling ground: flat where the armies stand, rising into hills towards the edges.</summary>
    private static class Terrain
    {
        /// <summary>
        /// Adds small waves to hills, both weighted by r, a distance from (0, 2) that grows more
        /// slowly along x. Up to r 8 the waves count for 0.35, at most about 0.19 high; by 20 they
        /// reach 1.35. Hills start at 20 and are full at 55, between 1 and 6 high. The result
        /// depends only on x and z, so asking again for a point gives the same ground.
        /// </summary>
        public static float Height(float x, float z)
        {
            float rolling = 0.35f * MathF.Sin(x * 0.21f + 0.4f) * MathF.Cos(z * 0.17f) + 0.2f * MathF.Sin(x * 0.47f + z * 0.39f);
            float r = MathF.Sqrt(x * x * 0.6f + (z - 2f) * (z - 2f));
            float hills = SmoothStep(20f, 55f, r) * (3.5f + 2.5f * MathF.Sin(x * 0.09f + z * 0.13f));
            return rolling * (0.35f + SmoothStep(8f, 20f, r)) + hills;
        }

        public static Mesh Mesh()
        {
            var meadow = Color.FromHex("#6C9E45");
            var lush = Color.FromHex("#57893B");
            var dry = Color.FromHex("#9AAB58");
            var earth = Color.FromHex("#8E7650");
            // Height itself is passed as the surface, which keeps the drawn ground and the placed
            // objects in agreement.
            return MeshBuilder.Heightfield("showcase ground", new Vector2(180f, 160f), 120, 106, Height, (x, z) =>
            {
                float n = Noise(x, z);
                var c = Color.Lerp(meadow, lush, 0.5f + 0.5f * MathF.Sin(x * 0.13f + z * 0.07f));
                // Heights from 2.5 to 6 blend towards the dry colour, by 80 percent at most, so it
                // appears on the hills and not on the battlefield.
                c = Color.Lerp(c, dry, SmoothStep(2.5f, 6f, Height(x, z)) * 0.8f);
                // About one noise cell in forty exceeds this and becomes a patch of bare earth.
                if (n > 0.975f) c = Color.Lerp(c, earth, 0.6f);
                // Varies the brightness from 0.94 to 1.06 so that the grass is not uniform.
                return c * (0.94f + 0.12f * n);
            });
        }

        private static float Noise(float x, float z)
        {
            // Hashes the cell the point falls in, about 0.32 by 0.37 units, so points in one cell
            // share a value. Going through int lets negative coordinates wrap into uint, and the
            // multiplications are meant to overflow.
            uint h = (uint)(int)MathF.Floor(x * 3.1f) * 0x9E3779B1u ^ (uint)(int)MathF.Floor(z * 2.7f) * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            // Only the low 16 bits are used, giving a value from 0 to 1 with both ends included.
            return (h & 0xFFFF) / 65535f;
        }

        private static float SmoothStep(float from, float to, float v)
        {
            // Clamping gives 0 before from and 1 after to, with a smooth curve between: from 8 to
            // 20, the value 11 gives t 0.25 and a result of about 0.16. The two bounds must
            // differ, or the division is by zero.
            float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
            return t * t * (3f - 2f * t);
        }
    }
}

/// <summary>Keeps a showcase figure alive: a slow breath and a swinging weapon arm.</summary>
public sealed class ShowcaseSway : Behaviour, IUpdatable
{
    /// <summary>The arm that swings.</summary>
    public Transform? arm;
    /// <summary>Where in the swing this figure starts.</summary>
    public float phase;

    /// <inheritdoc />
    public void Update()
    {
        float t = (float)Time.time + phase;
        // Swings between -65 and -5 degrees, once in about 2.9 seconds. The angle is set outright
        // from the clock, not added up, so it does not depend on the frame rate or drift. Without
        // an arm nothing moves.
        if (arm is not null) arm.localRotation = Rotations.Euler(-35f + 30f * MathF.Sin(t * 2.2f), 0f, 0f);
    }
}
