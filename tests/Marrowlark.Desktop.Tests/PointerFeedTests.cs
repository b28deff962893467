/*
 * Feeds a script's press and release through PointerFeed into a headless host, stepping the host
 * after each feed, and checks that a click given within one frame still shows as two separate
 * events.
 */
using System.Numerics;
using Marrowlark.Desktop.Input;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;

namespace Marrowlark.Desktop.Tests;

public class PointerFeedTests
{
    [Fact]
    public void A_press_and_release_fed_in_one_frame_are_both_seen_one_frame_after_the_other()
    {
        var host = new HeadlessHost(screenWidth: 960, screenHeight: 540);
        var pointer = PointerInput.Of(host.World);
        var feed = new PointerFeed();
        var script = new ScriptPlayer(InputScript.Parse("at 0 press 400 200\nat 0 release 400 200\n"));

        feed.FeedScript(pointer, script.NextFrame(_ => true), new Vector2(960, 540), _ => null);
        host.Step();
        Assert.True(pointer.PressedThisFrame);
        // The script's 400 200 arrives halved on both axes.
        Assert.Equal(new Vector2(200, 100), pointer.Position);
        // Both script lines say "at 0", yet the release may only show after this second step.
        feed.FeedScript(pointer, script.NextFrame(_ => true), new Vector2(960, 540), _ => null);
        host.Step();
        Assert.True(pointer.ReleasedThisFrame);
        Assert.False(pointer.IsDown);
    }
}
