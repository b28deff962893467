using System.Collections;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.GameControllers;

namespace Marrowlark.Warriors;

/// <summary>The player's ranged fighter: instead of striking it throws a projectile, launched 0.8 s after the throw begins.</summary>
public class WarriorRanged : WarriorMelee
{
    private static readonly WaitForSeconds fireDelay = new(0.8f);

    public Template projectilePrefab = null!;
    public Transform startPosition = null!;
    public Template? onSpawnEffect;
    public string enemyTag = "";

    // The agent comes to rest at its stopping distance only to within a hair, so standing there counts.
    private const float StandSlack = 0.05f;
    // How much nearer a shooter asks to stop each time its shots at one enemy keep missing it.
    private const float CloserStep = 1f;
    // Shots in a row that fell wide of the same enemy before the shooter asks to stop nearer it.
    private const int MissesToStandOff = 2;

    // The enemy of the last shots, how many of them in a row fell wide of it, and the stopping distance before it.
    private Warrior? shotsTarget;
    private int missesInARow;
    private float ruledStop = -1f;

    public override void Initialize(ArmyController controller)
    {
        base.Initialize(controller);
        enemyTag = "Enemy";
        ruledStop = agent.stoppingDistance;
    }

    // At the very edge of its range a falling shot passes under the target, so it walks on, shooting, until its enemy
    // is within its stopping distance.
    protected override bool HoldsGround()
    {
        float stand = agent.stoppingDistance + StandSlack;
        return Vector3.DistanceSquared(enemy!.transform.position, transform.position) <= stand * stand;
    }

    protected override void AttackEnemy()
    {
        AimAt(enemy!);
        FaceEnemy();
        OnAttackSound();
        if (onSpawnEffect is not null) onSpawnEffect.Instantiate().transform.position = transform.position;
        StartCoroutine(Fire());
    }

    // A new enemy starts the count afresh, at the stopping distance the rules give.
    private void AimAt(Warrior target)
    {
        if (ReferenceEquals(target, shotsTarget)) return;
        shotsTarget = target;
        missesInARow = 0;
        if (ruledStop >= 0f) agent.stoppingDistance = ruledStop;
    }

    /// <summary>
    /// How one of its shots ended: on the enemy it was aimed at, caught by another (no miss: the way was only blocked),
    /// or wide of everything. Misses at the same enemy in a row bring the shooter a step nearer each.
    /// </summary>
    internal void ShotEnded(Warrior aimedAt, Warrior? struck)
    {
        if (!ReferenceEquals(aimedAt, shotsTarget) || Dead) return;
        if (ReferenceEquals(struck, aimedAt)) missesInARow = 0;
        else if (struck is null && ++missesInARow >= MissesToStandOff)
            agent.stoppingDistance = MathF.Max(agent.stoppingDistance - CloserStep, NearestStop);
    }

    // Runs to its end even when the thrower dies meanwhile.
    private IEnumerator Fire()
    {
        yield return fireDelay;
        // The last opponent may have died meanwhile: with nothing to aim at, the shot is not made.
        if (!enemy.Alive()) yield break;
        var projectile = projectilePrefab.Instantiate(startPosition.position, startPosition.rotation);
        var thrown = projectile.GetComponent<Projectile>()!;
        thrown.thrower = this;
        thrown.SetTarget(enemy, attackCashed, enemyTag);
    }
}
