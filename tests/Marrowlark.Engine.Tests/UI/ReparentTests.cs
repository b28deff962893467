/*
 * Moves a widget from the canvas to a panel inside a half-scale row and checks two things: its
 * screen rectangle stays the same to two decimals, and it then shifts along with the new parent.
 */
using System.Numerics;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Tests.UI;

public class ReparentTests
{
    [Fact]
    public void A_widget_moved_under_another_parent_keeps_its_place_and_size_and_then_follows_the_new_parent()
    {
        var host = new HeadlessHost();
        var (widget, target) = host.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            var row = UiFixture.Panel(canvas.transform, new Vector2(0.5f, 0f), new Vector2(100, 160), new Vector2(900, 300), "Row");
            // The half scale makes the new parent's units differ from the canvas's, so carrying
            // position and size over unchanged would show up in the rectangle.
            row.transform.localScale = new Vector3(0.5f, 0.5f, 1);
            var entry = UiFixture.Panel(row.transform, new Vector2(0f, 1f), new Vector2(200, -100), new Vector2(240, 280), "Entry");
            var pointer = UiFixture.Panel(canvas.transform, new Vector2(1f, 1f), new Vector2(-700, -600), new Vector2(64, 96), "Pointer");
            pointer.pivot = new Vector2(0.5f, 0f);
            return (pointer, entry);
        });
        var before = widget.GetScreenRect();

        widget.SetParentKeepingPlace(target.transform);

        Assert.Same(target.transform, widget.transform.parent);
        var after = widget.GetScreenRect();
        Assert.Equal(before.x, after.x, 2);
        Assert.Equal(before.y, after.y, 2);
        Assert.Equal(before.width, after.width, 2);
        Assert.Equal(before.height, after.height, 2);

        // The shift is measured on screen instead of being taken as 40, because the row's scale
        // shrinks it. Asking for more than 1 keeps the follow check from passing on a parent that
        // never moved.
        float entryX = target.GetScreenRect().x;
        target.anchoredPosition += new Vector2(40, 0);
        Assert.True(target.GetScreenRect().x > entryX + 1);
        Assert.Equal(before.x + target.GetScreenRect().x - entryX, widget.GetScreenRect().x, 2);
    }
}
