/*
 * Checks the gamepad from raw stick values up to scripted play: the dead zone, buttons bound to
 * actions, and the two ways a pad works the UI, a cursor moved by the left stick and a focus that
 * goes from button to button. Input goes to the world's Gamepad, is read in by stepping the host,
 * and shows in a log of clicked buttons or a list of finger taps. CursorScene sets up the tests in
 * which the cursor is on.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Scripting;
using Marrowlark.Engine.Tests.UI;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Tests.Input;

public class GamepadTests
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The values fit a straight rise from a dead zone of 0.2: (0.6 - 0.2) / (1 - 0.2) = 0.5. A
    /// reading past the edge is held to 1, and NaN reads as no lean.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]   // inside the dead zone
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.6f, 1f)]   // a pad that reports past its edge
    [InlineData(float.NaN, 0f)]
    public void A_stick_counts_from_its_dead_zone_up_to_a_full_lean(float reported, float read)
    {
        var host = new HeadlessHost();
        var pad = Gamepad.Of(host.World);
        pad.SetSticks(new Vector2(reported, 0f), new Vector2(0f, reported));
        host.Step();
        Assert.Equal(read, pad.LeftStick.X, 3);
        Assert.Equal(read, pad.RightStick.Y, 3);
        // A lean inside the dead zone must not mark the pad as in use.
        Assert.Equal(read > 0f, pad.InUse);
    }

    [Fact]
    public void A_pad_button_bound_to_an_action_presses_and_holds_it_beside_its_keys_and_a_key_hands_play_back()
    {
        var host = new HeadlessHost();
        var pad = Gamepad.Of(host.World);
        var map = ActionMap.Of(host.World);
        var slow = new InputAction("slow", [Key.M]);
        map.Define([slow]);
        map.AddSource(new PadActions(pad, [(PadButton.RightStick, slow)]));
        var pressed = new List<InputAction>();
        map.ActionPressed += pressed.Add;

        pad.SetHeld(PadButton.RightStick, true);
        host.Step();
        Assert.True(map.WasPressed(slow) && map.IsHeld(slow));
        Assert.Equal([slow], pressed);
        Assert.True(pad.InUse);
        host.Step();
        Assert.False(map.WasPressed(slow));
        Assert.True(map.IsHeld(slow));
        pad.SetHeld(PadButton.RightStick, false);
        // The pad button is let go first, so the second entry in the pressed list comes from the
        // key.
        Keyboard.Of(host.World).Press(Key.M);
        host.Step();
        Assert.Equal([slow, slow], pressed);
        Assert.False(pad.InUse); // a key of the keyboard hands play back to it
    }

    /// <summary>
    /// The cursor starts at (960, 540), the middle of a 1920 by 1080 screen, and the button is
    /// anchored to a corner away from it, so A hits the world until a test moves the cursor.
    /// </summary>
    private static (HeadlessHost Host, List<string> Log, Button Button, List<FingerTap> Taps) CursorScene()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var button = host.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            return UiFixture.Button(canvas.transform, new Vector2(1f, 0f), new Vector2(-150, 100), new Vector2(200, 100), log, "Start");
        });
        var taps = new List<FingerTap>();
        Gestures.Of(host.World).FingerTap += taps.Add;
        PadCursor.Of(host.World).Enabled = true;
        PadCursor.Of(host.World).MoveTo(new Vector2(960, 540));
        host.Step();
        return (host, log, button, taps);
    }

    [Fact]
    public void The_cursor_moves_with_the_left_stick_and_A_taps_the_world_or_clicks_the_button_under_it()
    {
        var (host, log, button, taps) = CursorScene();
        var cursor = PadCursor.Of(host.World);
        Gamepad.Of(host.World).SetSticks(new Vector2(1f, 0f), Vector2.Zero);
        host.StepSeconds(0.5f);
        // The stick is let go before the checks, so the cursor stands still and the tap can be
        // compared with its position.
        Gamepad.Of(host.World).SetSticks(Vector2.Zero, Vector2.Zero);
        host.Step();
        Assert.True(cursor.Active);
        // Speed is in screen heights per second, so half a second covers 0.5 x heightsPerSecond x
        // 1080 pixels; the bounds allow a twentieth of a second either way.
        Assert.InRange(cursor.Position.X, 960 + 0.45f * cursor.heightsPerSecond * 1080, 960 + 0.55f * cursor.heightsPerSecond * 1080);
        Assert.Equal(540f, cursor.Position.Y);

        host.PressPad(PadButton.A);
        Assert.Single(taps);
        Assert.Equal(cursor.Position, taps[0].screenPosition);
        Assert.False(taps[0].isOverWidget);

        cursor.MoveTo(button.Centre());
        host.PressPad(PadButton.A);
        Assert.Equal(["Start"], log);
        Assert.Null(FocusNavigator.Of(host.World).Focused); // the cursor, not the focus, while it aims
    }

    [Fact]
    public void A_window_over_the_whole_screen_hands_the_pad_from_the_cursor_to_the_focus()
    {
        var (host, log, _, taps) = CursorScene();
        host.PressPad(PadButton.A);
        Assert.True(PadCursor.Of(host.World).Active);
        var window = host.Build(() =>
        {
            var top = UiFixture.Canvas(sortingOrder: 10);
            var dim = UiFixture.Panel(top.transform, Middle, Vector2.Zero, new Vector2(1920, 1080), "Dim");
            dim.gameObject.AddComponent<Image>();
            UiFixture.Button(dim.transform, Middle, Vector2.Zero, new Vector2(200, 100), log, "Resume");
            return top;
        });
        host.Step();
        host.PressPad(PadButton.A);
        // Resume sits in the middle, where the cursor was left, so the log alone would not tell
        // which of the two pressed it; the inactive cursor shows it was the focus.
        Assert.False(PadCursor.Of(host.World).Active);
        Assert.Equal(["Resume"], log);
        Assert.Single(taps);
        window.gameObject.SetActive(false);
        host.Step();
        Assert.True(PadCursor.Of(host.World).Active);
    }

    [Fact]
    public void A_script_aims_the_cursor_at_a_button_with_the_stick_then_presses_it_with_A()
    {
        var (host, log, _, _) = CursorScene();
        // The numbers after "at" start again from 0 after a wait, so A is pressed once the cursor
        // has arrived, however long that takes.
        host.RunScript(InputScript.Parse("""
            at 0 pad DOWN
            at 2 aim button Start
            wait aimed
            at 0 pad A
            at 5 quit
            """));
        Assert.Equal(["Start"], log);
    }

    [Fact]
    public void A_script_waits_for_the_focus_and_holds_and_lets_go_of_buttons_and_sticks()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            UiFixture.Button(canvas.transform, Middle, new Vector2(-200, 0), new Vector2(200, 100), log, "Left");
            return UiFixture.Button(canvas.transform, Middle, new Vector2(200, 0), new Vector2(200, 100), log, "Right");
        });
        // Left is focused but not pressed. The stick moves the focus on to Right and is then
        // centred; holding A and letting it go gives one click, and padup leaves the button free
        // at the end.
        var script = InputScript.Parse("""
            at 0 pad LEFT
            wait focused Left
            at 0 stick left 1 0
            at 1 stick left 0 0
            wait focused Right
            at 0 paddown A
            at 3 padup A
            at 4 quit
            """);
        host.RunScript(script);
        Assert.Equal(["Right"], log);
        Assert.False(Gamepad.Of(host.World).IsHeld(PadButton.A));
    }
}
