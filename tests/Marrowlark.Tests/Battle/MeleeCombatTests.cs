/*
 * Checks how melee fighters set themselves up, find each other, strike, pause and die. Initialize
 * works out the numbers a fighter uses, StartBattle sets both sides going, and stepping the host
 * moves them. Some tests write timerAttack.curTime directly, to reach a strike without waiting out
 * the cooldown. RecordingWarrior serves as a target where only one side should act.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class MeleeCombatTests
{
    /// <summary>
    /// Walking speed is half the record's speed but at least 0.8, so speed 1 gives 0.8 and not 0.5.
    /// The cooldown uses the full speed: 3 - 5 / 25 = 2.8. The stopping distance is the root of the
    /// squared range less 2, but at least 2.5: the root of 150 is 12.247, which leaves 10.247,
    /// while 7 would leave only 0.65.
    /// </summary>
    [Theory]
    [InlineData(5f, 7f, 2.5f, 2.8f, 2.5f)]
    [InlineData(1f, 7f, 0.8f, 2.96f, 2.5f)]
    [InlineData(4f, 150f, 2f, 2.84f, 10.247449f)]
    public void Initialize_fixes_walking_speed_cooldown_and_stopping_distance(float speed, float rangeSqr, float walk, float cooldown, float stopping)
    {
        var f = new BattleFixture();
        var w = f.Add<WarriorMelee>(Vector3.Zero, "Ally", BattleFixture.Kind("A", speed: speed, rangeSqr: rangeSqr, hp: 33, attack: 4));
        // A value left over on purpose, to show that Initialize sets the timer back to zero.
        w.timerAttack.curTime = 9;
        w.Initialize(f.Army);
        Assert.Equal(walk, w.speedCashed, 5);
        Assert.Equal(walk, w.agent.speed, 5);
        Assert.Equal(cooldown, w.timerAttack.cooldown, 5);
        Assert.Equal(0f, w.timerAttack.curTime);
        Assert.Equal(stopping, w.agent.stoppingDistance, 5);
        Assert.Equal(33f, w.currentHp);
        Assert.Equal(4f, w.attackCashed);
        Assert.True(w.initialized);
    }

    [Fact]
    public void Melee_fighters_walk_to_each_other_strike_on_cooldown_and_the_dead_leave_their_army()
    {
        var f = new BattleFixture();
        var ally = f.Add<WarriorMelee>(new Vector3(0, 0, -6), "Ally", BattleFixture.Kind("A", attack: 50, hp: 100));
        var enemy = f.Add<WarriorEnemyMelee>(new Vector3(0, 0, 6), "Enemy", BattleFixture.Kind("E", attack: 1, hp: 40));
        int enemiesRemoved = 0;
        // Counts removals, so a fighter that left its army twice would be noticed.
        f.Army.enemies.Removed += () => enemiesRemoved++;
        f.Army.StartBattle();
        f.StepSeconds(0.1f);
        Assert.Same(enemy, ally.enemy);
        Assert.Same(ally, enemy.enemy);
        Assert.True(f.Host.StepUntil(() => enemy.Dead, 1000, 0.02f));
        // One strike of 50 against 40 would leave -10, but death sets the hit points to -1.
        Assert.Equal(-1f, enemy.currentHp);
        Assert.False(enemy.agent.enabled);
        Assert.False(enemy.GetComponent<Collider>()!.enabled);
        Assert.Equal(AnimatorState.Death, AnimatorStateAfter(enemy));
        Assert.Equal(1, enemiesRemoved);
        Assert.Equal(0, f.Army.enemies.Count);
        // With no enemy left the winner drops its target, and from here on it must stand still.
        Assert.Null(ally.enemy);
        var stoodAt = ally.transform.position;
        f.StepSeconds(1f);
        Assert.Equal(stoodAt, ally.transform.position);
        Assert.Equal(0f, ally.agent.speed);
    }

    /// <summary>
    /// The animator changes state only when advanced, so a small step lets a trigger that was just
    /// set take effect.
    /// </summary>
    private static AnimatorState AnimatorStateAfter(WarriorMelee w)
    {
        w.animationController.Advance(0.01f);
        return w.animationController.currentState;
    }

    [Fact]
    public void A_fighter_that_struck_less_than_a_second_ago_stops_instead_of_following()
    {
        var f = new BattleFixture();
        var ally = f.Add<WarriorMelee>(Vector3.Zero, "Ally", BattleFixture.Kind("A", attack: 1, hp: 100));
        var target = f.Add<RecordingWarrior>(new Vector3(0, 0, 2), "Enemy", BattleFixture.Kind("T", hp: 100));
        f.Army.StartBattle();
        f.StepSeconds(0.1f);
        // Fills the timer, so the ally can strike within the next few frames instead of after
        // nearly three seconds.
        ally.timerAttack.curTime = ally.timerAttack.cooldown;
        Assert.True(f.Host.StepUntil(() => target.currentHp < 100, 10, 0.02f));
        Assert.True(ally.attacking);
        // Moves the target far out of reach while the ally is still in the second after its
        // strike.
        target.transform.position = new Vector3(0, 0, 12);
        f.StepSeconds(0.5f);
        Assert.Equal(0f, ally.agent.speed);
        Assert.Equal(0f, ally.animationController.GetFloat("Motion"));
        Assert.True(ally.transform.position.Z < 0.01f);
        // About 1.5 seconds after the strike the pause is over, and the ally walks again at its
        // full walking speed.
        f.StepSeconds(1f);
        Assert.False(ally.attacking);
        Assert.Equal(ally.speedCashed, ally.agent.speed);
        Assert.Equal(ally.speedCashed, ally.animationController.GetFloat("Motion"));
        Assert.True(ally.transform.position.Z > 0.1f);
    }

    [Fact]
    public void A_strike_to_exactly_zero_kills_and_a_second_death_leaves_minus_one()
    {
        var f = new BattleFixture();
        var w = f.Add<WarriorEnemyMelee>(Vector3.Zero, "Enemy", BattleFixture.Kind("E", hp: 6));
        w.Initialize(f.Army);
        w.GetHit(6);
        // 6 - 6 is exactly zero, which already counts as death and is then written as -1.
        Assert.Equal(-1f, w.currentHp);
        // Cleared, so that finding the trigger set again can only be the work of the second hit.
        w.animationController.ResetTrigger("Death");
        w.GetHit(3);
        Assert.True(w.animationController.GetTrigger("Death"));
        Assert.Equal(-1f, w.currentHp);
    }

    [Fact]
    public void An_agent_off_the_walkable_area_does_nothing_not_even_writing_hp()
    {
        var f = new BattleFixture();
        // The walkable area reaches 5 units from the origin, so the ally at x = 20 stands outside
        // it.
        NavigationArea.Current.Build(WalkableAreaDescription.Rectangle(new Vector3(-5, 0, -5), new Vector3(5, 0, 5)));
        var w = f.Add<WarriorMelee>(new Vector3(20, 0, 0), "Ally", BattleFixture.Kind("A", hp: 30));
        var target = f.Add<RecordingWarrior>(new Vector3(21, 0, 0), "Enemy", BattleFixture.Kind("T"));
        f.Army.StartBattle();
        // With the cooldown long past and a target one unit away, only the missing ground can hold
        // the strike back.
        w.timerAttack.curTime = 99;
        f.StepSeconds(0.5f);
        // The fighter has 30 hit points, so a zero here means that its update never got as far as
        // the animator.
        Assert.Equal(0f, w.animationController.GetFloat("Hp"));
        Assert.Equal(20f, target.currentHp);
    }
}
