/*
 * Checks that the quality level starts at 2 in a new world, is clamped to the named levels and is
 * announced only when it changes.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Rendering;

public class QualitySettingsTests
{
    [Fact]
    public void A_world_starts_at_high_and_levels_are_brought_into_range()
    {
        var host = new HeadlessHost();
        var seen = new List<int>();
        QualitySettings.Changed += seen.Add;
        Assert.Equal(new[] { "Low", "Medium", "High", "Ultra" }, QualitySettings.names);
        Assert.Equal(2, QualitySettings.GetQualityLevel());

        QualitySettings.SetQualityLevel(0);
        QualitySettings.SetQualityLevel(0);
        // 9 is clamped to 3, the last name's index, and announced as 3. Setting 0 a second time
        // announces nothing, so only 0 and 3 are seen.
        QualitySettings.SetQualityLevel(9);
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.Equal(new[] { 0, 3 }, seen);

        // Creating another host puts the static level back to 2.
        new HeadlessHost();
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        _ = host;
    }
}
