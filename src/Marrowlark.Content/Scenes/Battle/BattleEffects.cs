/*
 * Makes the templates for the two bursts of a projectile. Launch and Hit pick the count, lifetime
 * and speed, MagicColour picks the colour from the projectile's name, and Burst puts them into a
 * ParticleEffect.
 */
using Marrowlark.Content.Effects;
using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>Short particle bursts where a projectile is thrown and where it hits.</summary>
internal static class BattleEffects
{
    // Magic glows in the colour of its model; anything else throws up pale dust.
    public static Color MagicColour(string projectile) => projectile switch
    {
        "fireball" => ProjectileModels.GlowOf(ProjectileKind.Fireball),
        "iceshard" => ProjectileModels.GlowOf(ProjectileKind.IceShard),
        "lightning" => ProjectileModels.GlowOf(ProjectileKind.Lightning),
        _ => Color.FromHex("#E8E0D0"),
    };

    /// <summary>
    /// Fewer, slower and shorter-lived particles than a hit: 6 against 14.
    /// </summary>
    public static Template Launch(string projectile) => Burst(projectile + " launch", MagicColour(projectile), 6, 0.35f, 1.5f);

    public static Template Hit(string projectile) => Burst(projectile + " hit", MagicColour(projectile), 14, 0.5f, 3f);

    /// <summary>
    /// The lambda captures the settings and makes a new object at each call, so effects built from
    /// one template share no component.
    /// </summary>
    private static Template Burst(string name, Color colour, int count, float lifetime, float speed) => new(name, () =>
    {
        var go = new GameObject(name);
        var effect = go.AddComponent<ParticleEffect>();
        effect.burstCount = count;
        effect.lifetime = lifetime;
        effect.duration = lifetime;
        effect.speed = speed;
        effect.spread = 80f;
        effect.gravity = 2f;
        effect.startColor = colour;
        // Same colour with no alpha, so particles fade out without changing hue.
        effect.endColor = colour.WithAlpha(0f);
        effect.startSize = 0.15f;
        effect.endSize = 0.03f;
        effect.glow = true;
        return go;
    });
}
