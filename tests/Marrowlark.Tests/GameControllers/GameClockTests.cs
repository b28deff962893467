/*
 * Tests the level clock: how GameTime turns seconds into text, and how GameTimeController pauses,
 * resumes and counts.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.GameControllers;

namespace Marrowlark.Tests.GameControllers;

public class GameClockTests
{
    /// <summary>
    /// Fractions are cut off, not rounded, so 59.99 stays "0:59". Minutes do not roll over into
    /// hours: 3600 gives "60:00".
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(5f, "0:05")]
    [InlineData(59.99f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(61f, "1:01")]
    [InlineData(75.3f, "1:15")]
    [InlineData(600f, "10:00")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "60:00")]
    public void Game_time_text(float seconds, string expected) => Assert.Equal(expected, new GameTime(seconds).ToString());

    [Fact]
    public void Infinity_gives_the_most_negative_minutes_and_seconds()
    {
        // Infinity fits no int: Seconds comes out as int.MinValue, while Minutes is 0.
        var t = new GameTime(float.PositiveInfinity);
        Assert.Equal(0, t.Minutes);
        Assert.Equal(int.MinValue, t.Seconds);
    }

    [Fact]
    public void Pause_then_resume_restores_normal_speed_and_level_time_ignores_the_pause()
    {
        var host = new HeadlessHost();
        var clock = host.Build(() => new GameObject("clock").AddComponent<GameTimeController>());
        // Set to 4 so that the check after Resume tells a return to 1 from a return to the earlier
        // speed.
        Time.timeScale = 4;
        clock.Pause();
        host.Step(600);
        Assert.Equal(0, clock.GetLevelTime().Seconds);
        clock.Resume();
        Assert.Equal(1f, Time.timeScale);
        // The 600 paused frames added nothing, so these 121 alone make up the two seconds.
        host.Step(121);
        Assert.Equal(2, clock.GetLevelTime().Seconds);
    }
}
