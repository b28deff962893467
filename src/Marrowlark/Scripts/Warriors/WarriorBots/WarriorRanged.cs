using System.Collections;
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

    public override void Initialize(ArmyController controller)
    {
        base.Initialize(controller);
        enemyTag = "Enemy";
    }

    protected override void AttackEnemy()
    {
        FaceEnemy();
        OnAttackSound();
        if (onSpawnEffect is not null) onSpawnEffect.Instantiate().transform.position = transform.position;
        StartCoroutine(Fire());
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
