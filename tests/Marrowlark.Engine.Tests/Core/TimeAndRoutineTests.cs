/*
 * Steps a headless host frame by frame and checks how game time, physics steps and routines
 * advance together. Each test makes its own host through Setup; most then start routines on a
 * Runner, change the time scale or the component's state, step, and compare the Runner's marks or
 * the clock's counters. A routine runs to its first yield inside StartCoroutine, so the marks
 * include one made before the first step. The expected counts rest on a default frame of about a
 * sixtieth of a second and a physics step of a fiftieth.
 */
using System.Collections;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> marks = new();

        public IEnumerator WaitSeconds(float seconds)
        {
            marks.Add("begin");
            yield return new WaitForSeconds(seconds);
            marks.Add("after-seconds");
        }

        public IEnumerator MarkAfter(object? wait, string mark)
        {
            yield return wait;
            marks.Add(mark);
        }

        /// <summary>
        /// The counterpart of MarkAfter without an iterator: the wait and a callback go to
        /// StartWaitThen, and the tests hold both to the same timing.
        /// </summary>
        public void WaitThenMark(object? wait, string mark) => StartWaitThen(wait, () => marks.Add(mark));

        /// <summary>
        /// Marks once on starting and once per frame after, with no end of its own, so n steps give
        /// n + 1 marks and the count shows when something stopped it.
        /// </summary>
        public IEnumerator CountFrames()
        {
            while (true)
            {
                marks.Add("frame");
                yield return null;
            }
        }

        public IEnumerator WaitPhysics()
        {
            yield return WaitForFixedUpdate.Instance;
            marks.Add("after-step");
        }

        /// <summary>
        /// Yields its own iterator one level down, so depth 2 has three routines open at once; the
        /// one at depth 0 yields null, which holds the whole chain for one frame.
        /// </summary>
        public IEnumerator Nest(int depth)
        {
            marks.Add($"enter {depth}");
            if (depth > 0) yield return Nest(depth - 1);
            else yield return null;
            marks.Add($"leave {depth}");
        }
    }

    private static (HeadlessHost, Runner) Setup()
    {
        var host = new HeadlessHost();
        var runner = host.Build(() => new GameObject("r").AddComponent<Runner>());
        return (host, runner);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_one_that_yielded_it_goes_on()
    {
        var (host, runner) = Setup();
        var routine = runner.StartCoroutine(runner.Nest(2));
        Assert.Equal(["enter 2", "enter 1", "enter 0"], runner.marks);
        host.Step(1);
        Assert.Equal(["enter 2", "enter 1", "enter 0", "leave 0", "leave 1", "leave 2"], runner.marks);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void A_wait_of_seconds_counts_game_time_and_pauses_at_time_scale_zero_while_frame_waits_go_on()
    {
        var (host, runner) = Setup();
        runner.StartCoroutine(runner.WaitSeconds(1f));
        runner.StartCoroutine(runner.CountFrames());
        Time.timeScale = 0;
        host.Step(120);
        Assert.DoesNotContain("after-seconds", runner.marks);
        // One mark from the start plus 120 from the steps: null waits go by frames, not by game
        // time.
        Assert.Equal(121, runner.marks.Count(m => m == "frame"));

        Time.timeScale = 1;
        // The frames at scale zero added nothing to the wait, so it needs about 60 more; checking
        // at 59 and 61 leaves room for rounding in the summed frame times.
        host.Step(59);
        Assert.DoesNotContain("after-seconds", runner.marks);
        host.Step(2);
        Assert.Contains("after-seconds", runner.marks);
    }

    [Fact]
    public void Game_time_runs_faster_at_a_higher_time_scale()
    {
        var (host, runner) = Setup();
        Time.timeScale = 4;
        runner.StartCoroutine(runner.WaitSeconds(1f));
        // Sixteen frames at scale 4 are about 1.07 seconds of game time, just over the wait.
        host.Step(16);
        Assert.Contains("after-seconds", runner.marks);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 50)]
    [InlineData(4f, 200)]
    public void Physics_steps_follow_scaled_time_and_never_run_at_scale_zero(float scale, int expectedSteps)
    {
        var (host, _) = Setup();
        host.World.Clock.timeScale = scale;
        host.Step(100, 0.01f);
        // A hundred frames of 0.01 seconds make one second, so scale 1 owes 1 / 0.02 = 50 steps
        // and scale 4 owes 200. One fewer is accepted because summed floats may fall just short of
        // the last step.
        Assert.InRange(host.World.Clock.fixedStepCount, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void A_physics_step_wait_resumes_only_after_a_step_ran()
    {
        var (host, runner) = Setup();
        Time.timeScale = 0;
        runner.StartCoroutine(runner.WaitPhysics());
        host.Step(10);
        Assert.Empty(runner.marks);
        Time.timeScale = 1;
        // One frame of about 0.017 seconds is shorter than a physics step of 0.02, so it can take
        // two before a step runs and the routine resumes.
        host.Step(2);
        Assert.Equal(new[] { "after-step" }, runner.marks);
    }

    [Fact]
    public void Routines_stop_when_their_component_is_disabled_or_destroyed_or_stops_all()
    {
        var (host, runner) = Setup();
        runner.StartCoroutine(runner.CountFrames());
        host.Step(2);
        runner.enabled = false;
        int count = runner.marks.Count;
        // Enabling the component again must not revive its routine: the count stays at 3, one mark
        // from the start and two from the steps.
        runner.enabled = true;
        host.Step(3);
        Assert.Equal(count, runner.marks.Count);

        runner.StartCoroutine(runner.CountFrames());
        runner.StopAllCoroutines();
        host.Step(3);
        Assert.Equal(count + 1, runner.marks.Count);

        runner.StartCoroutine(runner.CountFrames());
        EngineObject.Destroy(runner.gameObject);
        host.Step(3);
        // The routine still runs in the frame of the destroy call; the destruction ends it.
        Assert.Equal(count + 3, runner.marks.Count);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 4f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0f, 1f)]
    public void A_wait_then_call_resumes_in_the_same_frame_as_the_routine_it_stands_for(float seconds, float scale)
    {
        var (host, runner) = Setup();
        host.World.Clock.timeScale = scale;
        var frames = new Dictionary<string, int>();
        // Overlapping waits, some started in the same frame, and later ones that reuse finished ones.
        int[] startFrames = [0, 3, 3, 7, 40, 41, 90];
        // The last waits start in frame 90 and need about 60 frames at one second and scale 1, so
        // 160 frames let each one finish.
        for (int frame = 0; frame < 160; frame++)
        {
            for (int k = 0; k < startFrames.Length; k++)
            {
                if (startFrames[k] != frame) continue;
                runner.StartCoroutine(runner.MarkAfter(new WaitForSeconds(seconds), $"routine {k}"));
                runner.WaitThenMark(new WaitForSeconds(seconds), $"call {k}");
            }
            host.Step(1);
            // TryAdd keeps the first frame in which a mark was seen, since the list still holds
            // that mark in later frames.
            foreach (var mark in runner.marks) frames.TryAdd(mark, frame);
        }
        for (int k = 0; k < startFrames.Length; k++)
        {
            Assert.True(frames.ContainsKey($"routine {k}"));
            Assert.Equal(frames[$"routine {k}"], frames[$"call {k}"]);
        }
        Assert.Equal(startFrames.Length * 2, runner.marks.Count);
    }

    [Fact]
    public void A_wait_then_call_is_dropped_when_its_component_is_disabled_or_destroyed_or_stops_all()
    {
        var (host, runner) = Setup();
        runner.WaitThenMark(null, "disabled");
        runner.enabled = false;
        runner.enabled = true;
        runner.WaitThenMark(null, "stopped");
        runner.StopAllCoroutines();
        // A null wait would be over within these frames, so an empty list means the calls were
        // dropped and not merely late.
        host.Step(3);
        Assert.Empty(runner.marks);

        // The dropped ones are reused without bringing back their calls.
        runner.WaitThenMark(null, "a");
        runner.WaitThenMark(null, "b");
        runner.WaitThenMark(null, "c");
        host.Step(3);
        Assert.Equal(["a", "b", "c"], runner.marks);

        runner.WaitThenMark(new WaitForSeconds(0.5f), "destroyed");
        EngineObject.Destroy(runner.gameObject);
        host.Step(60);
        Assert.Equal(["a", "b", "c"], runner.marks);
    }

    [Fact]
    public void Stopping_one_components_routines_leaves_every_other_components_running_after_spares_changed_hands()
    {
        var (host, a) = Setup();
        var b = host.Build(() => new GameObject("b").AddComponent<Runner>());
        var c = host.Build(() => new GameObject("c").AddComponent<Runner>());
        // a's finished calls become spares that b and c take over, so a's old routines now belong to them.
        for (int k = 0; k < 3; k++) a.WaitThenMark(null, $"a{k}");
        a.StartCoroutine(a.MarkAfter(null, "a-routine"));
        host.Step(2);
        a.StartCoroutine(a.CountFrames());
        b.WaitThenMark(new WaitForSeconds(0.5f), "b-call");
        c.WaitThenMark(new WaitForSeconds(0.5f), "c-call");
        b.StartCoroutine(b.CountFrames());
        c.StartCoroutine(c.CountFrames());
        a.WaitThenMark(new WaitForSeconds(0.5f), "a-late");
        host.Step(1);

        b.StopAllCoroutines();
        a.enabled = false;
        // The counts are taken after the stop, so any later mark from a or b would show, including
        // a-late, whose wait was still open.
        int aMarks = a.marks.Count, bMarks = b.marks.Count, cMarks = c.marks.Count;
        host.Step(60);
        Assert.Equal(aMarks, a.marks.Count);
        Assert.Equal(bMarks, b.marks.Count);
        Assert.Contains("c-call", c.marks);
        // Sixty frame marks plus the one from c-call.
        Assert.Equal(cMarks + 61, c.marks.Count);

        // A component stopped before starts afresh, and stopping it again stops only what it owns now.
        a.enabled = true;
        a.WaitThenMark(null, "a-again");
        c.StopAllCoroutines();
        host.Step(2);
        Assert.Equal("a-again", a.marks[^1]);
        Assert.Equal(cMarks + 61, c.marks.Count);
    }

    [Fact]
    public void A_long_frame_is_capped_runs_its_most_steps_and_drops_the_rest_instead_of_carrying_it_on()
    {
        var (host, _) = Setup();
        var clock = host.World.Clock;
        clock.timeScale = 4;
        // Capped at a tenth of a second, x4: twenty steps owed, twelve taken.
        host.Step(1, 5f);
        Assert.Equal(12, clock.fixedStepCount);
        // The frame's game time stays 0.1 x 4 = 0.4 seconds although the twelve steps cover only
        // 0.24.
        Assert.Equal(0.4f, clock.deltaTime, 4);
        // The eight left over are dropped: the next sixtieth of a second at x4 owes three steps and takes three.
        host.Step(1, 1f / 60f);
        // 4 / 60 is about 0.067 seconds, or three whole steps of 0.02; eight carried over would
        // have made it eleven and the total 23.
        Assert.Equal(15, clock.fixedStepCount);
    }

    [Fact]
    public void A_negative_time_scale_is_taken_as_zero_so_game_time_neither_runs_back_nor_on()
    {
        var (host, _) = Setup();
        var clock = host.World.Clock;
        clock.timeScale = -2f;
        Assert.Equal(0f, clock.timeScale);
        host.Step(10, 0.02f);
        Assert.Equal(0d, clock.time);
        Assert.Equal(0f, clock.timeSinceLevelLoad);
        Assert.Equal(0, clock.fixedStepCount);
        Assert.Equal(0.2d, clock.unscaledTime, 4);
    }
}
