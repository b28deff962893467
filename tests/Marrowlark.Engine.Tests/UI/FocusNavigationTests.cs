/*
 * Drives menus with a gamepad in a headless host and checks which button has the focus and which
 * ones get pressed. Most tests build the same grid of buttons, send pad presses, and read the
 * focus from the world's FocusNavigator by name; clicks are written to a shared log list. The
 * first pad press after a start or after mouse use only brings the focus up, so tests spend one
 * press on that before they expect a move. preferFocus chooses where it appears.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Tests.UI;

public class FocusNavigationTests
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    // Three columns and two rows of buttons round the screen's middle, named by column and row: "00" top left, "21" bottom right.
    private static (HeadlessHost Host, List<string> Log, Dictionary<string, Button> Buttons) Grid()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var buttons = host.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            var all = new Dictionary<string, Button>();
            for (int column = 0; column < 3; column++)
                for (int row = 0; row < 2; row++)
                {
                    string name = $"{column}{row}";
                    // Offsets are from the middle with y upwards: x is -300, 0 or 300 and y is 100
                    // or -100. "00" thus sits at (-300, 100), and buttons of 200 by 100 leave gaps
                    // of 100 both ways.
                    all[name] = UiFixture.Button(canvas.transform, Middle, new Vector2((column - 1) * 300, (0.5f - row) * 200), new Vector2(200, 100), log, name);
                }
            return all;
        });
        // One step runs before any test presses a button, so the navigator meets a canvas that has
        // already been through a frame.
        host.Step();
        return (host, log, buttons);
    }

    /// <summary>
    /// Gives null when nothing has the focus, which the mouse test relies on.
    /// </summary>
    private static string? Focused(HeadlessHost host) => FocusNavigator.Of(host.World).Focused?.name;

    [Theory]
    [InlineData("00", PadButton.DpadRight, "10")]
    [InlineData("00", PadButton.DpadDown, "01")]
    [InlineData("11", PadButton.DpadUp, "10")]
    [InlineData("21", PadButton.DpadLeft, "11")]
    // Nothing ahead: round to the far end of the row or column.
    [InlineData("20", PadButton.DpadRight, "00")]
    [InlineData("00", PadButton.DpadLeft, "20")]
    [InlineData("01", PadButton.DpadDown, "00")]
    public void The_pad_moves_the_focus_to_the_nearest_button_that_way_and_wraps_at_the_edges(string from, PadButton press, string to)
    {
        var (host, _, buttons) = Grid();
        // Sets the starting button of the row; without it the first press might show the focus
        // elsewhere.
        buttons[from].preferFocus = true;
        host.PressPad(PadButton.DpadUp); // the pad's first touch only shows the focus
        Assert.Equal(from, Focused(host));

        host.PressPad(press);
        Assert.Equal(to, Focused(host));
    }

    [Fact]
    public void A_presses_the_focused_button_and_the_focus_shows_as_its_highlight()
    {
        var (host, log, buttons) = Grid();
        // The first press shows the focus and the second moves it. The test does not care where it
        // lands, so it reads the name instead of expecting one.
        host.PressPad(PadButton.DpadRight);
        host.PressPad(PadButton.DpadRight);
        var focused = buttons[Focused(host)!];
        Assert.Equal(Button.State.Highlighted, focused.state);
        host.PressPad(PadButton.A);
        Assert.Equal([focused.name], log);
    }

    [Fact]
    public void The_focus_skips_what_cannot_be_pressed_and_stays_in_the_window_over_the_rest()
    {
        var (host, log, buttons) = Grid();
        // "10" lies between "00" and "20", so a move to the right from "00" has to pass over it.
        buttons["10"].interactable = false;
        buttons["00"].preferFocus = true;
        host.PressPad(PadButton.DpadRight);
        host.PressPad(PadButton.DpadRight);
        Assert.Equal("20", Focused(host));

        // A window over the screen: a dim that takes the pointer and two buttons of its own.
        var ok = host.Build(() =>
        {
            // The higher sorting order puts this canvas over the grid, which stays active and
            // interactable underneath.
            var top = UiFixture.Canvas(sortingOrder: 10);
            var dim = UiFixture.Panel(top.transform, Middle, Vector2.Zero, new Vector2(1920, 1080), "Dim");
            dim.gameObject.AddComponent<Image>();
            UiFixture.Button(dim.transform, Middle, new Vector2(-150, 0), new Vector2(200, 100), log, "Cancel");
            return UiFixture.Button(dim.transform, Middle, new Vector2(150, 0), new Vector2(200, 100), log, "Ok");
        });
        host.Step();
        Assert.True(Focused(host) is "Cancel" or "Ok");
        // The window has a single row, so down has nothing ahead inside it while the grid behind
        // has buttons in its lower row. Alternating down and right checks that neither direction
        // leaves the window.
        for (int i = 0; i < 4; i++)
        {
            host.PressPad(i % 2 == 0 ? PadButton.DpadDown : PadButton.DpadRight);
            Assert.True(Focused(host) is "Cancel" or "Ok", Focused(host));
        }
        // The parent of Ok is the dim panel, so this hides both window buttons at once and the
        // focus must return to the grid.
        ok.transform.parent!.gameObject.SetActive(false);
        host.Step();
        Assert.NotNull(Focused(host));
        // "10" is in the list because it is still not interactable.
        Assert.DoesNotContain(Focused(host), new[] { "Cancel", "Ok", "10" });
    }

    [Fact]
    public void B_is_the_back_key_and_a_held_stick_repeats_after_a_pause()
    {
        var (host, _, buttons) = Grid();
        int backs = 0;
        PointerInput.Of(host.World).BackPressed += () => backs++;
        buttons["00"].preferFocus = true;
        // B goes back even as the first pad press, and the same press shows the focus. A differs:
        // its first press only shows the focus.
        host.PressPad(PadButton.B);
        Assert.Equal(1, backs);
        Assert.Equal("00", Focused(host));
        var pad = Gamepad.Of(host.World);
        // The stick is not set again, so it counts as held to the right through all steps that
        // follow.
        pad.SetSticks(new Vector2(1f, 0f), Vector2.Zero);
        host.Step();
        Assert.Equal("10", Focused(host));
        // The first move came at once. At 0.8 of the delay no repeat may have happened yet; the
        // next wait brings the total to 1.1, enough for exactly one repeat, from "10" to "20".
        host.StepSeconds(FocusNavigator.RepeatDelay * 0.8f);
        Assert.Equal("10", Focused(host));
        host.StepSeconds(FocusNavigator.RepeatDelay * 0.3f);
        Assert.Equal("20", Focused(host));
    }

    [Fact]
    public void The_mouse_takes_over_from_the_pad_and_the_focus_goes()
    {
        var (host, log, _) = Grid();
        host.PressPad(PadButton.DpadDown);
        Assert.True(Gamepad.Of(host.World).InUse);
        Assert.NotNull(Focused(host));
        // Moving the mouse is enough to take over; the false says that no button is down.
        PointerInput.Of(host.World).SetMouse(new Vector2(40, 40), false);
        host.Step();
        Assert.False(Gamepad.Of(host.World).InUse);
        Assert.Null(Focused(host));
        host.PressPad(PadButton.A);
        Assert.True(Gamepad.Of(host.World).InUse);
        Assert.NotNull(Focused(host));
        Assert.Empty(log); // the pad's first press after the mouse shows the focus, and presses nothing
    }

    [Fact]
    public void A_button_scrolled_out_of_its_list_is_reached_and_scrolled_into_view()
    {
        var host = new HeadlessHost();
        var (list, last) = host.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            var view = UiFixture.Panel(canvas.transform, Middle, Vector2.Zero, new Vector2(400, 300), "View");
            view.gameObject.AddComponent<Image>();
            view.gameObject.AddComponent<Mask>();
            var scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.horizontal = false;
            var content = UiFixture.Panel(view.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400, 1000), "Content");
            // With anchor and pivot at the top, the content hangs from the view's upper edge and
            // the rows run downwards from there.
            content.pivot = new Vector2(0.5f, 1f);
            scroll.content = content;
            Button? bottom = null;
            // Row i is centred 60 + i * 120 below the top, so Row 7 lies at 900, far outside a
            // view that is 300 high.
            for (int i = 0; i < 8; i++)
                bottom = UiFixture.Button(content.transform, new Vector2(0.5f, 1f), new Vector2(0, -60 - i * 120), new Vector2(300, 100), name: "Row " + i);
            // The last row is preferred, so the first pad press must focus a button that is
            // scrolled out of sight and clipped by the mask.
            bottom!.preferFocus = true;
            return (scroll, bottom);
        });
        host.Step();
        host.PressPad(PadButton.DpadDown);
        Assert.Equal("Row 7", Focused(host));
        // One further step lets the scrolling take effect before the rectangles are read.
        host.Step();
        var view = list.viewRect!.GetScreenRect();
        var shown = last.GetComponent<RectTransform>()!.GetScreenRect();
        // Both the upper and the lower edge must lie within the view, with half a pixel allowed
        // for rounding.
        Assert.True(shown.y >= view.y - 0.5f && shown.y + shown.height <= view.y + view.height + 0.5f, $"{shown} outside {view}");
        host.PressPad(PadButton.DpadUp);
        Assert.Equal("Row 6", Focused(host));
    }
}
