using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class RangedStandOffTests
{
    private static T Shooter<T>(BattleFixture f, Vector3 at, string tag, float rangeSqr, bool thrown) where T : WarriorRanged, new()
    {
        var kind = BattleFixture.Kind(tag, thrown ? WarriorType.Ranged : WarriorType.Wizard, attack: 6, hp: 24, speed: 3.6f, rangeSqr: rangeSqr);
        var shooter = f.Add<T>(at, tag, kind);
        // The battle's bodies reach a little below the ground.
        var body = shooter.GetComponent<CapsuleCollider>()!;
        body.center = new Vector3(0, 0.85f, 0);
        body.height = 2f;
        f.Host.Build(() =>
        {
            var start = new GameObject("ProjectileStart");
            start.transform.SetParent(shooter.transform, worldPositionStays: false);
            start.transform.localPosition = new Vector3(0, 1.2f, 0.5f);
            shooter.startPosition = start.transform;
            // The battle's own shots: arrows fall with gravity, fireballs fly straight.
            shooter.projectilePrefab = BattleProjectiles.Template(thrown ? "arrow" : "fireball", rangeSqr);
            return start;
        });
        return shooter;
    }

    /// <summary>Two lone shooters that start far out of each other's range walk in until their shots land, and one falls.</summary>
    [Theory]
    [InlineData(150f, true, 150f, true)]     // archer v archer: the same reach, both shots falling
    [InlineData(150f, true, 180f, false)]    // archer v wizard
    [InlineData(180f, false, 150f, true)]    // wizard v archer
    [InlineData(120f, true, 120f, true)]     // slinger v slinger
    [InlineData(144f, true, 144f, true)]     // from the stopping distance these shots slip under the body
    public void Lone_shooters_close_in_until_one_falls(float allyRangeSqr, bool allyThrows, float enemyRangeSqr, bool enemyThrows)
    {
        var f = new BattleFixture();
        var ally = Shooter<WarriorRanged>(f, new Vector3(0, 0, -20), "Ally", allyRangeSqr, allyThrows);
        var enemy = Shooter<WarriorRangedEnemy>(f, new Vector3(3, 0, 20), "Enemy", enemyRangeSqr, enemyThrows);
        f.Army.StartBattle();
        Assert.True(f.Host.StepUntil(() => ally.Dead || enemy.Dead, 60 * 50, 0.02f),
            $"still standing after a minute: {Vector3.Distance(ally.transform.position, enemy.transform.position):F2} apart, {ally.currentHp} v {enemy.currentHp}");
    }

    /// <summary>
    /// A shooter in range of an enemy it can hit keeps the stopping distance the rules give; one whose every shot is
    /// caught by another enemy in the way has missed nothing either. Only shots that keep falling wide bring it nearer.
    /// </summary>
    [Theory]
    [InlineData(false)]  // a clear line: the shots land
    [InlineData(true)]   // a second enemy, not yet in the fight, stands in the line and catches them
    public void A_shooter_keeps_its_ruled_stopping_distance_while_its_shots_land_or_are_caught_in_the_way(bool blocked)
    {
        var f = new BattleFixture();
        var ally = Shooter<WarriorRanged>(f, new Vector3(0, 0, -20), "Ally", 150f, thrown: true);
        var target = f.Add<WarriorEnemyMelee>(new Vector3(0, 0, -10), "Enemy", BattleFixture.Kind("Target", hp: 10_000, speed: 0.01f, rangeSqr: 1f));
        var blocker = blocked ? f.Add<WarriorEnemyMelee>(new Vector3(0, 0, -14f), "Enemy", BattleFixture.Kind("Blocker", hp: 10_000, speed: 0.01f, rangeSqr: 1f)) : null;
        f.Army.StartBattle();
        // Out of the army's list, the nearer one is never the shooter's aim: it only stands in the way.
        if (blocker is not null) f.Army.enemies.Remove(blocker);
        f.StepSeconds(1f);
        float ruled = ally.agent.stoppingDistance;
        var standing = ally.transform.position;

        f.StepSeconds(20f);
        Assert.Equal(ruled, ally.agent.stoppingDistance);
        Assert.True(Vector3.Distance(standing, ally.transform.position) < 0.5f, $"walked from {standing} to {ally.transform.position}");
        Assert.Same(target, ally.enemy);
        Assert.Equal(blocked, target.currentHp == 10_000);
        if (blocker is not null) Assert.True(blocker.currentHp < 10_000);
    }
}
