/*
 * Drives a headless world with button edges reported between frames and checks how they are spread
 * over the frames that follow. A press and release landing in one gap come out one edge per step,
 * each with its own position, so the UI button and the tap gesture both see them.
 */
using System.Numerics;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Tests.UI;

namespace Marrowlark.Engine.Tests.Input;

public class PointerInputTests
{
    [Fact]
    public void A_press_and_release_reported_inside_one_frame_make_a_click_and_a_tap()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var button = host.Build(() => UiFixture.Button(UiFixture.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200), log));
        var taps = new List<FingerTap>();
        Gestures.Of(host.World).FingerTap += taps.Add;
        var pointer = PointerInput.Of(host.World);

        // A quick tap on a touchpad: both edges arrive before the next frame, and the pointer has moved on since.
        pointer.ReportButton(true, button.Centre());
        pointer.ReportButton(false, button.Centre());
        // This later mouse position must not overtake the queued edges: the first step still
        // reports the button's centre, and (5, 5) shows only on the third.
        pointer.SetMouse(new Vector2(5, 5), false);
        host.Step();
        Assert.True(pointer.PressedThisFrame);
        Assert.Equal(button.Centre(), pointer.Position);
        host.Step();
        Assert.True(pointer.ReleasedThisFrame);
        host.Step();
        Assert.False(pointer.PressedThisFrame || pointer.ReleasedThisFrame);
        Assert.Equal(new Vector2(5, 5), pointer.Position);

        Assert.Equal(["Button"], log);
        Assert.True(Assert.Single(taps).isOverWidget);
    }

    [Fact]
    public void Two_quick_clicks_inside_one_frame_are_two_clicks_and_a_repeated_state_is_no_new_edge()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var button = host.Build(() => UiFixture.Button(UiFixture.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200), log));
        var pointer = PointerInput.Of(host.World);
        for (int i = 0; i < 2; i++)
        {
            pointer.ReportButton(true, button.Centre());
            // The button is already down here, so this call must not queue another press.
            pointer.SetMouse(button.Centre(), true);
            pointer.ReportButton(false, button.Centre());
        }
        // Two clicks are four edges, and at one edge per step six steps leave two to spare.
        host.Step(6);
        Assert.Equal(["Button", "Button"], log);
    }
}
