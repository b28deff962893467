using Marrowlark.Scenes.Effects;
using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>The kit's projectile models made into thrown objects: arrows, bolts and spears fly in a flat arc; magic flies straight.</summary>
internal static class BattleProjectiles
{
    private const float Mass = 0.2f;

    /// <summary>A projectile able to reach the kind's full range: a thrown one drops at most a body's width on the way.</summary>
    public static Template Template(string name, float attackRangeSqrDist)
    {
        var kind = ProjectileKinds.Parse(name);
        bool thrown = !ProjectileKinds.IsMagic(kind);
        float range = MathF.Sqrt(attackRangeSqrDist);
        // Drop = g t^2 / 2 with t = range / speed; keeping it under 0.35 puts the hit inside the target's body.
        float speed = thrown ? MathF.Max(20f, range * MathF.Sqrt(9.81f / (2f * 0.35f))) : MathF.Max(16f, range * 1.5f);
        var hit = EffectTemplates.Of(EffectTemplates.HitOf(kind));
        return ProjectileModels.Template(kind, go =>
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = thrown ? 0.2f : 0.3f;
            var body = go.AddComponent<Rigidbody>();
            body.mass = Mass;
            body.useGravity = thrown;
            var projectile = go.AddComponent<Projectile>();
            projectile.rbody = body;
            projectile.force = speed * Mass;
            projectile.onHitEffect = hit;
            // Magic has its own glowing trail; a pale streak lets an arrow read in flight too.
            if (thrown) EffectTemplates.Trail(go.transform, new Color(1f, 0.95f, 0.8f, 0.8f), new Color(1f, 0.95f, 0.8f, 0f), rate: 60f, size: 0.22f);
        });
    }

    /// <summary>The effect at the thrower's hand as the projectile leaves it.</summary>
    public static Template Launch(string name) => EffectTemplates.Of(EffectTemplates.LaunchOf(ProjectileKinds.Parse(name)));
}
