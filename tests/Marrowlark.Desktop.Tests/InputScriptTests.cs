/*
 * Parses small input scripts and checks the timed steps they become. One script line can yield
 * several steps: a click gives a press and a release a frame later, a drag a press, its moves and
 * a release. Steps come out sorted by frame, and StepsAt picks those of one frame. Bad lines must
 * raise a FormatException that names the line.
 */
using System.Numerics;
using Marrowlark.Desktop.Input;

namespace Marrowlark.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void Clicks_and_drags_become_presses_moves_and_releases_in_frame_order()
    {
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
        Assert.Equal(new ScriptStep(10, ScriptAction.Press, new Vector2(100, 200)), steps[2]);
        // Three moves cover 300 pixels, 100 a frame: the press is at frame 10, the moves at 11 to
        // 13 and the release at 14.
        Assert.Equal(new ScriptStep(11, ScriptAction.Move, new Vector2(200, 200)), steps[3]);
        Assert.Equal(new ScriptStep(13, ScriptAction.Move, new Vector2(400, 200)), steps[5]);
        Assert.Equal(new ScriptStep(14, ScriptAction.Release, new Vector2(400, 200)), steps[6]);
        Assert.Equal(-1.5f, steps[7].Amount);
        Assert.Equal("ESC", steps[8].Text);
        Assert.Equal(30, script.LastFrame);

        Assert.Equal(0, script.StepsAt(4).Length);
        Assert.Equal(ScriptAction.Press, script.StepsAt(5)[0].Action);
        // Steps of the same frame keep the script's order, so the screenshot comes before the
        // quit.
        Assert.Equal([ScriptAction.Screenshot, ScriptAction.Quit], script.StepsAt(30).ToArray().Select(s => s.Action));
    }

    [Theory]
    [InlineData("at 3 click 10", 1)]
    [InlineData("click 10 20", 1)]
    [InlineData("at x move 1 2", 1)]
    [InlineData("at 4 jump", 1)]
    [InlineData("at 4 key F4", 1)]
    [InlineData("at 4 drag 1 2 3 4 0", 1)]
    [InlineData("at 2 move NaN 3", 1)]
    [InlineData("at 1 quit\nat 9 screenshot ../../etc/passwd", 2)]
    [InlineData("at 1 quit\n\nat 9 screenshot a/b", 3)]
    public void A_bad_step_names_its_line(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith($"Script line {line} ", e.Message);
    }
}
