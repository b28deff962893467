using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Tests.Scripting;

/// <summary>What tools/scripts/playthrough.txt leaves behind, checked alike after its headless and its real-window runs.</summary>
internal static class PlayThroughProgress
{
    /// <summary>The progress and the settings a new player's first session keeps.</summary>
    public static void AssertKept(GameData saved, IPreferences prefs)
    {
        // Won: the tutorial and the first two levels, so the third is open.
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(saved.levelData[i].completed, $"level {i} is not won"));
        Assert.True(saved.levelData[3].opened);
        Assert.Equal(1, saved.upgradeData.Sum(u => u.CurrentUpgradeLevel));
        Assert.Equal([true, true], saved.warriorsData.GetBoughtStates()[..2]);
        Assert.Equal(2, saved.warriorsData.GetBoughtStates().Count(b => b));
        Assert.True(saved.customiztionData.hats[1].bought);
        Assert.Equal(1, saved.customiztionData.hatCurrentIndex);
        Assert.True(saved.moneyData.Money > 0);

        Assert.Equal("Off", prefs.GetString("sndState"));
        Assert.Equal(QualitySettings.DefaultLevel - 1, prefs.GetInt("indQual", -1));
        Assert.True(prefs.HasKey("freePrize"), "the free prize's time was not kept");
    }
}
