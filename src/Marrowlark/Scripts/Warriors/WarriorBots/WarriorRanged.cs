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
    // How much nearer a shooter asks to stop after a shot that left its enemy unhurt.
    private const float CloserStep = 1f;

    // The enemy of the last shot and its hit points then, to tell whether that shot landed.
    private Warrior? lastTarget;
    private float lastTargetHp;

    public override void Initialize(ArmyController controller)
    {
        base.Initialize(controller);
        enemyTag = "Enemy";
    }

    // At the very edge of its range a falling shot passes under the target, so it walks on, shooting,
    // until its enemy is within its stopping distance.
    protected override bool HoldsGround()
    {
        float stand = agent.stoppingDistance + StandSlack;
        return Vector3.DistanceSquared(enemy!.transform.position, transform.position) <= stand * stand;
    }

    protected override void AttackEnemy()
    {
        StepCloserAfterAMiss();
        FaceEnemy();
        OnAttackSound();
        if (onSpawnEffect is not null) onSpawnEffect.Instantiate().transform.position = transform.position;
        StartCoroutine(Fire());
    }

    // Shots aimed at the feet can fall under the body or pass it between two steps; one that stands nearer lands them.
    private void StepCloserAfterAMiss()
    {
        if (ReferenceEquals(enemy, lastTarget) && enemy!.currentHp >= lastTargetHp)
            agent.stoppingDistance = MathF.Max(agent.stoppingDistance - CloserStep, NearestStop);
        lastTarget = enemy;
        lastTargetHp = enemy!.currentHp;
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
