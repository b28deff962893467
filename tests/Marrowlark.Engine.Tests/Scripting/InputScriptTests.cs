/*
 * Feeds small scripts to InputScript.Parse and checks both the parsed steps and how a ScriptPlayer
 * hands them out. Parsing turns text into parts, each a run of steps counted from the moment its
 * wait was met; the player is then asked once per frame and given a predicate that says whether a
 * wait holds. Time comes from a delegate, so a test moves the clock by changing a local variable
 * and nothing really sleeps. Bad text must fail at parsing with a FormatException, an unmet wait
 * while playing with a TimeoutException, and both messages name the script line.
 */
using System.Numerics;
using Marrowlark.Engine.Scripting;

namespace Marrowlark.Engine.Tests.Scripting;

public class InputScriptTests
{
    [Fact]
    public void Clicks_and_drags_become_presses_moves_and_releases_in_frame_order()
    {
        // The drag is written before the earlier click, so the expected order below holds only if
        // steps are sorted by frame and not left in the order of the lines.
        var script = InputScript.Parse("""
            # open the menu, then pan
            at 10 drag 100 200 400 200 3
            at 5 click 960 540
            at 20 wheel -1.5
            at 20 key esc
            at 30 screenshot menu_1
            at 30 quit
            """);
        var steps = script.Steps;
        Assert.Equal(new ScriptStep(5, ScriptAction.Press, new Vector2(960, 540)), steps[0]);
        Assert.Equal(new ScriptStep(6, ScriptAction.Release, new Vector2(960, 540)), steps[1]);
        // Three moves split the 300 pixels from x 100 to x 400 into 100 each: x is 200, 300 and
        // 400 on frames 11, 12 and 13. The release follows on frame 14 at the end point, so the
        // drag fills steps[2] to steps[6].
        Assert.Equal(new ScriptStep(10, ScriptAction.Press, new Vector2(100, 200)), steps[2]);
        Assert.Equal(new ScriptStep(11, ScriptAction.Move, new Vector2(200, 200)), steps[3]);
        Assert.Equal(new ScriptStep(13, ScriptAction.Move, new Vector2(400, 200)), steps[5]);
        Assert.Equal(new ScriptStep(14, ScriptAction.Release, new Vector2(400, 200)), steps[6]);
        // The wheel and the key share frame 20 and keep the order of their lines, which is why the
        // wheel is steps[7] and the key steps[8].
        Assert.Equal(-1.5f, steps[7].Amount);
        Assert.Equal("ESC", steps[8].Text);
        Assert.Equal(30, steps[^1].Frame);

        // 31 frames are needed for frames[30] to exist, as the list starts at frame 0.
        var frames = Play(script, 31);
        Assert.Empty(frames[4]);
        Assert.Equal(ScriptAction.Press, frames[5][0]);
        Assert.Equal([ScriptAction.Screenshot, ScriptAction.Quit], frames[30]);
    }

    [Fact]
    public void After_a_wait_frames_count_again_from_the_frame_it_was_met()
    {
        var script = InputScript.Parse("""
            wait scene menuScene
            at 2 click 310 344
            wait interactable Level 0   # a name may have spaces
            at 0 screenshot levels
            """);
        // The script opens with a wait, yet that wait belongs to Parts[1]: Parts[0] holds what
        // comes before the first wait, even when that is nothing.
        Assert.Equal(new ScriptWait(WaitKind.Scene, "menuScene"), script.Parts[1].Wait);
        Assert.Equal(new ScriptWait(WaitKind.Interactable, "Level 0"), script.Parts[2].Wait);

        // The scene comes at frame 3 and the level button at frame 10.
        int frame = 0;
        var player = new ScriptPlayer(script, () => TimeSpan.Zero);
        var seen = new List<(int frame, ScriptAction action)>();
        // The predicate captures the loop variable, so each call judges the wait by the current
        // frame. The scene wait is met at 3, which puts "at 2" on frame 5 and its release on 6;
        // the button wait is met at 10, which puts "at 0" on frame 10 itself.
        for (; frame < 20; frame++)
            foreach (var step in player.NextFrame(w => w.Kind == WaitKind.Scene ? frame >= 3 : frame >= 10)) seen.Add((frame, step.Action));
        Assert.Equal([(5, ScriptAction.Press), (6, ScriptAction.Release), (10, ScriptAction.Screenshot)], seen);
    }

    [Fact]
    public void A_wait_that_is_never_met_gives_up_after_the_time_out_naming_what_it_waited_for()
    {
        var now = TimeSpan.Zero;
        var player = new ScriptPlayer(InputScript.Parse("wait shown Victory Panel\nat 0 quit"), () => now, TimeSpan.FromSeconds(60));
        Assert.Equal(0, player.NextFrame(_ => false).Length);
        // One second short of the limit the player must still return no steps without throwing; at
        // 61 seconds, below, it must throw.
        now = TimeSpan.FromSeconds(59);
        Assert.Equal(0, player.NextFrame(_ => false).Length);
        now = TimeSpan.FromSeconds(61);
        var e = Assert.Throws<TimeoutException>(() => player.NextFrame(_ => false));
        Assert.Contains("\"Victory Panel\" to be shown", e.Message);
    }

    [Fact]
    public void A_press_waits_for_its_button_clicks_it_and_gives_the_game_a_moment_before_the_next_line()
    {
        var script = InputScript.Parse("""
            press Play Button        # a press is a line of its own
            at 5 place 2.5 -3        # steps after it count from the frame its button could be pressed
            press Level 1
            at 0 screenshot level
            """);
        var button = new ScriptTarget(TargetKind.Button, "Play Button");
        // A press needs no wait line: it starts a part whose wait is for its own button to be
        // interactable.
        Assert.Equal(new ScriptWait(WaitKind.Interactable, "Play Button"), script.Parts[1].Wait);
        Assert.Equal(1, script.Parts[1].Line);
        // The press itself takes frames 0 and 1 of its part, and "at 5 place" joins the same part
        // at frames 5 and 6. Steps aimed at a button or the zone carry a Target in place of a
        // fixed screen position.
        Assert.Equal(
            [
                new ScriptStep(0, ScriptAction.Press, Target: button),
                new ScriptStep(1, ScriptAction.Release, Target: button),
                new ScriptStep(5, ScriptAction.Press, Target: new ScriptTarget(TargetKind.PlacementZone, Offset: new Vector2(2.5f, -3f))),
                new ScriptStep(6, ScriptAction.Release, Target: new ScriptTarget(TargetKind.PlacementZone, Offset: new Vector2(2.5f, -3f))),
            ],
            script.Parts[1].Steps);

        // Both buttons can be pressed at once: the second press still comes only after the first one's settling frames.
        var player = new ScriptPlayer(script, () => TimeSpan.Zero);
        var asked = new List<(int frame, string name)>();
        var seen = new List<(int frame, ScriptAction action)>();
        // The predicate notes every question before it answers yes. Since no answer is ever no,
        // asked[0] belongs to the first press and asked[1] to the second.
        for (int frame = 0; frame < 40; frame++)
            foreach (var step in player.NextFrame(w => { asked.Add((frame, w.Name)); return true; })) seen.Add((frame, step.Action));
        // The expected order further down needs PressSettleFrames to be at least 6, because the
        // first part still has a release to play at first + 6.
        int first = asked[0].frame, second = first + InputScript.PressSettleFrames;
        Assert.Equal((second, "Level 1"), asked[1]);
        // The screenshot at 0 shares its frame with the second press and comes after it, but
        // before the release one frame later.
        Assert.Equal(
            [(first, ScriptAction.Press), (first + 1, ScriptAction.Release), (first + 5, ScriptAction.Press), (first + 6, ScriptAction.Release),
                (second, ScriptAction.Press), (second, ScriptAction.Screenshot), (second + 1, ScriptAction.Release)],
            seen);
    }

    [Fact]
    public void A_drag_and_a_take_back_in_the_zone_name_their_points_in_metres_from_its_centre()
    {
        var steps = InputScript.Parse("at 0 placedrag -6 0 6 2 2\nat 10 takeback -6 0\n").Steps;
        // Steps are compared by value, so a freshly built target equals the parsed one when kind,
        // name and offset agree.
        static ScriptTarget Zone(float x, float z) => new(TargetKind.PlacementZone, Offset: new Vector2(x, z));
        // The last number of placedrag is its count of moves: from (-6, 0) to (6, 2) in two moves
        // passes (0, 1) and ends on (6, 2), with the release on frame 3. A takeback uses the
        // secondary button, again with its release one frame later.
        Assert.Equal(
            [
                new ScriptStep(0, ScriptAction.Press, Target: Zone(-6, 0)),
                new ScriptStep(1, ScriptAction.Move, Target: Zone(0, 1)),
                new ScriptStep(2, ScriptAction.Move, Target: Zone(6, 2)),
                new ScriptStep(3, ScriptAction.Release, Target: Zone(6, 2)),
                new ScriptStep(10, ScriptAction.SecondaryPress, Target: Zone(-6, 0)),
                new ScriptStep(11, ScriptAction.SecondaryRelease, Target: Zone(-6, 0)),
            ],
            steps);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_repeated_press_clicks_its_button_as_often_as_it_comes_back_and_none_once_the_other_can_be_pressed(int messages)
    {
        var script = InputScript.Parse("press Ok until Start Button\npress Start Button\n");
        Assert.Equal(new ScriptWait(WaitKind.Interactable, "Start Button"), script.Parts[1].Until);

        // Each click on Ok closes one message; the window needs a frame or two to go, and Start can be pressed only once all are gone.
        int left = messages, closedAt = -100, frame = 0;
        // The two buttons are never pressable together, and for two frames after a click neither
        // is. The player must therefore go on asking about both in that gap, and not take a
        // missing Ok for the end of the repetition.
        bool Holds(ScriptWait wait) => wait.Name == "Ok" ? left > 0 && frame - closedAt > 2 : left == 0 && frame - closedAt > 2;
        var player = new ScriptPlayer(script, () => TimeSpan.Zero);
        var clicked = new List<string>();
        // Only releases are counted, so each click is counted once.
        for (; frame < 200; frame++)
            foreach (var step in player.NextFrame(Holds).ToArray().Where(s => s.Action == ScriptAction.Release))
            {
                clicked.Add(step.Target.Name);
                // The message closes on the release, which changes what Holds answers from the
                // next question on.
                if (step.Target.Name == "Ok") (left, closedAt) = (left - 1, frame);
            }
        Assert.Equal([.. Enumerable.Repeat("Ok", messages), "Start Button"], clicked);
    }

    [Fact]
    public void A_wait_that_is_never_met_names_its_line()
    {
        var now = TimeSpan.Zero;
        var player = new ScriptPlayer(InputScript.Parse("at 0 screenshot start\n\npress Play Button\n"), () => now, TimeSpan.FromSeconds(60));
        // This call, at time 0, plays the screenshot's frame; the next one comes at 61 seconds,
        // beyond the 60 second limit.
        player.NextFrame(_ => false);
        now = TimeSpan.FromSeconds(61);
        var e = Assert.Throws<TimeoutException>(() => player.NextFrame(_ => false));
        Assert.StartsWith("Script line 3: ", e.Message);
        Assert.Contains("\"Play Button\" to be interactable", e.Message);
    }

    private static List<ScriptAction[]> Play(InputScript script, int frames)
    {
        // The clock stands still and every wait is answered with yes, so neither a timeout nor a
        // wait can shift the frames: index i of the result is what frame i played.
        var player = new ScriptPlayer(script, () => TimeSpan.Zero);
        return Enumerable.Range(0, frames).Select(_ => player.NextFrame(_ => true).ToArray().Select(s => s.Action).ToArray()).ToList();
    }

    /// <summary>
    /// Rows with several lines put the mistake last and expect its own number, blank lines
    /// included. Besides misspelt words and missing arguments they cover NaN, a stick value beyond
    /// 1, a drag with no moves, screenshot names with path separators, and frame or move counts too
    /// large to accept, such as 2147483647, where a click's release would overflow an int.
    /// </summary>
    [Theory]
    [InlineData("at 3 click 10", 1)]
    [InlineData("click 10 20", 1)]
    [InlineData("at x move 1 2", 1)]
    [InlineData("at 4 jump", 1)]
    [InlineData("at 4 key F13", 1)]
    [InlineData("at 4 key HH", 1)]
    [InlineData("at 4 drag 1 2 3 4 0", 1)]
    [InlineData("at 2 move NaN 3", 1)]
    [InlineData("at 1 quit\nat 9 screenshot ../../etc/passwd", 2)]
    [InlineData("at 1 quit\n\nat 9 screenshot a/b", 3)]
    [InlineData("at 1000001 quit", 1)]
    [InlineData("at 99999999999 quit", 1)]
    [InlineData("at 2147483647 click 1 1", 1)]
    [InlineData("at 1 quit\nat 4 drag 1 2 3 4 1000000000", 2)]
    [InlineData("wait scene", 1)]
    [InlineData("wait level level1", 1)]
    [InlineData("at 1 quit\npress", 2)]
    [InlineData("press Play Button\nat 4 place 1", 2)]
    [InlineData("at 4 pad Z", 1)]
    [InlineData("at 4 pad 3", 1)]
    [InlineData("at 4 stick middle 0 1", 1)]
    [InlineData("at 4 stick left 0 1.5", 1)]
    [InlineData("at 4 aim place 1", 1)]
    [InlineData("at 4 aim here", 1)]
    [InlineData("at 4 place 1 two", 1)]
    [InlineData("at 4 placedrag 1 2 3 4 0", 1)]
    [InlineData("at 4 takeback 1", 1)]
    [InlineData("press Ok until ", 1)]
    [InlineData("at 1 quit\npress until Start Button", 2)]
    public void A_bad_step_names_its_line(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith($"Script line {line} ", e.Message);
    }
}
