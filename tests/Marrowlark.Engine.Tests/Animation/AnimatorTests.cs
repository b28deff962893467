/*
 * Drives an Animator through its parameters and checks which state it enters, for how long, and
 * what becomes of the triggers. Make supplies a host and an animator that has already run one
 * frame. The tests then set floats, integers or triggers, step the host, and read the state back,
 * because a parameter takes effect on the next step and not when it is set. The last two tests
 * leave the states aside and check name hashing and parameter storage.
 */
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Animation;

public class AnimatorTests
{
    private static (HeadlessHost Host, Animator Animator) Make()
    {
        var host = new HeadlessHost();
        var animator = host.Build(() => new GameObject("model").AddComponent<Animator>());
        host.Step(1);
        return (host, animator);
    }

    [Fact]
    public void Motion_switches_between_idle_and_move_and_drives_the_walk_cycle()
    {
        var (host, animator) = Make();
        Assert.Equal(AnimatorState.Idle, animator.currentState);
        animator.SetFloat("Motion", 2.5f);
        host.Step(1);
        Assert.Equal(AnimatorState.Move, animator.currentState);
        Assert.Equal(2.5f, animator.moveCycleSpeed);
        // Thirty steps of 1/60 make 0.5 seconds in Move. At a cycle speed of 2.5 that is a
        // normalizedTime of 1.25, so walking counts on past 1 instead of stopping there.
        host.Step(30, 1f / 60f);
        Assert.Equal(0.5f, animator.stateTime, 2);
        Assert.Equal(2.5f * 0.5f, animator.normalizedTime, 2);
        // Setting by hash must reach the same parameter as setting by name. The value is small but
        // not zero, which shows that Idle begins somewhere above 0.05.
        animator.SetFloat(Animator.StringToHash("Motion"), 0.05f);
        host.Step(1);
        Assert.Equal(AnimatorState.Idle, animator.currentState);
    }

    [Theory]
    [InlineData(1, AnimatorState.Attack1)]
    [InlineData(3, AnimatorState.Attack3)]
    [InlineData(4, AnimatorState.Attack4)]
    public void The_attack_trigger_plays_the_chosen_strike_once_and_is_consumed(int choice, AnimatorState expected)
    {
        var (host, animator) = Make();
        animator.SetInteger("RandAttack", choice);
        animator.SetTrigger("Attack");
        Assert.True(animator.GetTrigger("Attack"));
        host.Step(1);
        Assert.Equal(expected, animator.currentState);
        // The step that starts the strike also lowers the trigger; left raised, it could start
        // another strike afterwards.
        Assert.False(animator.GetTrigger("Attack"));
        // The strike is still running after 0.7 seconds and is over after 0.9, so its length lies
        // between the two.
        host.StepSeconds(0.7f);
        Assert.Equal(expected, animator.currentState);
        host.StepSeconds(0.2f);
        Assert.Equal(AnimatorState.Idle, animator.currentState);
    }

    [Fact]
    public void Death_is_final_and_wins_over_an_attack_raised_with_it()
    {
        var (host, animator) = Make();
        animator.SetTrigger("Attack");
        // Both triggers are up before the same step, with Attack raised first, so the order of
        // raising does not decide the winner.
        animator.SetTrigger("Death");
        host.Step(1);
        Assert.Equal(AnimatorState.Death, animator.currentState);
        Assert.False(animator.GetTrigger("Death"));
        // From Idle this value would start Move; here it must change nothing.
        animator.SetFloat("Motion", 3f);
        host.StepSeconds(3);
        Assert.Equal(AnimatorState.Death, animator.currentState);
        // Unlike the walk cycle, the death animation stops at its end: three seconds later the
        // value is exactly 1.
        Assert.Equal(1f, animator.normalizedTime);
    }

    [Fact]
    public void A_reset_trigger_is_not_taken_and_the_machine_stands_still_while_time_is_stopped()
    {
        var (host, animator) = Make();
        animator.SetTrigger("Attack");
        animator.ResetTrigger("Attack");
        host.Step(1);
        Assert.Equal(AnimatorState.Idle, animator.currentState);

        animator.SetTrigger("Attack");
        host.Step(1);
        host.World.Clock.timeScale = 0;
        float at = animator.stateTime;
        // Two seconds is longer than a strike lasts, so if the machine were still running it would
        // be back in Idle by now.
        host.StepSeconds(2);
        Assert.Equal(at, animator.stateTime);
        Assert.Equal(AnimatorState.Attack1, animator.currentState);
    }

    [Fact]
    public void Name_hashes_are_stable_and_distinct()
    {
        Assert.Equal(Animator.StringToHash("Motion"), Animator.StringToHash("Motion"));
        var names = new[] { "Hp", "Motion", "RandAttack", "Attack", "Death" };
        // As many distinct hashes as names means that no two of them collide.
        Assert.Equal(names.Length, names.Select(Animator.StringToHash).Distinct().Count());
        // The constant is larger than int.MaxValue, so the cast needs unchecked to compile and
        // wraps to a negative number.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(11)]
    public void Many_parameters_keep_their_values_and_lowered_triggers_leave_the_others_raised(int count)
    {
        var (_, animator) = Make();
        var names = Enumerable.Range(0, count).Select(i => $"p{i}").ToArray();
        for (int i = 0; i < count; i++)
        {
            // One name serves as a float, an integer and a trigger, and the three must not disturb
            // each other. The values of -1 are overwritten below, so a second set has to replace
            // the first.
            animator.SetFloat(names[i], -1f);
            animator.SetInteger(names[i], -1);
            animator.SetTrigger(names[i]);
        }
        for (int i = 0; i < count; i++)
        {
            animator.SetFloat(names[i], i + 0.5f);
            animator.SetInteger(names[i], i * 10);
        }
        // Lowering the first and the last moves entries about; every other one must still be found.
        animator.ResetTrigger(names[0]);
        animator.ResetTrigger(names[^1]);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(i + 0.5f, animator.GetFloat(names[i]));
            Assert.Equal(i * 10, animator.GetInteger(names[i]));
            // With a count of 3, p0 and p2 are lowered and p1 alone stays raised.
            Assert.Equal(i != 0 && i != count - 1, animator.GetTrigger(names[i]));
        }
        // A float that was not set reads as 0 and does not throw.
        Assert.Equal(0f, animator.GetFloat("never set"));
    }
}
