/*
 * Drives a horizontal list with drags, wheel turns and a tap, then reads how far the content moved
 * and which buttons were clicked. Row builds the tree, runs a frame and returns the parts with the
 * click log. The content is 1200 wide in a 400-wide window, so its x offset runs from 0 at the
 * left end to -800 at the right, and the tests push past both ends.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400-wide window over a 1200-wide row of six buttons.</summary>
    private static (ScrollRect scroll, RectTransform content, Button[] buttons, List<string> log) Row(HeadlessHost host)
    {
        var log = new List<string>();
        var made = host.Build(() =>
        {
            var c = UiFixture.Canvas();
            var view = UiFixture.Panel(c.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(400, 200), "view");
            view.pivot = new Vector2(0, 1);
            view.gameObject.AddComponent<Image>();
            var scroll = view.gameObject.AddComponent<ScrollRect>();
            var content = UiFixture.Panel(view.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(1200, 200), "content");
            // With anchor and pivot both at the top left, anchoredPosition.X is 0 when the left
            // edges meet and turns negative as the list scrolls on.
            content.pivot = new Vector2(0, 1);
            content.gameObject.AddComponent<HorizontalLayoutGroup>();
            scroll.content = content;
            scroll.vertical = false;
            // The six are created at one point and the layout group sets them 200 apart, which is
            // why a frame runs before Row returns.
            var buttons = Enumerable.Range(0, 6).Select(i => UiFixture.Button(content.transform, Vector2.Zero, Vector2.Zero, new Vector2(200, 200), log, $"b{i}")).ToArray();
            return (scroll, content, buttons);
        });
        host.Step();
        return (made.scroll, made.content, made.buttons, log);
    }

    [Fact]
    public void Dragging_scrolls_the_content_without_clicking_and_stops_at_the_edges()
    {
        var host = new HeadlessHost();
        var (_, content, buttons, log) = Row(host);

        // Pulling 200 to the left gives -200, and button 2 goes from 2 × 200 = 400 to 200. The
        // empty log shows that letting go after a drag is not a click.
        host.Drag(new Vector2(300, 100), new Vector2(100, 100));
        Assert.Equal(-200, content.anchoredPosition.X, 2);
        Assert.Empty(log);
        Assert.Equal(200, buttons[2].GetComponent<RectTransform>()!.GetScreenRect().x, 2);

        // Without the stops this drag would end at -200 - 2390 = -2590, and the next at -800 +
        // 2990 = 2190.
        host.Drag(new Vector2(390, 100), new Vector2(-2000, 100));
        Assert.Equal(-800, content.anchoredPosition.X, 2);
        host.Drag(new Vector2(10, 100), new Vector2(3000, 100));
        Assert.Equal(0, content.anchoredPosition.X, 2);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_stays_in_range()
    {
        var host = new HeadlessHost();
        var (_, content, _, _) = Row(host);
        var pointer = PointerInput.Of(host.World);
        pointer.SetMouse(new Vector2(200, 100), false);
        // Two steps down move the content 160, so 80 each; fifty steps up would be 4000 and must
        // stop at 0.
        pointer.AddWheel(-2);
        host.Step();
        Assert.Equal(-160, content.anchoredPosition.X, 2);
        Assert.True(UIEventSystem.Of(host.World).WheelUsedThisFrame);
        pointer.AddWheel(50);
        host.Step();
        Assert.Equal(0, content.anchoredPosition.X, 2);
    }

    [Fact]
    public void A_tap_on_an_entry_still_clicks_it()
    {
        var host = new HeadlessHost();
        var (_, _, buttons, log) = Row(host);
        UiFixture.Click(host, buttons[1].Centre());
        Assert.Equal(new[] { "b1" }, log);
    }
}
