/*
 * Covers three helpers: the singleton component, the cooldown timer and the enum generator. The
 * singleton and timer tests build objects in a headless host and advance it by frames, since
 * removal and counting show up there. The generator needs no host and is called directly.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Utils;

namespace Marrowlark.Tests.Utils;

public class UtilityComponentTests
{
    private sealed class Holder : Singleton<Holder>;

    private enum Single { Only }

    private enum Switch { On, Off }

    /// <summary>
    /// Declared out of numeric order, so that ascending order (A = 1, B = 3, C = 5) differs from
    /// the order of declaration.
    /// </summary>
    private enum Unordered { C = 5, A = 1, B = 3 }

    [Fact]
    public void A_second_singleton_removes_its_whole_object_and_the_first_stays()
    {
        var host = new HeadlessHost();
        var first = host.Build(() => new GameObject("first").AddComponent<Holder>());
        var second = host.Build(() =>
        {
            var go = new GameObject("second");
            var h = go.AddComponent<Holder>();
            // The child shows that the whole object is removed with its hierarchy, and not just
            // the second component.
            new GameObject("child").transform.SetParent(go.transform);
            return h;
        });
        host.Step();
        Assert.Same(first, Holder.Instance);
        Assert.False(second.gameObject.Alive());
        Assert.Null(GameObject.Find("child"));
        Assert.True(first.gameObject.Scene!.isPersistent);

        EngineObject.Destroy(first.gameObject);
        host.Step();
        // With the first holder destroyed the place is free again, so a new one becomes the
        // instance instead of being removed.
        var third = host.Build(() => new GameObject("third").AddComponent<Holder>());
        Assert.Same(third, Holder.Instance);
    }

    [Fact]
    public void A_timer_follows_the_time_scale_and_a_new_cooldown_restarts_it()
    {
        var host = new HeadlessHost();
        var timer = host.Build(() => new GameObject("t").AddComponent<Marrowlark.Utils.Timer>());
        Assert.True(timer.Ready);

        timer.Cooldown = 1f;
        Assert.False(timer.Ready);
        Time.timeScale = 0;
        host.Step(120);
        Assert.False(timer.Ready);

        Time.timeScale = 2;
        // At double speed, 31 frames count as 62, enough for the 1 second cooldown. The 120 frames
        // at scale 0 before them added nothing.
        host.Step(31);
        Assert.True(timer.Ready);
        timer.Reset();
        Assert.False(timer.Ready);

        timer.Cooldown = -1f;
        Assert.True(timer.Ready);
    }

    [Fact]
    public void Timers_count_the_exact_frames_they_were_enabled_in_even_when_others_come_and_go()
    {
        var host = new HeadlessHost();
        Marrowlark.Utils.Timer Make(string name) => host.Build(() => new GameObject(name).AddComponent<Marrowlark.Utils.Timer>());
        var steady = Make("steady");
        var paused = Make("paused");
        var gone = Make("gone");
        float[] frames = [0.011f, 0.017f, 0.0333f, 0.008f, 0.02f, 0.013f];
        // Summed in the same order as the timers add their frames, so the float results can be
        // compared exactly. Adding in another order could round differently.
        float steadyExpected = 0, pausedExpected = 0;
        void Frame(float seconds, bool pausedCounts)
        {
            host.Step(1, seconds);
            steadyExpected += seconds;
            if (pausedCounts) pausedExpected += seconds;
        }

        foreach (var f in frames) Frame(f, pausedCounts: true);
        // One batch of frames lasts 0.1023 seconds. The steady timer counts three batches, the
        // paused one misses the middle batch and counts two, and the late one counts only the
        // last.
        paused.enabled = false;
        EngineObject.Destroy(gone.gameObject);
        foreach (var f in frames) Frame(f, pausedCounts: false);
        // A timer made now may take the destroyed one's place among the counters; it starts from nothing.
        var late = Make("late");
        paused.enabled = true;
        float lateExpected = 0;
        foreach (var f in frames)
        {
            Frame(f, pausedCounts: true);
            lateExpected += f;
        }

        Assert.Equal(steadyExpected, steady.curTime);
        Assert.Equal(pausedExpected, paused.curTime);
        Assert.Equal(lateExpected, late.curTime);
    }

    [Fact]
    public void The_enum_generator_cycles_in_ascending_order_and_enumerating_does_not_move_it()
    {
        var two = new EnumGenerator<Switch>();
        Assert.Equal(new[] { Switch.On, Switch.Off, Switch.On, Switch.Off }, new[] { two.GetNext(), two.GetNext(), two.GetNext(), two.GetNext() });

        var one = new EnumGenerator<Single>();
        Assert.Equal(Single.Only, one.GetNext());
        Assert.Equal(Single.Only, one.GetNext());

        var unordered = new EnumGenerator<Unordered>();
        Assert.Equal(Unordered.A, unordered.GetNext());
        // Enumerating lists all values from the smallest, although A has been handed out. The next
        // call still gives B, so the two positions are separate.
        Assert.Equal(new[] { Unordered.A, Unordered.B, Unordered.C }, unordered.ToArray());
        Assert.Equal(Unordered.B, unordered.GetNext());
    }
}
