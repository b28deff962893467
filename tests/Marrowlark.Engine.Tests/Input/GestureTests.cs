/*
 * Checks how pointer input in a headless host turns into tap and back events. Scene builds a world
 * with one centred button and collects the taps raised in that world; the tests then feed input,
 * through the click and drag helpers or straight into PointerInput, and look at what was
 * collected. Input takes effect when the host steps, so it has to be set before Step and asserted
 * after it.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Tests.UI;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Tests.Input;

public class GestureTests
{
    private static (HeadlessHost host, List<FingerTap> taps, Button button) Scene()
    {
        var host = new HeadlessHost();
        var taps = new List<FingerTap>();
        var button = host.Build(() => UiFixture.Button(UiFixture.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200)));
        Gestures.Of(host.World).FingerTap += taps.Add;
        return (host, taps, button);
    }

    [Fact]
    public void A_tap_reports_its_place_and_whether_it_lay_over_a_widget()
    {
        var (host, taps, button) = Scene();
        UiFixture.Click(host, new Vector2(100, 900));
        UiFixture.Click(host, button.Centre(), holdFrames: 5);

        Assert.Equal(2, taps.Count);
        Assert.Equal(new Vector2(100, 900), taps[0].screenPosition);
        Assert.False(taps[0].isOverWidget);
        Assert.True(taps[1].isOverWidget);
    }

    /// <summary>
    /// The button's own click handler hides it, so the tap has to be judged by what lay under the
    /// finger during the press, not by what is left there afterwards.
    /// </summary>
    [Fact]
    public void A_tap_on_a_button_that_hides_its_window_still_counts_as_over_a_widget()
    {
        var (host, taps, button) = Scene();
        button.onClick.AddListener(() => button.gameObject.SetActive(false));
        UiFixture.Click(host, button.Centre());
        Assert.False(button.gameObject.activeSelf);
        Assert.True(Assert.Single(taps).isOverWidget);
    }

    [Theory]
    [InlineData(40f, 2)]    // moved too far
    [InlineData(0f, 30)]    // held half a second
    public void A_drag_or_a_long_press_is_no_tap(float moveBy, int holdFrames)
    {
        var (host, taps, _) = Scene();
        UiFixture.Click(host, new Vector2(100, 900), releaseAt: new Vector2(100 + moveBy, 900), holdFrames: holdFrames);
        Assert.Empty(taps);

        // The drag's length follows the case: 60 for a move of 40, and 20 for the held press, so
        // even the shorter drag must not count.
        host.Drag(new Vector2(100, 900), new Vector2(100, 900 - moveBy - 20));
        Assert.Empty(taps);
    }

    [Fact]
    public void A_second_finger_during_the_press_makes_it_a_pinch_not_a_tap()
    {
        var (host, taps, _) = Scene();
        var pointer = PointerInput.Of(host.World);
        var at = new Vector2(100, 900);
        pointer.SetMouse(at, true);
        pointer.SetTouches([at, new Vector2(400, 900)]);
        host.Step();
        // The button goes up in the same frame that leaves a single touch, so the second finger,
        // seen one frame earlier, must still rule the tap out.
        pointer.SetTouches([at]);
        pointer.SetMouse(at, false);
        host.Step();
        Assert.Empty(taps);

        // The same press with one finger is a tap.
        pointer.SetMouse(at, true);
        host.Step();
        pointer.SetTouches(ReadOnlySpan<Vector2>.Empty);
        pointer.SetMouse(at, false);
        host.Step();
        Assert.Single(taps);
    }

    [Fact]
    public void Taps_belong_to_their_own_world()
    {
        var (hostA, tapsA, _) = Scene();
        var (hostB, tapsB, _) = Scene();
        UiFixture.Click(hostB, new Vector2(10, 10));
        Assert.Empty(tapsA);
        Assert.Single(tapsB);
        _ = hostA;
    }

    [Fact]
    public void The_back_key_is_raised_once_per_press_at_the_next_frame()
    {
        var host = new HeadlessHost();
        var pointer = PointerInput.Of(host.World);
        int backs = 0;
        pointer.BackPressed += () => backs++;
        // The press waits for a frame: the count stays 0 until the first Step raises it, and the
        // second Step shows that it is not raised again.
        pointer.PressBack();
        Assert.Equal(0, backs);
        host.Step();
        host.Step();
        Assert.Equal(1, backs);
    }
}
