
namespace Marrowlark.Content.Names;

/// <summary>The things ranged fighters throw.</summary>
public enum ProjectileKind { Arrow, Bolt, Spear, Fireball, IceShard, Lightning, Stone, ThrowingAxe, Boulder, Shadow }

/// <summary>Projectile kinds by their authored names ("arrow", "iceshard", "ice shard").</summary>
public static class ProjectileKinds
{
    /// <summary>A kind by name; an unknown name is an error that names it.</summary>
    public static ProjectileKind Parse(string name)
    {
        var key = AuthoredNames.Normalise(name);
        foreach (var kind in Enum.GetValues<ProjectileKind>())
            if (AuthoredNames.Normalise(kind.ToString()) == key) return kind;
        return key switch
        {
            "javelin" => ProjectileKind.Spear,
            "crossbowbolt" => ProjectileKind.Bolt,
            "ice" => ProjectileKind.IceShard,
            "axe" => ProjectileKind.ThrowingAxe,
            _ => throw new ArgumentException($"\"{name}\" is not a known projectile; known: {string.Join(", ", Enum.GetNames<ProjectileKind>())}.", nameof(name)),
        };
    }

    /// <summary>Whether a thrown missile tumbles through the air instead of turning its point along its flight (stones, axes).</summary>
    public static bool Tumbles(ProjectileKind kind) => kind is ProjectileKind.Stone or ProjectileKind.ThrowingAxe or ProjectileKind.Boulder;

    /// <summary>Whether the projectile is magic (glows and bursts) rather than a thrown or shot missile.</summary>
    public static bool IsMagic(ProjectileKind kind) => kind is ProjectileKind.Fireball or ProjectileKind.IceShard or ProjectileKind.Lightning or ProjectileKind.Shadow;
}
