/*
 * Makes the templates from which ranged warriors' missiles are built. Template settles flight
 * speed and hit effect once from the name and range, and its factory then assembles the object:
 * trigger, body, Projectile component, visible parts and trail. The name alone decides between a
 * thrown missile, which falls under gravity, and magic, which does not.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>The thrown objects: arrows, bolts and spears fly in a flat arc; magic flies straight.</summary>
internal static class BattleProjectiles
{
    /// <summary>
    /// Goes into both the body and the launch force, so force divided by mass stays the wanted
    /// speed if this changes.
    /// </summary>
    private const float Mass = 0.2f;

    /// <summary>A projectile able to reach the kind's full range: a thrown one drops at most a body's width on the way.</summary>
    public static Template Template(string name, float attackRangeSqrDist)
    {
        // The match is exact, and other names count as magic. A new thrown kind needs an entry
        // here and a case in Look.
        bool thrown = name is "arrow" or "bolt" or "spear";
        // The range arrives squared: 100 means 10. A thrown missile then gets about 37.4, as its
        // factor is near 3.74, and the floor of 20 holds below a range of about 5.3. Magic would
        // get 15 and is raised to 16.
        float range = MathF.Sqrt(attackRangeSqrDist);
        // Drop = g t^2 / 2 with t = range / speed; keeping it under 0.35 puts the hit inside the target's body.
        float speed = thrown ? MathF.Max(20f, range * MathF.Sqrt(9.81f / (2f * 0.35f))) : MathF.Max(16f, range * 1.5f);
        var hit = BattleEffects.Hit(name);
        return new Template(name, () =>
        {
            var go = new GameObject(name);
            var sphere = go.AddComponent<SphereCollider>();
            // A trigger notices the overlap with a target without pushing it aside.
            sphere.isTrigger = true;
            sphere.radius = thrown ? 0.2f : 0.3f;
            var body = go.AddComponent<Rigidbody>();
            body.mass = Mass;
            body.useGravity = thrown;
            var projectile = go.AddComponent<Projectile>();
            projectile.rbody = body;
            projectile.force = speed * Mass;
            projectile.onHitEffect = hit;
            Look(go.transform, name);
            Trail(go.transform, thrown ? new Color(1f, 0.95f, 0.8f, 0.8f) : BattleEffects.MagicColour(name));
            return go;
        });
    }

    /// <summary>A short glowing streak behind the projectile, so it reads in flight.</summary>
    private static void Trail(Transform t, Color colour)
    {
        var effect = new GameObject("Trail").AddComponent<ParticleEffect>();
        // Keeps the trail's local position at zero, so it sits on the projectile wherever that
        // stands.
        effect.transform.SetParent(t, worldPositionStays: false);
        effect.looping = true;
        effect.burstCount = 0;
        // With a lifetime of 0.3 this keeps about 18 particles alive at a time.
        effect.rate = 60f;
        effect.lifetime = 0.3f;
        effect.speed = 0.2f;
        effect.gravity = 0f;
        effect.startColor = colour;
        // The same colour with no opacity, so the streak fades out without changing hue.
        effect.endColor = colour.WithAlpha(0f);
        effect.startSize = 0.22f;
        effect.endSize = 0.04f;
        effect.glow = true;
        effect.destroyWhenDone = false;
    }

    private static void Look(Transform t, string name)
    {
        var wood = new Material(Color.FromHex("#8A6A45"), "shaft");
        var steel = new Material(Color.FromHex("#C9CED6"), "tip");
        // Parts are laid along Z with the tip at the positive end. An arrow's shaft of 1.1 ends at
        // 0.55, so its tip at 0.58 caps it.
        switch (name)
        {
            case "arrow":
            case "bolt":
                BattleLook.Part(t, PrimitiveType.Box, wood, Vector3.Zero, new Vector3(0.1f, 0.1f, name == "arrow" ? 1.1f : 0.8f));
                BattleLook.Part(t, PrimitiveType.Box, steel, new Vector3(0, 0, name == "arrow" ? 0.58f : 0.42f), new Vector3(0.16f, 0.16f, 0.16f));
                BattleLook.Part(t, PrimitiveType.Box, new Material(Color.white, "fletching") { emission = new Color(0.5f, 0.5f, 0.5f) },
                    new Vector3(0, 0, name == "arrow" ? -0.5f : -0.36f), new Vector3(0.24f, 0.04f, 0.2f));
                break;
            case "spear":
                BattleLook.Part(t, PrimitiveType.Box, wood, Vector3.Zero, new Vector3(0.06f, 0.06f, 1.4f));
                // The cone's height is its Y side; the quarter turn about X lays it along the
                // shaft.
                BattleLook.Part(t, PrimitiveType.Cone, steel, new Vector3(0, 0, 0.75f), new Vector3(0.12f, 0.25f, 0.12f), Rotations.Euler(90, 0, 0));
                break;
            default:
                // The same colour as the trail, so ball and streak match.
                var colour = BattleEffects.MagicColour(name);
                BattleLook.Part(t, PrimitiveType.Sphere, new Material(colour, name) { emission = colour }, Vector3.Zero, new Vector3(0.45f));
                break;
        }
    }
}
