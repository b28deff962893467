/*
 * Plays a parsed script frame by frame into a headless host's keyboard and pointer and checks what
 * each frame sees; lines that cannot be understood must already fail in Parse.
 */
using System.Numerics;
using Marrowlark.Desktop.Input;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;

namespace Marrowlark.Desktop.Tests;

public class ScriptKeysTests
{
    [Fact]
    public void A_script_holds_keys_until_their_release_presses_others_once_and_clicks_the_right_and_middle_buttons()
    {
        var host = new HeadlessHost(screenWidth: 960, screenHeight: 540);
        var pointer = PointerInput.Of(host.World);
        var keys = Keyboard.Of(host.World);
        var feed = new PointerFeed();
        var script = new ScriptPlayer(InputScript.Parse("at 0 keydown shift\nat 0 key P\nat 0 rclick 400 200\nat 2 keyup SHIFT\nat 2 mclick 10 10\n"));
        // NextFrame is called once a frame and its steps go to both feeds before the host steps,
        // so keys and pointer stay on the same frame.
        void Frame()
        {
            var steps = script.NextFrame(_ => true);
            feed.FeedScript(pointer, steps, new Vector2(960, 540), _ => null);
            feed.FeedScriptKeys(keys, steps);
            host.Step();
        }

        Frame();
        Assert.True(keys.IsHeld(Key.Shift));
        Assert.True(keys.WasPressed(Key.P));
        Assert.True(pointer.SecondaryPressedThisFrame);
        Assert.Equal(new Vector2(200, 100), pointer.Position);
        // No line is due in this frame: Shift stays held, while the single press of P is over and
        // the right click lets go.
        Frame();
        Assert.True(keys.IsHeld(Key.Shift));
        Assert.False(keys.WasPressed(Key.P));
        Assert.True(pointer.SecondaryReleasedThisFrame);
        Frame();
        Assert.False(keys.IsHeld(Key.Shift));
        Assert.True(pointer.MiddlePressedThisFrame);
    }

    /// <summary>
    /// Two name keys that scripts do not know, and the third click lacks its y.
    /// </summary>
    [Theory]
    [InlineData("at 4 key F4")]
    [InlineData("at 4 keydown 3")]
    [InlineData("at 4 rclick 1")]
    public void Unknown_keys_and_short_clicks_are_refused(string line) => Assert.Throws<FormatException>(() => InputScript.Parse(line));
}
