/*
 * Checks a StyledWidgets tag laid over a button in a headless canvas, once with no margin and once
 * with an uneven one. The tag's label must sit centred in its plate, smaller by the margin on each
 * side, and a tap at the plate's centre must still reach the button underneath.
 */
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Tests.Ui;

public class StyledWidgetsTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 10f)]
    public void A_tag_lets_presses_through_to_the_button_below_and_keeps_its_label_the_margin_inside(float marginX, float marginY)
    {
        var host = new HeadlessHost();
        int clicks = 0;
        var (plate, label) = host.Build(() =>
        {
            var canvas = StyledWidgets.Canvas("Canvas");
            var below = StyledWidgets.Button(canvas.transform, "Below", "", Anchor.Centre, Vector2.Zero, new Vector2(400f, 200f), StyledWidgets.Green);
            below.onClick.AddListener(() => clicks++);
            // Drawn over the button, not inside it, so a press it caught would never reach the button.
            return StyledWidgets.Tag(canvas.transform, "Tag", "Caption", "Locked", StyledWidgets.Small, Anchor.Centre, Vector2.Zero, new Vector2(300f, 100f),
                margin: new Vector2(marginX, marginY));
        });
        host.Step();

        var outer = plate.rectTransform.GetScreenRect();
        var inner = label.rectTransform.GetScreenRect();
        // The plate was asked for 300 units wide, so this ratio turns canvas units into screen
        // units. With a margin of 30 by 10 the label must measure 240 by 80 times the scale.
        float scale = outer.width / 300f;
        Assert.Equal(outer.center.X, inner.center.X, 3);
        Assert.Equal(outer.center.Y, inner.center.Y, 3);
        Assert.Equal(outer.width - 2f * marginX * scale, inner.width, 3);
        Assert.Equal(outer.height - 2f * marginY * scale, inner.height, 3);

        host.Tap(outer.center);
        Assert.Equal(1, clicks);
    }
}
