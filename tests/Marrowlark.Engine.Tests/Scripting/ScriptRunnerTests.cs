/*
 * Runs scripts through a ScriptRunner into a headless world and reads the result from that world's
 * pointer and keyboard. Each frame first feeds the script's input and then steps the host, so the
 * step sees what was just fed. The tests cover how presses, releases and held keys spread over
 * frames, and which lines are refused.
 */
using System.Numerics;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Scripting;

namespace Marrowlark.Engine.Tests.Scripting;

/// <summary>A script fed into a world's pointer and keys, frame by frame, as both hosts feed it.</summary>
public class ScriptRunnerTests
{
    private static (HeadlessHost Host, ScriptRunner Runner, Action Frame) Run(string script)
    {
        var host = new HeadlessHost(screenWidth: 960, screenHeight: 540);
        var runner = new ScriptRunner(host.World, InputScript.Parse(script), () => TimeSpan.Zero);
        // The order matters: input fed after the step would be seen one frame late, and the
        // assertions after each frame() would fail.
        return (host, runner, () =>
        {
            runner.FeedFrame();
            host.Step();
        });
    }

    [Fact]
    public void A_press_and_release_fed_in_one_frame_are_both_seen_one_frame_after_the_other()
    {
        // Both lines name frame 0. Seen in a single step the press would be lost, so the release
        // has to show one frame later.
        var (host, _, frame) = Run("at 0 press 400 200\nat 0 release 400 200\n");
        var pointer = PointerInput.Of(host.World);

        frame();
        Assert.True(pointer.PressedThisFrame);
        // On this 960 by 540 screen script positions are halved: (400, 200) arrives as (200, 100).
        Assert.Equal(new Vector2(200, 100), pointer.Position);
        frame();
        Assert.True(pointer.ReleasedThisFrame);
        Assert.False(pointer.IsDown);
    }

    [Fact]
    public void A_script_holds_keys_until_their_release_presses_others_once_and_clicks_the_right_and_middle_buttons()
    {
        // Key names ignore case: "keyup SHIFT" ends what "keydown shift" began.
        var (host, runner, frame) = Run("at 0 keydown shift\nat 0 key P\nat 0 rclick 400 200\nat 2 keyup SHIFT\nat 2 mclick 10 10\n");
        var pointer = PointerInput.Of(host.World);
        var keys = Keyboard.Of(host.World);

        frame();
        Assert.True(keys.IsHeld(Key.Shift));
        Assert.True(keys.WasPressed(Key.P));
        Assert.True(pointer.SecondaryPressedThisFrame);
        Assert.Equal(new Vector2(200, 100), pointer.Position);
        frame();
        // Shift is still held on frame 1, while P counted as pressed on frame 0 only.
        Assert.True(keys.IsHeld(Key.Shift));
        Assert.False(keys.WasPressed(Key.P));
        Assert.True(pointer.SecondaryReleasedThisFrame);
        Assert.False(runner.Finished);
        frame();
        Assert.False(keys.IsHeld(Key.Shift));
        Assert.True(pointer.MiddlePressedThisFrame);
        Assert.True(runner.Finished);
    }

    [Theory]
    [InlineData("at 4 key F13")]
    [InlineData("at 4 keydown 3")]
    [InlineData("at 4 rclick 1")]
    public void Unknown_keys_and_short_clicks_are_refused(string line) => Assert.Throws<FormatException>(() => InputScript.Parse(line));
}
