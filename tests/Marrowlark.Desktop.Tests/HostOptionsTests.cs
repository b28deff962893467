/*
 * Checks how command-line arguments become host options: a full set, an empty one and a range of
 * refused ones. Parse returns the options or throws a FormatException whose message contains the
 * option at fault. The empty set pins the defaults, so a changed default fails here.
 */
using Marrowlark.Desktop;

namespace Marrowlark.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The seed of -7 shows that a value may start with a dash, while "--scene --fixed-step"
        // below is refused for lack of a value.
        var o = HostOptions.Parse(["--scene", "menuScene", "--script", "run.txt", "--screenshot-dir", "shots", "--size", "1920x1080",
            "--frames", "120", "--fixed-step", "--seed", "-7", "--report-first-frame", "--report-frame-times", "--quality", "low", "--lod", "off"]);
        Assert.Equal("menuScene", o.Scene);
        Assert.Equal("run.txt", o.ScriptPath);
        Assert.Equal("shots", o.ScreenshotFolder);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.Equal(120, o.Frames);
        Assert.True(o.FixedStep);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.ReportFirstFrame);
        Assert.True(o.ReportFrameTimes);
        // The quality name low is read as index 0, whereas leaving the option out gives null.
        Assert.Equal(0, o.Quality);
        Assert.False(o.Lod);
    }

    [Fact]
    public void No_options_mean_the_start_scene_in_a_normal_window()
    {
        var o = HostOptions.Parse([]);
        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.False(o.FixedStep);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.Quality);
        Assert.True(o.Lod);
    }

    [Theory]
    [InlineData("--size", "1280*720")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "-1280x720")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--scene")]
    [InlineData("--scene", "--fixed-step")]
    [InlineData("--fullscreen")]
    [InlineData("--quality", "Best")]
    [InlineData("--lod", "maybe")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => HostOptions.Parse(args));
        Assert.Contains(args[0], e.Message);
    }
}
