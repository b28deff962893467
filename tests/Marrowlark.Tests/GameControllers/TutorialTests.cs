/*
 * Plays the seven-step tutorial frame by frame in a headless fixture and checks its hint, window,
 * pointers, locked buttons and what lets each step pass. At brings a fixture to the open window of
 * a step by repeating one cycle: close the message, perform the action through Do, wait 1.1
 * seconds. An open window sets the time scale to 0, so a test closes the message before it waits
 * for the tutorial to move on. The tests build their own fixture, and At can also carry on with
 * one that is already part way through.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Tests.GameControllers;

public class TutorialTests
{
    /// <summary>
    /// In step order: the hint of step n is at index n - 1. At reads the current step back from the
    /// hint on screen, so the order here must match the tutorial's.
    /// </summary>
    private static readonly string[] Hints =
        ["moveShort", "zoomShort", "meleeShort", "peasantShort", "startShort", "startedShort", "lastShort"];

    /// <summary>Plays the tutorial on to the given step's window (1 to 7), closing every window before it.</summary>
    private static TutorialFixture At(int step, TutorialFixture? fixture = null)
    {
        var f = fixture ?? new TutorialFixture();
        int current = Array.IndexOf(Hints, f.Hint) + 1;
        // No known hint yet means that the first window has not opened. It opens between 0.9 and
        // 1.1 seconds after the start, so one wait reaches step 1.
        if (current == 0)
        {
            f.Wait(1.1f);
            current = 1;
        }
        // From a fresh fixture, At(3) runs this for steps 1 and 2 and stops with the "meleeShort"
        // window still open. A target behind the current step skips the loop and fails the
        // assertion below it.
        for (int s = current; s < step; s++)
        {
            Assert.Equal(Hints[s - 1], f.Hint);
            f.CloseMessage();
            Do(f, s);
            f.Wait(1.1f);
        }
        Assert.Equal(Hints[step - 1], f.Hint);
        return f;
    }

    /// <summary>
    /// Steps 1 and 2 overshoot their threshold by 0.5, so rounding in the split movement cannot
    /// leave them short. Steps 6 and 7 have no action and only get the closing frame.
    /// </summary>
    private static void Do(TutorialFixture f, int step)
    {
        switch (step)
        {
            case 1: MoveCamera(f, new Vector3(f.Tutorial.cameraDistanceToCover + 0.5f, 0, 0)); break;
            case 2: Zoom(f, -(f.Tutorial.cameraFieldOfViewDistanceToCover + 0.5f)); break;
            case 3: f.OpenMelee(); break;
            case 4: f.Choose("Peasant"); break;
            case 5: f.StartBattle(); break;
        }
        f.Host.Step();
    }

    /// <summary>
    /// Spreads the movement over several frames, because the tutorial adds up the path it sees from
    /// frame to frame: 5 units over 5 frames is 1 unit a frame.
    /// </summary>
    private static void MoveCamera(TutorialFixture f, Vector3 by, int frames = 5)
    {
        for (int i = 0; i < frames; i++)
        {
            f.Camera.transform.position += by / frames;
            f.Host.Step();
        }
    }

    private static void Zoom(TutorialFixture f, float by, int frames = 5)
    {
        for (int i = 0; i < frames; i++)
        {
            f.Camera.fieldOfView += by / frames;
            f.Host.Step();
        }
    }

    [Fact]
    public void Each_step_shows_its_window_and_its_own_pointers_and_waits_for_its_action()
    {
        var f = new TutorialFixture();
        // 0.9 seconds is too early and 1.1 in total is late enough, which brackets the delay
        // before a window. The same pair of waits brackets the delay after each action below.
        f.Wait(0.9f);
        Assert.False(f.WindowOpen);
        f.Wait(0.2f);

        // Indexed by step - 1. Step 6 expects no pointer at all.
        string[][] pointers = [["Pointer1"], ["Pointer2"], ["Pointer3"], ["Pointer4"], ["Pointer5"], [], ["Pointer7"]];
        for (int step = 1; step <= 7; step++)
        {
            Assert.Equal(Hints[step - 1], f.Hint);
            Assert.True(f.WindowOpen);
            Assert.Equal(0f, Time.timeScale);
            Assert.Equal(pointers[step - 1], f.ShownPointers);
            if (step == 7) break;

            // The window holds game time, so the next step waits for it to close even once the action is done.
            f.CloseMessage();
            // Step 6 passes without an action, so only steps 1 to 5 can be shown to hold their
            // hint through 3 idle seconds.
            if (step <= 5)
            {
                f.Wait(3f);
                Assert.Equal(Hints[step - 1], f.Hint);
            }
            Do(f, step);
            f.Wait(0.9f);
            Assert.Equal(Hints[step - 1], f.Hint);
            f.Wait(0.2f);
        }
    }

    [Fact]
    public void Step_one_locks_its_buttons_and_steps_three_and_five_unlock_theirs()
    {
        var f = At(1);
        Assert.All(f.Tutorial.setNotInterractibleButtonsStep1, b => Assert.False(b.interactable));
        // Continues with the same fixture, so the locks made in step 1 are still in force when
        // step 3 frees the melee tab.
        At(3, f);
        Assert.True(f.MeleeTab.interactable);
        Assert.False(f.StartButton.interactable);
        f.CloseMessage();
        Do(f, 3);
        f.Wait(1.1f);
        f.CloseMessage();
        Do(f, 4);
        f.Wait(1.1f);
        Assert.Equal("startShort", f.Hint);
        Assert.True(f.StartButton.interactable);
        // Reaching step 5 frees the start button but leaves the fixture's Locked buttons as they
        // were.
        Assert.All(f.Locked, b => Assert.False(b.interactable));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void An_action_done_before_its_step_began_does_not_count(int step)
    {
        // For step 3: play to step 2, zoom, then open the melee tab at once. The third window
        // still appears, 5 seconds change nothing, and only opening the tab again leads to
        // "peasantShort".
        var f = At(step - 1);
        f.CloseMessage();
        Do(f, step - 1);
        Do(f, step);         // too early: its own step begins only a second later
        f.Wait(1.1f);
        Assert.Equal(Hints[step - 1], f.Hint);
        f.CloseMessage();
        f.Wait(5f);
        Assert.Equal(Hints[step - 1], f.Hint);
        Do(f, step);
        f.Wait(1.1f);
        Assert.Equal(Hints[step], f.Hint);
    }

    [Fact]
    public void A_battle_already_started_passes_the_fifth_step_and_the_hero_still_gets_its_gift()
    {
        // The start cannot be done twice, so a start before its step must not leave the guide waiting for ever.
        var f = At(4);
        f.CloseMessage();
        f.StartBattle();
        f.Host.Step();
        // The hero has 40 points and the gift adds 150 in the frame after the start, although the
        // tutorial is still waiting in step 4.
        Assert.Equal(40f + 150f, f.Hero.currentHp);
        Do(f, 4);
        f.Wait(1.1f);
        Assert.Equal("startShort", f.Hint);
        f.CloseMessage();
        // Nothing is done in step 5 here: the earlier start counts, so closing the window and
        // waiting is enough.
        f.Wait(1.1f);
        Assert.Equal("startedShort", f.Hint);
    }

    [Theory]
    [InlineData("Swordsman")]
    [InlineData("peasant")]
    [InlineData("Peasant ")]
    [InlineData("")]
    public void Only_the_Peasant_passes_the_fourth_step(string other)
    {
        // The name must match exactly: other case, a trailing space or an empty name does not
        // count. A wrong choice does no lasting harm, since the right one still passes afterwards.
        var f = At(4);
        f.CloseMessage();
        f.Choose(other);
        f.Wait(5f);
        Assert.Equal("peasantShort", f.Hint);
        f.Choose("Peasant");
        f.Wait(1.1f);
        Assert.Equal("startShort", f.Hint);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void No_distance_to_cover_passes_the_first_step_at_once(float distance)
    {
        // The camera never moves here. A path of 0 already meets a threshold of 0 or -3.
        var f = At(1, new TutorialFixture(distance: distance));
        f.CloseMessage();
        f.Wait(1.1f);
        Assert.Equal("zoomShort", f.Hint);
    }

    [Fact]
    public void A_camera_that_stays_put_keeps_the_first_step_waiting()
    {
        var f = At(1);
        f.CloseMessage();
        f.Wait(30f);
        Assert.Equal("moveShort", f.Hint);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.5f, false)]
    public void Camera_path_counts_both_ways(float toCover, bool passes)
    {
        // 5 units forward and 5 back end where they began, yet make a path of 10. That passes a
        // threshold of exactly 10 but not 10.5, so path length counts and not displacement.
        var f = At(1, new TutorialFixture(distance: toCover));
        f.CloseMessage();
        MoveCamera(f, new Vector3(0, 0, 5));
        MoveCamera(f, new Vector3(0, 0, -5));
        f.Wait(1.1f);
        Assert.Equal(passes ? "zoomShort" : "moveShort", f.Hint);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.5f, false)]
    public void Zoom_counts_in_and_out(float toCover, bool passes)
    {
        // The field of view narrows by 5 and widens by 5, a total change of 10 with no net change.
        var f = At(2, new TutorialFixture(fieldOfView: toCover));
        f.CloseMessage();
        Zoom(f, -5);
        Zoom(f, 5);
        f.Wait(1.1f);
        Assert.Equal(passes ? "meleeShort" : "zoomShort", f.Hint);
    }

    [Fact]
    public void The_fourth_step_leaves_only_the_Peasant_usable_and_its_pointer_follows_the_entry()
    {
        var f = new TutorialFixture();
        var pointer = f.Tutorial.setActiveGestureStep4!.GetComponent<RectTransform>()!;
        pointer.anchoredPosition = new Vector2(320, -90);
        // Taken before step 4 moves the pointer under the Peasant's entry, to prove that the new
        // parent does not shift it on screen.
        var shown = pointer.GetScreenRect();
        At(4, f);
        Assert.True(f.EntryOf("Peasant").chooseWarriorButton.interactable);
        var other = f.EntryOf("Swordsman");
        Assert.False(other.chooseWarriorButton.interactable || other.buyWarriorButton.interactable || other.upgradeWarriorButton.interactable);
        var entry = f.EntryOf("Peasant").GetComponent<RectTransform>()!;
        Assert.Same(entry.transform, pointer.transform.parent);
        Assert.Equal(shown.center, pointer.GetScreenRect().center);
        // As a child of the entry, the pointer must shift by the same 50 when the entry moves.
        entry.anchoredPosition += new Vector2(50, 0);
        Assert.Equal(shown.center.X + 50, pointer.GetScreenRect().center.X, 2);
    }

    [Fact]
    public void Without_a_fourth_step_pointer_the_step_still_runs()
    {
        var f = At(4, new TutorialFixture(withStep4Pointer: false));
        Assert.Empty(f.ShownPointers);
        f.CloseMessage();
        Do(f, 4);
        f.Wait(1.1f);
        Assert.Equal("startShort", f.Hint);
        Assert.Equal(["Pointer5"], f.ShownPointers);
    }

    [Fact]
    public void One_frame_after_the_start_the_hero_has_150_more_hit_points()
    {
        var f = At(5);
        f.CloseMessage();
        f.StartBattle();
        // Read before any frame runs: starting the battle alone leaves 40 points, and the gift
        // comes with the next frame.
        float before = f.Hero.currentHp;
        Assert.Equal(40, before);
        f.Host.Step();
        Assert.Equal(before + 150, f.Hero.currentHp);
    }

    [Fact]
    public void After_the_last_step_the_routine_has_ended_and_the_last_hint_and_pointer_stay()
    {
        var f = At(7);
        int routines = f.Host.World.Coroutines.Count;
        f.CloseMessage();
        f.Wait(10f);
        Assert.Equal("lastShort", f.Hint);
        Assert.Equal(["Pointer7"], f.ShownPointers);
        Assert.Equal(0, f.Host.World.Coroutines.Count);
        Assert.True(routines <= 1);
    }

    [Fact]
    public void The_pointers_pulse_in_game_time_and_the_fifth_keeps_pulsing()
    {
        var f = At(1);
        var p1 = f.Tutorial.setActiveGestureStep1.transform;
        var held = p1.localScale;
        // The window holds game time at 0, so ten frames leave the scale untouched. Once it
        // closes, the pointer grows, and it is back at exactly 1 after 70 frames.
        f.Host.Step(10);
        Assert.Equal(held, p1.localScale);
        f.CloseMessage();
        f.Host.Step(10);
        Assert.True(p1.localScale.X > 1.05f);
        f.Host.Step(60);
        Assert.Equal(Vector3.One, p1.localScale);

        At(5, f);
        f.CloseMessage();
        var p5 = f.Tutorial.setActiveGestureStep5.transform;
        var seen = new List<Vector3>();
        for (int i = 0; i < 120; i++) { f.Host.Step(); seen.Add(p5.localScale); }
        // The fifth pointer's Y scale swings from below -1 to above 0.5, so it flips over, while X
        // stays near 1.
        Assert.Contains(seen, s => s.Y < -1f);
        Assert.Contains(seen, s => s.Y > 0.5f);
        Assert.All(seen, s => Assert.InRange(s.X, 0.9f, 1.2f));
    }
}
