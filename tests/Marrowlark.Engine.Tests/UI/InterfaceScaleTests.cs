using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Tests.UI;

/// <summary>The world's interface size on every canvas, held by a canvas's least size, and a layer that fits its children inside a smaller parent.</summary>
public class InterfaceScaleTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]       // as before
    [InlineData(0.75f, 1536f, 960f, 0.75f)] // smaller is never held
    [InlineData(2f, 0f, 0f, 2f)]       // nothing to hold it
    [InlineData(2f, 1536f, 960f, 1.125f)] // held where the canvas would fall under 960 high
    [InlineData(1.1f, 1536f, 960f, 1.1f)]  // within the room left
    [InlineData(2f, 1920f, 1080f, 1f)] // no room at all: never below the fit
    public void The_interface_size_multiplies_the_fit_up_to_what_the_least_size_allows(float size, float leastX, float leastY, float expected)
    {
        var host = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        var canvas = host.Build(() => UiFixture.Canvas());
        canvas.scaleMode = Canvas.ScaleMode.Expand;
        canvas.leastSize = new Vector2(leastX, leastY);
        WidgetRegistry.Of(host.World).interfaceScale = size;
        Assert.Equal(expected, canvas.scaleFactor, 4);
    }

    [Fact]
    public void A_fitting_layer_lays_out_on_its_least_size_and_scales_down_into_a_smaller_parent()
    {
        var host = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        var (canvas, fit, panel) = host.Build(() =>
        {
            var c = UiFixture.Canvas();
            c.scaleMode = Canvas.ScaleMode.Expand;
            var layer = new GameObject("Layer");
            layer.transform.SetParent(c.transform, false);
            layer.AddComponent<RectTransform>().Stretch();
            var f = layer.AddComponent<FitWithin>();
            f.least = new Vector2(1536f, 1080f);
            var p = UiFixture.Panel(layer.transform, new Vector2(0, 0), new Vector2(40, 40), new Vector2(240, 90), "Back");
            p.pivot = Vector2.Zero;
            return (c, f, p);
        });
        host.Step();
        Assert.Equal(1f, fit.Scale);
        Assert.Equal(new Rect(40, 1080 - 130, 240, 90), panel.GetScreenRect());

        WidgetRegistry.Of(host.World).interfaceScale = 1.25f;
        host.Step();
        // The canvas is 1536 by 864 now; the layer lays out on 1536 by 1080 and shrinks by 0.8, so the panel keeps its size on screen.
        Assert.Equal(0.8f, fit.Scale, 4);
        var r = panel.GetScreenRect();
        Assert.Equal(240f, r.width, 1);
        Assert.Equal(90f, r.height, 1);
        Assert.Equal(1080f - 130f, r.y, 1);
        Assert.True(r.x >= 0f);
    }
}
