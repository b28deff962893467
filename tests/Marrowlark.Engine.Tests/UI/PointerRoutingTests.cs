/*
 * Drives a simulated mouse over small widget trees and checks which widget reacts. PointerInput
 * holds the position and button, a host step passes them to the world's UIEventSystem, and that
 * updates hover, button states and clicks. UiFixture.Click does a whole press and release, while
 * tests that need the moments in between set the mouse and step by hand. Most buttons write their
 * name to a shared log, so the log's contents and order are the result.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Used as an anchor, this puts a widget with no offset at (960, 540) on the default screen.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    [Fact]
    public void The_top_most_widget_takes_the_click_by_canvas_order_then_hierarchy_order()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Build(() =>
        {
            var high = UiFixture.Canvas(sortingOrder: 5);
            var low = UiFixture.Canvas(sortingOrder: 0);
            UiFixture.Button(high.transform, Middle, Vector2.Zero, new Vector2(200, 200), log, "high");
            UiFixture.Button(low.transform, Middle, Vector2.Zero, new Vector2(400, 400), log, "lowFirst");
            UiFixture.Button(low.transform, Middle, Vector2.Zero, new Vector2(400, 400), log, "lowSecond");
            return high;
        });

        // The first point lies in all three buttons and goes to the canvas with the higher order,
        // though it was built first. The second is 150 from the middle, outside the 200 wide
        // button but inside both 400 wide ones, where the later sibling wins.
        UiFixture.Click(host, new Vector2(960, 540));
        UiFixture.Click(host, new Vector2(960 + 150, 540));
        Assert.Equal(new[] { "high", "lowSecond" }, log);
    }

    [Fact]
    public void A_panel_above_a_button_blocks_it_but_a_label_does_not()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var (blocker, label) = host.Build(() =>
        {
            var c = UiFixture.Canvas();
            UiFixture.Button(c.transform, Middle, Vector2.Zero, new Vector2(200, 200), log, "button");
            var text = UiFixture.Panel(c.transform, Middle, Vector2.Zero, new Vector2(300, 300), "label").gameObject.AddComponent<Text>();
            // Created last, the image lies over both the label and the button. Once its
            // raycastTarget is off, only the label is left in front, and that lets the click
            // through.
            var panel = UiFixture.Panel(c.transform, Middle, Vector2.Zero, new Vector2(300, 300), "blocker").gameObject.AddComponent<Image>();
            return (panel, text);
        });

        UiFixture.Click(host, new Vector2(960, 540));
        Assert.Empty(log);
        blocker.raycastTarget = false;
        UiFixture.Click(host, new Vector2(960, 540));
        Assert.Equal(new[] { "button" }, log);
        Assert.False(label.raycastTarget);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var (a, b) = TwoButtons(host, log);

        // Neither a release over another button nor one over empty space counts as a click, for
        // the pressed button or for the one under the release.
        UiFixture.Click(host, a.Centre(), releaseAt: b.Centre());
        UiFixture.Click(host, b.Centre(), releaseAt: new Vector2(5, 5));
        Assert.Empty(log);

        // 30 units off centre is still inside a button reaching 50 each way, so neither the small
        // movement nor the 20 held frames cancels the click.
        UiFixture.Click(host, a.Centre(), releaseAt: a.Centre() + new Vector2(30, 30), holdFrames: 20);
        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_no_click_and_shows_its_disabled_look()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var button = host.Build(() => UiFixture.Button(UiFixture.Canvas().transform, Middle, Vector2.Zero, new Vector2(100, 100), log));
        button.interactable = false;
        UiFixture.Click(host, button.Centre());
        Assert.Empty(log);
        Assert.Equal(Button.State.Disabled, button.state);

        // Made non-interactable while held: the release clicks nothing.
        button.interactable = true;
        var pointer = PointerInput.Of(host.World);
        // SetMouse only records the pointer; the step that follows is what makes the button
        // Pressed. The test needs that state before it switches the button off.
        pointer.SetMouse(button.Centre(), true);
        host.Step();
        Assert.Equal(Button.State.Pressed, button.state);
        button.interactable = false;
        pointer.SetMouse(button.Centre(), false);
        host.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void Entering_a_button_and_clicking_it_are_announced_once_each_and_a_disabled_button_stays_quiet()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var (a, b) = TwoButtons(host, log);
        var events = UIEventSystem.Of(host.World);
        events.ButtonEntered += button => log.Add("enter " + button.name);
        events.ButtonClicked += button => log.Add("click " + button.name);
        var pointer = PointerInput.Of(host.World);

        pointer.SetMouse(a.Centre(), false);
        // Three steps of resting on the button must still announce just one entry, and the click
        // that follows starts from inside and adds no other.
        host.Step(3);
        UiFixture.Click(host, a.Centre());
        b.interactable = false;
        pointer.SetMouse(b.Centre(), false);
        host.Step();
        UiFixture.Click(host, b.Centre());
        // Moving to empty space ends the hover, so coming back to "a" is a new entry.
        pointer.SetMouse(new Vector2(5, 5), false);
        host.Step();
        pointer.SetMouse(a.Centre(), false);
        host.Step();
        // "click a" precedes "a", so the system-wide event is raised before the button's own
        // listeners run. Button "b" leaves no trace, neither for the hover nor for the click.
        Assert.Equal(new[] { "enter a", "click a", "a", "enter a" }, log);
    }

    [Fact]
    public void Hover_and_press_show_in_the_state_and_the_tint()
    {
        var host = new HeadlessHost();
        var button = host.Build(() => UiFixture.Button(UiFixture.Canvas().transform, Middle, Vector2.Zero, new Vector2(100, 100)));
        var pointer = PointerInput.Of(host.World);
        Assert.Equal(Button.State.Normal, button.state);
        pointer.SetMouse(button.Centre(), false);
        host.Step();
        Assert.Equal(Button.State.Highlighted, button.state);
        pointer.SetMouse(button.Centre(), true);
        host.Step();
        Assert.Equal(Button.State.Pressed, button.state);
        // A pressed button darkens its colour, so white comes back with less than full red.
        Assert.True(button.Tint(Color.white).r < 1f);
        button.interactable = false;
        var grey = button.Tint(new Color(1, 0, 0));
        // Pure red has no green, so green above 0.15 shows that the disabled look mixes the colour
        // towards grey as well as dimming it. No step is needed, because Tint follows interactable
        // at once.
        Assert.True(grey.r < 0.5f && grey.g > 0.15f);
    }

    [Fact]
    public void Widgets_under_an_inactive_parent_or_outside_a_scroll_window_take_nothing()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var (group, hidden) = host.Build(() =>
        {
            var c = UiFixture.Canvas();
            var g = UiFixture.Panel(c.transform, Middle, Vector2.Zero, new Vector2(500, 500), "group");
            UiFixture.Button(g.transform, Middle, Vector2.Zero, new Vector2(100, 100), log, "inGroup");
            var view = UiFixture.Panel(c.transform, new Vector2(0, 1), new Vector2(100, -100), new Vector2(200, 200), "view");
            // The masked view covers 0 to 200 on both screen axes. The button inside it is centred
            // 300 lower, at (100, 400), so it is on the screen but wholly outside the mask.
            view.gameObject.AddComponent<Mask>();
            var outside = UiFixture.Button(view.transform, Middle, new Vector2(0, -300), new Vector2(100, 100), log, "clipped");
            return (g, outside);
        });
        group.gameObject.SetActive(false);
        UiFixture.Click(host, new Vector2(960, 540));
        UiFixture.Click(host, hidden.Centre());
        Assert.Empty(log);
        Assert.False(UIEventSystem.Of(host.World).IsPointerOverWidget(hidden.Centre()));
        Assert.False(UIEventSystem.Of(host.World).IsPointerOverWidget(new Vector2(960, 540)));
        group.gameObject.SetActive(true);
        // There is no step after reactivating the group, so the query must read the tree as it is
        // now and not a result kept from the last frame.
        Assert.True(UIEventSystem.Of(host.World).IsPointerOverWidget(new Vector2(960, 540)));
    }

    [Fact]
    public void The_widget_under_the_pointer_is_the_topmost_one_and_none_off_the_widgets()
    {
        var host = new HeadlessHost();
        var (under, over) = host.Build(() =>
        {
            var c = UiFixture.Canvas();
            var below = UiFixture.Panel(c.transform, Middle, Vector2.Zero, new Vector2(400, 400), "below");
            // The child is centred on x = 1060 and covers 1010 to 1110, so it overlaps only part
            // of its parent and leaves the parent's left side free.
            var above = UiFixture.Panel(below.transform, Middle, new Vector2(100, 0), new Vector2(100, 100), "above");
            below.gameObject.AddComponent<Image>();
            above.gameObject.AddComponent<Image>();
            return (below, above);
        });
        var pointer = PointerInput.Of(host.World);
        // The three points are one in the child, which wins over its parent, one at x = 840 that
        // only the parent covers, and one off both, where PointerOver must be null.
        foreach (var (at, expected) in new[] { (over.Centre(), over), (under.Centre() - new Vector2(120, 0), under), (new Vector2(40, 40), null) })
        {
            pointer.MoveTo(at);
            host.Step();
            Assert.Same(expected, UIEventSystem.Of(host.World).PointerOver);
        }
    }

    [Fact]
    public void Click_actions_run_in_order_and_can_be_removed()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var button = host.Build(() => UiFixture.Button(UiFixture.Canvas().transform, Middle, Vector2.Zero, new Vector2(100, 100)));
        // Kept in a variable because removing a listener needs a delegate equal to the one that
        // was added.
        Action first = () => log.Add("first");
        button.onClick.AddListener(first);
        // This listener adds another while the event is being invoked. The newcomer must wait for
        // the next call, so "late" is missing from the log.
        button.onClick.AddListener(() => { log.Add("second"); button.onClick.AddListener(() => log.Add("late")); });
        button.onClick.Invoke();
        Assert.Equal(new[] { "first", "second" }, log);
        button.onClick.RemoveListener(first);
        // "second" and the late listener remain once "first" is gone.
        Assert.Equal(2, button.onClick.ListenerCount);
        button.onClick.RemoveAllListeners();
        UiFixture.Click(host, button.Centre());
        Assert.Equal(2, log.Count);
    }

    // Buttons "a" left and "b" right of the middle, each writing its name to the log when clicked.
    private static (Button A, Button B) TwoButtons(HeadlessHost host, List<string> log) => host.Build(() =>
    {
        // The buttons are centred at x = 760 and 1160 and are 100 wide, so they never overlap and
        // there is empty space between them.
        var c = UiFixture.Canvas();
        return (UiFixture.Button(c.transform, Middle, new Vector2(-200, 0), new Vector2(100, 100), log, "a"),
            UiFixture.Button(c.transform, Middle, new Vector2(200, 0), new Vector2(100, 100), log, "b"));
    });
}
