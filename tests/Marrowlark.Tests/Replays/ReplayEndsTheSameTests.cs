using Marrowlark.Replays;

namespace Marrowlark.Tests.Replays;

public class ReplayEndsTheSameTests
{
    [Theory]
    [InlineData(1, "cheapest")]
    [InlineData(6, "mixed")]
    public void A_recorded_level_replayed_in_a_fresh_world_ends_in_the_same_state(int level, string strategy)
    {
        var recording = ReplayWorlds.Record(level, strategy);
        var player = ReplayWorlds.Replay(recording);
        player.RunToEnd();
        Assert.Equal(recording.Ending, player.Ending);
    }
}
