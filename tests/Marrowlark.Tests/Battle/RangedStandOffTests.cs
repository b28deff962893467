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
}
