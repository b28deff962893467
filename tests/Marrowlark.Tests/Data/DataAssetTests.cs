/*
 * Pins down the rules of the data classes behind the catalogues: warrior kinds, upgrades, money
 * and levels. The objects are created directly, with no scene or save file, and their lookups,
 * prices, state arrays and change events are checked on small hand-made values. Only the level
 * description needs a HeadlessHost, because its text goes through localization.
 */
using Marrowlark.Engine.Headless;
using Marrowlark.Levels;
using Marrowlark.Levels.LevelTypes;
using Marrowlark.Money;
using Marrowlark.Upgrades;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Data;

public class DataAssetTests
{
    /// <summary>
    /// The cost is 10 + 20 per level and each stat is base + step * level: level 3 gives 70, 2 +
    /// 0.5 * 3 = 3.5 and 20 + 2 * 3 = 26.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 2f, 20f, 3f)]
    [InlineData(3, 70, 3.5f, 26f, 3.3f)]
    [InlineData(10, 210, 7f, 40f, 4f)]
    public void A_kind_grows_by_its_steps_and_its_upgrade_costs_twenty_more_per_level(int level, int cost, float attack, float hp, float speed)
    {
        var kind = new WarriorData
        {
            costCoins = 10, baseAttack = 2, baseHp = 20, baseSpeed = 3, stepAttack = 0.5f, stepHp = 2, stepSpeed = 0.1f, upgradeLevel = level,
        };
        Assert.Equal(cost, kind.GetUpgradeCost());
        Assert.Equal(attack, kind.Attack);
        Assert.Equal(hp, kind.Hp);
        Assert.Equal(2f + 0.5f * level, kind.Attack);
        // A step of 0.1 has no exact binary form, so speed is compared exactly only with the same
        // float expression and within a tolerance with the written decimal. Steps of 0.5 and 2 are
        // exact.
        Assert.Equal(3f + 0.1f * (float)level, kind.Speed);
        Assert.Equal(speed, kind.Speed, 0.0001f);
    }

    [Fact]
    public void Kinds_are_found_by_exact_name_first_match_and_by_type_in_catalogue_order()
    {
        var first = new WarriorData { charName = "Archer", type = WarriorType.Ranged };
        var twin = new WarriorData { charName = "Archer", type = WarriorType.Ranged };
        var peasant = new WarriorData { charName = "Peasant", type = WarriorType.Melee };
        // Two kinds share a name and type. The name lookup must return the earlier one, while the
        // type lookup returns both in this order.
        var data = new WarriorsData { warriors = [peasant, first, twin] };

        Assert.Same(first, data.GetWarrior("Archer"));
        Assert.Null(data.GetWarrior("archer"));
        Assert.Null(data.GetWarrior("Nobody"));
        Assert.Equal([first, twin], data.GetWarrior(WarriorType.Ranged));
        Assert.Empty(data.GetWarrior(WarriorType.Epic));
        // Each call builds a new result, so a caller that changes one does not affect the next.
        Assert.NotSame(data.GetWarrior(WarriorType.Ranged), data.GetWarrior(WarriorType.Ranged));
    }

    [Fact]
    public void Resetting_leaves_only_the_first_kind_owned_and_the_state_arrays_round_trip()
    {
        var data = new WarriorsData { warriors = Enumerable.Range(0, 3).Select(i => new WarriorData { bought = true, upgradeLevel = i + 4 }).ToArray() };
        // Writing back what was just read must change nothing, which keeps the getters and setters
        // in the same order.
        var levels = data.GetUpgradeLvls();
        data.SetUpgradesLvls(levels);
        data.SetBoughtStates(data.GetBoughtStates());
        Assert.Equal([4, 5, 6], data.GetUpgradeLvls());
        Assert.Equal([true, true, true], data.GetBoughtStates());

        data.ResetUpgradesForAllWarriors();
        Assert.Equal([0, 0, 0], data.GetUpgradeLvls());
        Assert.Equal([true, false, false], data.GetBoughtStates());

        // One value more than there are kinds: the extra 10 is ignored rather than causing an
        // error.
        data.SetUpgradesLvls([7, 8, 9, 10]);
        Assert.Equal([7, 8, 9], data.GetUpgradeLvls());
    }

    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 100)]
    [InlineData(3, 200)]
    [InlineData(10, 550)]
    public void An_upgrade_costs_its_start_price_times_the_level_it_leads_to_even_at_the_top(int level, int price)
    {
        // The price is 50 * (level + 1), so level 3 gives 200. At level 10, the top, the formula
        // still applies and gives 550.
        var upgrade = new UpgradeData.UpgradeInfo("redBottleName", "redBottleDescription", 50, 10) { CurrentUpgradeLevel = level };
        Assert.Equal(price, upgrade.Price);
    }

    [Fact]
    public void Upgrades_are_found_by_exact_name_first_match_and_enumerate_like_the_indexer()
    {
        // The same name with different start prices makes the first two distinct objects, so the
        // lookup can be seen to return the first.
        var a = new UpgradeData.UpgradeInfo("chestName", "d", 1, 1);
        var b = new UpgradeData.UpgradeInfo("chestName", "d", 2, 1);
        var c = new UpgradeData.UpgradeInfo("extraLifeName", "d", 3, 1);
        var data = new UpgradeData(a, b, c);
        Assert.Same(a, data.GetUpgradeByName("chestName"));
        Assert.Null(data.GetUpgradeByName("ChestName"));
        Assert.Equal(Enumerable.Range(0, data.Count).Select(i => data[i]), data);
        data[1] = c;
        Assert.Same(c, data[1]);
    }

    [Fact]
    public void Every_write_of_money_and_coins_is_announced_with_the_new_value_in_place()
    {
        var money = new MoneyData();
        // Written before the handler is attached, so the first 0 in the list comes from writing an
        // unchanged value. The later writes give 30 and then 30 - 50 = -20: a negative balance is
        // stored as it is.
        money.Money = 0;
        var seen = new List<int>();
        money.MoneyChanged += () => seen.Add(money.Money);
        money.Money = 0;
        money.Money = money.Money + 30;
        money.Money = money.Money - 50;
        Assert.Equal([0, 30, -20], seen);

        var level = new LevelKill { StartCoins = 100 };
        level.Coins = 5;
        var coins = new List<int>();
        level.CoinsChanged += () => coins.Add(level.Coins);
        // Writes the 5 already held, which must be announced as well, before going to the start
        // amount of 100.
        level.Coins = 5;
        level.Coins = level.StartCoins;
        Assert.Equal([5, 100], coins);
    }

    [Fact]
    public void The_kill_level_reports_its_kills_and_the_tutorial_nothing()
    {
        var host = new HeadlessHost();
        // The word comes from this table, so the table must be added before the level is asked for
        // its text; the numbers come from kills and needKills.
        host.World.Services.Localization.AddTable("en", new Dictionary<string, string> { ["killed"] = "Killed" });
        Level kill = new LevelKill { kills = 3, needKills = 10 };
        Level tutorial = new LevelTutorial();
        Assert.Equal("Killed: 3/10", kill.GetLevelInfo());
        Assert.True(kill.RefreshGameInfo);
        Assert.Equal("", tutorial.GetLevelInfo());
        Assert.False(tutorial.RefreshGameInfo);
    }

    /// <summary>
    /// A next index of -1 stands for null: the last level has no successor, and neither does the
    /// only level of a catalogue of one.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, -1)]
    [InlineData(1, 0, -1)]
    public void The_next_level_is_the_one_after_the_current_and_none_at_the_end(int count, int current, int next)
    {
        var data = new LevelData { levels = Enumerable.Range(0, count).Select(i => (Level)new LevelKill { sceneName = "level" + i }).ToArray() };
        data.CurrentLevelIndex = current;
        Assert.Same(data.levels[current], data.CurrentLevel);
        Assert.Same(next < 0 ? null : data[next], data.NextLevel);
        Assert.Equal(count, data.Count);
    }
}
