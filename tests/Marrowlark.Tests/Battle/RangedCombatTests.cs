/*
 * Checks how projectiles fly and hit, and when ranged warriors launch them. Launch creates a bare
 * projectile aimed at a target, while Range sets up an archer facing two enemies and Shoot forces
 * its attack to begin. A launch comes some time after the attack begins, and several tests change
 * the archer or its enemy in that gap. Time advances by stepping the fixture, and results are read
 * from hit points and the projectiles still in the scene.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class RangedCombatTests
{
    /// <summary>
    /// The collider is a trigger and gravity is off, so the bolt is not pushed aside by bodies it
    /// touches and its path does not drop.
    /// </summary>
    private static Template Bolt(float force = 20) => new("bolt", () =>
    {
        var go = new GameObject("bolt");
        go.AddComponent<SphereCollider>().isTrigger = true;
        go.GetComponent<SphereCollider>()!.radius = 0.2f;
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        var projectile = go.AddComponent<Projectile>();
        projectile.rbody = body;
        projectile.force = force;
        return go;
    });

    /// <summary>
    /// The target gives the direction, while the tag decides whom the projectile may hurt; the two
    /// are passed separately so a test can make them disagree.
    /// </summary>
    private static Projectile Launch(BattleFixture f, Vector3 from, Warrior target, string tag, float attack = 4)
    {
        var projectile = f.Host.Build(() => Bolt().Instantiate(from, Quaternion.Identity)).GetComponent<Projectile>()!;
        projectile.SetTarget(target, attack, tag);
        return projectile;
    }

    [Theory]
    [InlineData("Enemy", "Ally")]
    [InlineData("Ally", "Enemy")]
    public void A_projectile_passes_its_own_side_and_hurts_only_the_first_object_of_its_tag(string hurts, string spared)
    {
        var f = new BattleFixture();
        var friend = f.Add<RecordingWarrior>(new Vector3(0, 0, 3), spared, BattleFixture.Kind("F", hp: 10));
        var first = f.Add<RecordingWarrior>(new Vector3(0, 0, 6), hurts, BattleFixture.Kind("T1", hp: 10));
        var second = f.Add<RecordingWarrior>(new Vector3(0, 0, 6.5f), hurts, BattleFixture.Kind("T2", hp: 10));
        f.Army.StartBattle();
        // The three stand in line at 3, 6 and 6.5, and the shot is aimed at the last. The first
        // one with the right tag is hit instead and drops from 10 to 6; the projectile is then
        // spent, so the last keeps 10.
        var projectile = Launch(f, new Vector3(0, 0.5f, 0), second, hurts);
        f.StepSeconds(1f);
        Assert.Equal(10f, friend.currentHp);
        Assert.Equal(6f, first.currentHp);
        Assert.Equal(10f, second.currentHp);
        Assert.False(projectile.gameObject.Alive());
        Assert.Same(first.gameObject, projectile.collisionObj);
    }

    [Fact]
    public void A_launch_point_on_the_target_gives_no_impulse_and_a_stray_goes_after_its_lifetime()
    {
        var f = new BattleFixture();
        var target = f.Add<RecordingWarrior>(new Vector3(30, 0, 30), "Enemy", BattleFixture.Kind("T"));
        // Launch point and target coincide, so there is no direction to fly in, and the velocity
        // must be plain zero. The tag matches nobody, so no hit can end the projectile before its
        // lifetime does.
        var projectile = Launch(f, target.transform.position, target, "Nobody");
        Assert.Equal(Vector3.Zero, projectile.rbody.velocity);
        // The two waits bracket the lifetime: alive 0.1 seconds before it ends, gone 0.1 seconds
        // after.
        f.StepSeconds(projectile.strayLifetime - 0.1f);
        Assert.True(projectile.gameObject.Alive());
        f.StepSeconds(0.2f);
        Assert.False(projectile.gameObject.Alive());
    }

    /// <summary>
    /// Both enemies are inside the squared range of 150: the near one at 64, the far one at 25 + 81
    /// = 106. The archer therefore picks the near one, yet can also reach the far one.
    /// </summary>
    private static (BattleFixture F, WarriorRanged Archer, RecordingWarrior Near, RecordingWarrior Far) Range()
    {
        var f = new BattleFixture();
        var archer = f.Add<WarriorRanged>(Vector3.Zero, "Ally", BattleFixture.Kind("Archer", WarriorType.Ranged, rangeSqr: 150, hp: 10));
        f.Host.Build(() =>
        {
            var start = new GameObject("ProjectileStart");
            // Parented without keeping the world position, so the offset below is relative to the
            // archer and the launch point turns and moves with it.
            start.transform.SetParent(archer.transform, worldPositionStays: false);
            start.transform.localPosition = new Vector3(0, 1.2f, 0.5f);
            archer.startPosition = start.transform;
            archer.projectilePrefab = Bolt();
            return start;
        });
        var near = f.Add<RecordingWarrior>(new Vector3(0, 0, 8), "Enemy", BattleFixture.Kind("Near", hp: 10));
        var far = f.Add<RecordingWarrior>(new Vector3(5, 0, 9), "Enemy", BattleFixture.Kind("Far", hp: 10));
        f.Army.StartBattle();
        // Gives the archer time to choose an enemy before a test reads or replaces it.
        f.StepSeconds(0.1f);
        return (f, archer, near, far);
    }

    /// <summary>
    /// Filling the timer to its cooldown makes the next step begin an attack. The timer must then
    /// have restarted, holding no more than that one step of 0.02 seconds; otherwise no attack
    /// began and the waits that follow would mean nothing.
    /// </summary>
    private static void Shoot(BattleFixture f, WarriorRanged archer)
    {
        archer.timerAttack.curTime = archer.timerAttack.cooldown;
        f.Host.Step(1, 0.02f);
        Assert.True(archer.timerAttack.curTime <= 0.021f);
    }

    [Fact]
    public void The_projectile_flies_at_the_enemy_of_the_moment_of_launch()
    {
        var (f, archer, near, far) = Range();
        Assert.Same(near, archer.enemy);
        Shoot(f, archer);
        f.StepSeconds(0.4f);
        Assert.Empty(Find.ObjectsOfType<Projectile>());
        // The enemy is swapped after the attack began but before the launch: nothing has flown
        // after about 0.42 seconds, and one projectile exists by about 0.87. It aims at the new
        // enemy, so the target is read at launch.
        archer.enemy = far;
        f.StepSeconds(0.45f);
        var projectile = Assert.Single(Find.ObjectsOfType<Projectile>());
        Assert.Same(far, projectile.target);
        Assert.Equal("Enemy", projectile.projectleAttackTag);
        Assert.True(f.Host.StepUntil(() => far.currentHp < 10, 100, 0.02f));
        Assert.Equal(10f, near.currentHp);
        Assert.False(archer.attacking);
    }

    [Fact]
    public void A_fighter_that_dies_while_drawing_still_launches()
    {
        var (f, archer, near, _) = Range();
        Shoot(f, archer);
        // The hit far exceeds the archer's 10 hit points, so it dies during the wait before the
        // launch. The pending shot still appears and hurts the near enemy.
        archer.GetHit(100);
        Assert.True(archer.Dead);
        f.StepSeconds(0.85f);
        Assert.Single(Find.ObjectsOfType<Projectile>());
        Assert.True(f.Host.StepUntil(() => near.currentHp < 10, 100, 0.02f));
    }

    [Fact]
    public void With_no_enemy_at_the_launch_no_shot_is_made()
    {
        var (f, archer, _, _) = Range();
        Shoot(f, archer);
        archer.enemy = null;
        // One second is longer than the wait within which the other tests see a launch, so an
        // empty scene means the shot was dropped and is not merely late.
        f.StepSeconds(1f);
        Assert.Empty(Find.ObjectsOfType<Projectile>());
    }

    [Fact]
    public void The_opponents_ranged_fighter_aims_at_the_players_army()
    {
        var f = new BattleFixture();
        var ally = f.Add<RecordingWarrior>(new Vector3(0, 0, -4), "Ally", BattleFixture.Kind("A"));
        // The ally is 10 units away, 100 squared, which is within this shooter's range of 150.
        var shooter = f.Add<WarriorRangedEnemy>(new Vector3(0, 0, 6), "Enemy", BattleFixture.Kind("S", WarriorType.Ranged, rangeSqr: 150));
        f.Army.StartBattle();
        f.StepSeconds(0.1f);
        Assert.Equal("Ally", shooter.enemyTag);
        Assert.Same(ally, shooter.enemy);
    }
}
