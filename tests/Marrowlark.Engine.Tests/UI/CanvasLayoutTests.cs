/*
 * Builds small widget trees on a headless screen and checks the rectangles they end up with. The
 * canvas turns the window size into a scale factor against a 1920 by 1080 reference, anchors and
 * pivots place each widget, and layout groups then override their children's places. Two
 * coordinate systems meet here: anchored offsets count upwards, while GetScreenRect counts down
 * from the top left in pixels. Layout groups arrange on a host step or a direct Arrange call, so
 * their tests do one of these before reading.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// At 16 by 9 the width and height ratios agree, such as 1280 / 1920 = 720 / 1080 = 2/3, so the
    /// way they are blended cannot affect the result.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(2560, 1440, 4f / 3f)]
    public void A_button_anchored_bottom_right_keeps_its_place_at_any_sixteen_by_nine_size(int width, int height, float scale)
    {
        var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        var (canvas, button) = host.Build(() =>
        {
            var c = UiFixture.Canvas();
            var rt = UiFixture.Panel(c.transform, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(300, 120), "Start");
            // Anchor and pivot are both the bottom right corner, so the offset (-40, 40) is the
            // gap between the button's corner and the screen's.
            rt.pivot = new Vector2(1, 0);
            return (c, rt);
        });

        Assert.Equal(scale, canvas.scaleFactor, 4);
        var r = button.GetScreenRect();
        // At 1280 by 720 the left edge is 1280 - 340 * 2/3 = 1053.33 and the top edge is 720 - 160
        // * 2/3 = 613.33.
        Assert.Equal(width - (40 + 300) * scale, r.x, 2);
        Assert.Equal(height - (40 + 120) * scale, r.y, 2);
        Assert.Equal(300 * scale, r.width, 2);
        Assert.Equal(120 * scale, r.height, 2);
        // rect is in unscaled canvas units relative to the pivot. With the pivot at the bottom
        // right, the button reaches from x = -300 to 0 and upwards from y = 0.
        Assert.Equal(new Rect(-300, 0, 300, 120), button.rect);
    }

    [Fact]
    public void A_wider_window_scales_by_the_blend_of_width_and_height()
    {
        var host = new HeadlessHost(screenWidth: 3840, screenHeight: 1080);
        var canvas = host.Build(() => UiFixture.Canvas());
        // The width ratio is 2 and the height ratio 1. The blend is their geometric mean, about
        // 1.414, and not the plain average of 1.5.
        Assert.Equal(MathF.Sqrt(2f), canvas.scaleFactor, 4);
    }

    /// <summary>
    /// Expand takes the smaller ratio. 1600 by 400 gives 0.833 and 0.370, so height decides; 1024
    /// by 768 gives 0.533 and 0.711, so width does.
    /// </summary>
    [Theory]
    [InlineData(1600, 400, 400f / 1080f)]
    [InlineData(1024, 768, 1024f / 1920f)]
    [InlineData(2560, 1080, 1f)]
    public void An_expanding_canvas_fits_the_whole_reference_and_grows_along_the_longer_side(int width, int height, float scale)
    {
        var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        var canvas = host.Build(() =>
        {
            var c = UiFixture.Canvas();
            c.scaleMode = Canvas.ScaleMode.Expand;
            return c;
        });
        Assert.Equal(scale, canvas.scaleFactor, 4);
        var size = canvas.GetComponent<RectTransform>()!.rect.size;
        // Dividing the window by the scale gives the canvas size: 1600 by 400 becomes 4320 by
        // 1080. The tenth of a unit allows for float rounding.
        Assert.True(size.X >= 1919.9f && size.Y >= 1079.9f, $"the canvas is only {size}");
    }

    [Fact]
    public void Stretched_children_follow_the_parent_and_keep_their_offsets()
    {
        var host = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        var (parent, child) = host.Build(() =>
        {
            var c = UiFixture.Canvas();
            var p = UiFixture.Panel(c.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
            var ch = UiFixture.Panel(p.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            // With anchors at opposite corners of the parent, the offsets act as insets: offsetMin
            // from the bottom left, offsetMax from the top right.
            ch.anchorMax = Vector2.One;
            ch.offsetMin = new Vector2(10, 20);
            ch.offsetMax = new Vector2(-30, -40);
            return (p, ch);
        });

        // The parent is centred on (960, 540), so it starts at 960 - 400 = 560 and 540 - 200 =
        // 340. The child starts at 560 + 10 and 340 + 40, and measures 800 - 40 by 400 - 60.
        Assert.Equal(new Rect(560, 340, 800, 400), parent.GetScreenRect());
        Assert.Equal(new Rect(570, 380, 760, 340), child.GetScreenRect());

        // Fixing the width must leave the other axis alone, so the height is still 340.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100, child.rect.width, 3);
        Assert.Equal(340, child.rect.height, 3);
    }

    [Fact]
    public void A_transform_scale_grows_the_widget_about_its_pivot()
    {
        var host = new HeadlessHost();
        var rt = host.Build(() => UiFixture.Panel(UiFixture.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)));
        rt.transform.localScale = new Vector3(2, 2, 1);
        // The pivot is the widget's centre, at (960, 540). Doubling 100 to 200 therefore moves the
        // left edge to 860 and the top to 440.
        Assert.Equal(new Rect(860, 440, 200, 200), rt.GetScreenRect());
    }

    [Fact]
    public void A_horizontal_layout_places_active_children_left_to_right_with_spacing_and_padding()
    {
        var host = new HeadlessHost();
        var (row, children) = host.Build(() =>
        {
            var c = UiFixture.Canvas();
            var r = UiFixture.Panel(c.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(1000, 200), "Row");
            r.pivot = new Vector2(0, 1);
            var layout = r.gameObject.AddComponent<HorizontalLayoutGroup>();
            layout.spacing = 10;
            layout.padding = new RectOffset(20, 0, 5, 0);
            // The children are 100, 150 and 200 wide. Their starting position of (999, 999) would
            // show up in the results if the layout failed to overwrite it.
            var kids = Enumerable.Range(0, 3).Select(i => UiFixture.Panel(r.transform, Vector2.Zero, new Vector2(999, 999), new Vector2(100 + i * 50, 80), $"c{i}")).ToArray();
            return (r, kids);
        });
        // An inactive child takes neither room nor spacing, so the third one starts at 20 + 100 +
        // 10 = 130.
        children[1].gameObject.SetActive(false);
        host.Step();

        Assert.Equal(new Rect(20, 5, 100, 80), children[0].GetScreenRect());
        Assert.Equal(new Rect(130, 5, 200, 80), children[2].GetScreenRect());

        children[1].gameObject.SetActive(true);
        // Both axes are now centred in the padded area. The first child starts at 20 + 255 = 275,
        // the second at 275 + 100 + 10 = 385, and the second's top is 5 + 57.5 = 62.5.
        row.GetComponent<HorizontalLayoutGroup>()!.childAlignment = TextAnchor.MiddleCenter;
        host.Step();
        // 100 + 150 + 200 + 2 x 10 = 470 wide, centred in the 980 left after the padding.
        Assert.Equal(20 + (980 - 470) / 2f, children[0].GetScreenRect().x, 3);
        Assert.Equal(children[0].GetScreenRect().xMax + 10, children[1].GetScreenRect().x, 3);
        Assert.Equal(5 + (195 - 80) / 2f, children[1].GetScreenRect().y, 3);
    }

    [Fact]
    public void Children_destroyed_this_frame_leave_their_room_to_the_ones_replacing_them()
    {
        var host = new HeadlessHost();
        var row = host.Build(() =>
        {
            var r = UiFixture.Panel(UiFixture.Canvas().transform, new Vector2(0, 1), Vector2.Zero, new Vector2(1000, 200), "Row");
            r.pivot = new Vector2(0, 1);
            r.gameObject.AddComponent<HorizontalLayoutGroup>();
            UiFixture.Panel(r.transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 80), "old");
            return r;
        });
        host.Step();
        // The host does not step between Destroy and Arrange, so the layout itself has to pass
        // over the dying child. If that child still counted, the new one would start to the right
        // of it instead of at 0.
        EngineObject.Destroy(row.transform.GetChild(0).gameObject);
        var fresh = host.Build(() => UiFixture.Panel(row.transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 80), "new"));
        row.GetComponent<HorizontalLayoutGroup>()!.Arrange();

        Assert.Equal(0, fresh.GetScreenRect().x);
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_columns_from_the_top_left()
    {
        var host = new HeadlessHost();
        var cells = host.Build(() =>
        {
            var grid = UiFixture.Panel(UiFixture.Canvas().transform, new Vector2(0, 1), Vector2.Zero, new Vector2(1000, 1000));
            grid.pivot = new Vector2(0, 1);
            var g = grid.gameObject.AddComponent<GridLayoutGroup>();
            g.cellSize = new Vector2(100, 50);
            g.spacing = new Vector2(10, 20);
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = 3;
            // The cells are created one unit in size, so the 100 by 50 seen below comes from the
            // grid.
            return Enumerable.Range(0, 5).Select(i => UiFixture.Panel(grid.transform, Vector2.Zero, Vector2.Zero, Vector2.One)).ToArray();
        });
        host.Step();
        Assert.Equal(new Rect(0, 0, 100, 50), cells[0].GetScreenRect());
        Assert.Equal(new Rect(220, 0, 100, 50), cells[2].GetScreenRect());
        // Index 4 is the second column of the second row: x = 100 + 10 = 110 and y = 50 + 20 = 70.
        Assert.Equal(new Rect(110, 70, 100, 50), cells[4].GetScreenRect());
    }

    /// <summary>
    /// NaN has its own case because it fails every comparison, so an ordinary clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amounts_stay_between_zero_and_one(float set, float expected)
    {
        var host = new HeadlessHost();
        var image = host.Build(() => new GameObject("bar").AddComponent<Image>());
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void An_image_shows_its_override_picture_while_one_is_set()
    {
        var host = new HeadlessHost();
        var image = host.Build(() => new GameObject("tab").AddComponent<Image>());
        var normal = new Sprite(new Texture2D(1, 1), "normal");
        var active = new Sprite(new Texture2D(1, 1), "active");
        image.sprite = normal;
        Assert.Same(normal, image.activeSprite);
        image.overrideSprite = active;
        Assert.Same(active, image.activeSprite);
        // The object was created plain, so adding the Image is what gave it a RectTransform.
        Assert.NotNull(image.GetComponent<RectTransform>());
    }
}
