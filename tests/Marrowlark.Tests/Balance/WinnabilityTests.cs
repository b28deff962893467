using Marrowlark.Balance;
using Marrowlark.Content;

namespace Marrowlark.Tests.Balance;

public class WinnabilityTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    public static TheoryData<int> KillLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 1; i < Real.Content.Levels.Levels.Count; i++)
            if (!Real.Content.Levels.Levels[i].Battle.ArmyStandsReady) data.Add(i);
        return data;
    }

    /// <summary>The best army the earlier wins pay for beats every level without a tap, in the time a battle may take.</summary>
    [Theory]
    [MemberData(nameof(KillLevels))]
    public void The_best_affordable_army_wins_every_level_without_taps(int level)
    {
        var outcome = LevelBattle.Play(level, PlayerStrategy.Best, seed: 1);
        Assert.True(outcome.Won, $"{Real.Content.Levels.Levels[level].SceneName} lost: {outcome}");
        Assert.InRange(outcome.Seconds, 20f, 180f);
    }

    [Fact]
    public void A_player_owns_only_what_the_earlier_rewards_pay_for()
    {
        var content = Real.Content;
        Assert.Equal(content.Levels.Levels[0].Reward, PlayerStrategy.MoneyBefore(content.Levels, 1));
        // Before the first kill level a new player owns only the first kind, and can afford no other.
        var first = PlayerStrategy.Best.Army(content, 1);
        Assert.All(first, b => Assert.Equal(content.Warriors.Warriors[0].CharName, b.CharName));
        foreach (var strategy in PlayerStrategy.All)
        {
            var army = strategy.Army(content, content.Levels.Levels.Count - 1);
            int spent = army.Sum(b => b.Count * content.Warriors.Warriors.First(k => k.CharName == b.CharName).CostCoins);
            Assert.InRange(spent, 1, content.Levels.Levels[^1].StartCoins);
            int money = army.Select(b => content.Warriors.Warriors.First(k => k.CharName == b.CharName)).Sum(k => k.CostMoney);
            Assert.True(money <= PlayerStrategy.MoneyBefore(content.Levels, content.Levels.Levels.Count - 1), strategy.Name);
        }
        Assert.All(PlayerStrategy.Cheapest.Army(content, 20), b => Assert.Equal(0, b.UpgradeLevel));
    }
}
