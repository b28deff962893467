using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Effects;

/// <summary>The one-shot particle effects of a battle; each copy plays once and destroys itself.</summary>
public enum EffectKind
{
    /// <summary>A small puff of dust and a flick of string where an arrow leaves the bow.</summary>
    BowTwang,
    /// <summary>A bright flash at a caster's staff.</summary>
    MagicFlash,
    /// <summary>Metal sparks where steel meets steel.</summary>
    Sparks,
    /// <summary>A dust puff where a missile strikes.</summary>
    Dust,
    /// <summary>Flames and embers where a fireball bursts.</summary>
    FireBurst,
    /// <summary>Ice splinters and frost where an ice shard shatters.</summary>
    FrostBurst,
    /// <summary>Crackling sparks where lightning strikes.</summary>
    Shock,
    /// <summary>Stone chips and a cloud of dust where a boulder lands.</summary>
    Rubble,
    /// <summary>A ring of green smoke rising where a curse strikes.</summary>
    Curse,
}

/// <summary>Templates of the battle's particle effects.</summary>
public static class EffectTemplates
{
    /// <summary>The template of an effect.</summary>
    public static Template Of(EffectKind kind) => new($"{kind} effect", () => Build(kind));

    /// <summary>The effect a projectile makes where it hits.</summary>
    public static EffectKind HitOf(ProjectileKind kind) => kind switch
    {
        ProjectileKind.Fireball => EffectKind.FireBurst,
        ProjectileKind.IceShard => EffectKind.FrostBurst,
        ProjectileKind.Lightning => EffectKind.Shock,
        ProjectileKind.Boulder => EffectKind.Rubble,
        ProjectileKind.Shadow => EffectKind.Curse,
        ProjectileKind.ThrowingAxe => EffectKind.Sparks,
        _ => EffectKind.Dust,
    };

    /// <summary>The effect a projectile makes as it leaves its thrower.</summary>
    public static EffectKind LaunchOf(ProjectileKind kind) => ProjectileKinds.IsMagic(kind) ? EffectKind.MagicFlash : EffectKind.BowTwang;

    /// <summary>Builds one effect object in the current world.</summary>
    public static GameObject Build(EffectKind kind)
    {
        var go = new GameObject($"{kind} effect");
        var fx = go.AddComponent<ParticleEffect>();
        fx.looping = false;
        fx.destroyWhenDone = true;
        fx.rate = 0f;
        switch (kind)
        {
            case EffectKind.BowTwang:
                Set(fx, burst: 8, life: 0.45f, speed: 1.2f, spread: 80f, gravity: -0.4f, drag: 2.5f, size: (0.16f, 0.32f), shape: ParticleShape.Quad,
                    from: new Color(0.93f, 0.9f, 0.82f, 0.7f), to: new Color(0.9f, 0.88f, 0.8f, 0f));
                break;
            case EffectKind.MagicFlash:
                Set(fx, burst: 16, life: 0.4f, speed: 3f, spread: 180f, gravity: 0f, drag: 4f, size: (0.26f, 0.02f), shape: ParticleShape.Quad,
                    from: new Color(1f, 0.95f, 0.7f, 1f), to: new Color(1f, 0.6f, 0.2f, 0f), glow: true);
                break;
            case EffectKind.Sparks:
                Set(fx, burst: 14, life: 0.35f, speed: 5f, spread: 70f, gravity: 12f, drag: 1f, size: (0.07f, 0.02f), shape: ParticleShape.Cube,
                    from: new Color(1f, 0.95f, 0.6f, 1f), to: new Color(1f, 0.55f, 0.1f, 0f), glow: true);
                break;
            case EffectKind.Dust:
                Set(fx, burst: 10, life: 0.7f, speed: 1.6f, spread: 75f, gravity: -0.3f, drag: 2f, size: (0.2f, 0.45f), shape: ParticleShape.Quad,
                    from: new Color(0.76f, 0.68f, 0.52f, 0.75f), to: new Color(0.72f, 0.66f, 0.55f, 0f));
                break;
            case EffectKind.FireBurst:
                Set(fx, burst: 26, life: 0.6f, speed: 3.2f, spread: 110f, gravity: -1.5f, drag: 2.5f, size: (0.34f, 0.06f), shape: ParticleShape.Quad,
                    from: new Color(1f, 0.85f, 0.3f, 1f), to: new Color(0.85f, 0.2f, 0.05f, 0f), glow: true);
                AddChild(go, EffectKind.Sparks, new Color(1f, 0.7f, 0.2f, 1f));
                break;
            case EffectKind.FrostBurst:
                Set(fx, burst: 22, life: 0.6f, speed: 3.5f, spread: 100f, gravity: 6f, drag: 1.5f, size: (0.14f, 0.03f), shape: ParticleShape.Cube,
                    from: new Color(0.85f, 0.97f, 1f, 1f), to: new Color(0.55f, 0.8f, 1f, 0f), glow: true);
                break;
            case EffectKind.Shock:
                Set(fx, burst: 20, life: 0.3f, speed: 6f, spread: 180f, gravity: 0f, drag: 3f, size: (0.1f, 0.02f), shape: ParticleShape.Cube,
                    from: new Color(1f, 1f, 0.8f, 1f), to: new Color(0.6f, 0.7f, 1f, 0f), glow: true);
                break;
            case EffectKind.Rubble:
                Set(fx, burst: 30, life: 1.1f, speed: 3f, spread: 85f, gravity: -0.2f, drag: 1.6f, size: (0.6f, 1.1f), shape: ParticleShape.Quad,
                    from: new Color(0.72f, 0.66f, 0.55f, 0.85f), to: new Color(0.7f, 0.65f, 0.56f, 0f));
                AddChild(go, EffectKind.Sparks, new Color(0.55f, 0.52f, 0.48f, 1f));
                break;
            case EffectKind.Curse:
                Set(fx, burst: 24, life: 0.8f, speed: 2.2f, spread: 180f, gravity: -2.5f, drag: 2.5f, size: (0.3f, 0.05f), shape: ParticleShape.Quad,
                    from: new Color(0.6f, 1f, 0.5f, 1f), to: new Color(0.25f, 0.1f, 0.35f, 0f), glow: true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return go;
    }

    /// <summary>A steady trail of glowing particles behind a flying object, as a child of it.</summary>
    public static ParticleEffect Trail(Transform parent, Color from, Color to, float rate, float size)
    {
        var fx = Steady("Trail", parent, rate);
        Set(fx, burst: 0, life: 0.35f, speed: 0.4f, spread: 180f, gravity: -0.5f, drag: 1f, size: (size, size * 0.2f), shape: ParticleShape.Quad, from: from, to: to, glow: true);
        return fx;
    }

    /// <summary>The flames of a fire that burns on, as a child of its hearth.</summary>
    public static ParticleEffect Flames(Transform parent)
    {
        var fx = Steady("Flames", parent, rate: 60f);
        Set(fx, burst: 0, life: 0.9f, speed: 2f, spread: 18f, gravity: -1.2f, drag: 0f, size: (0.4f, 0.06f), shape: ParticleShape.Quad,
            from: Color.FromHex("#FFD36B"), to: Color.FromHex("#D8431B").WithAlpha(0f), glow: true);
        return fx;
    }

    private static ParticleEffect Steady(string name, Transform parent, float rate)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var fx = go.AddComponent<ParticleEffect>();
        fx.rate = rate;
        fx.looping = true;
        fx.destroyWhenDone = false;
        return fx;
    }

    private static void AddChild(GameObject parent, EffectKind kind, Color tint)
    {
        var child = Build(kind);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.GetComponent<ParticleEffect>()!.startColor = tint;
    }

    private static void Set(ParticleEffect fx, int burst, float life, float speed, float spread, float gravity, float drag, (float From, float To) size,
        ParticleShape shape, Color from, Color to, bool glow = false)
    {
        fx.burstCount = burst;
        fx.lifetime = life;
        fx.duration = life;
        fx.speed = speed;
        fx.spread = spread;
        fx.gravity = gravity;
        fx.drag = drag;
        fx.startSize = size.From;
        fx.endSize = size.To;
        fx.shape = shape;
        fx.startColor = from;
        fx.endColor = to;
        fx.glow = glow;
    }
}
