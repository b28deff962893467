/*
 * Checks that the menu's level select and its statistics window show what a stored battle record
 * holds. Each test fills a BattleRecord with results, and MenuWith writes it into the host's files
 * from the MenuFixture's set-up callback. The tests then click their way to a screen and read
 * stars and texts off its widgets, so storing, loading and showing the record are covered
 * together.
 */
using System.Globalization;
using Marrowlark.Scenes.Menu;
using Marrowlark.Data.Record;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Tests.GUI;

namespace Marrowlark.Tests.Retry;

public class ProgressScreensTests
{
    private static MenuFixture MenuWith(BattleRecord record, Action<MenuFixture>? before = null)
    {
        var menu = new MenuFixture(host =>
        {
            // The record goes through the game's own writer, so the test holds no file layout that
            // a change of format would leave behind.
            using var stream = new MemoryStream();
            BattleRecordFile.Write(stream, record);
            host.Files.WriteAllBytes("/data" + BattleRecordStore.FileName, stream.ToArray());
        });
        before?.Invoke(menu);
        return menu;
    }

    /// <summary>
    /// A won battle with figures a test overrides only where they matter. The hero's entry of 1 is
    /// always there beside the Peasant count.
    /// </summary>
    private static BattleResult Win(string scene, int stars, int placed = 10, int fallen = 2, int kills = 5) =>
        new(scene, true, stars, placed, fallen, new Dictionary<string, int> { ["Peasant"] = kills, [BattleRecord.HeroKey] = 1 }, new Dictionary<string, int>());

    [Fact]
    public void The_level_select_shows_each_won_levels_best_stars_and_says_won_where_no_stars_were_kept()
    {
        var record = new BattleRecord();
        record.Add(Win("level1", 3));
        record.Add(Win("level2", 1));
        // Level 2 is won twice, with one star and then with two, and must read [1, 1, 0] below:
        // the best win, not the first one and not the sum.
        record.Add(Win("level2", 2));
        var menu = MenuWith(record);
        // Level 3 was won before the record kept stars.
        foreach (int i in (int[])[1, 2, 3])
        {
            menu.Data.levelData[i].completed = true;
            menu.Data.levelData[i].opened = true;
        }
        // Loading the menu scene again after the flags change lets its level buttons start from
        // the changed data.
        menu.Host.World.Scenes.LoadNow(MenuScene.Name);
        menu.Host.Step();
        menu.Click("Play Button");

        // Gives one number for each star, 1 where its colour is that of an earned star and 0
        // otherwise, so a level's row compares as a plain list.
        int[] Earned(int level)
        {
            var stars = menu.Shown("Level " + level).transform.Find(LevelButtonBadges.StarsName)!;
            Assert.True(stars.gameObject.activeInHierarchy, $"level {level} shows no stars");
            return [.. Enumerable.Range(0, BattleRecord.MaxStars).Select(s => stars.Find(LevelButtonBadges.StarName + s)!.GetComponent<Text>()!.color == LevelButtonBadges.EarnedStar ? 1 : 0)];
        }
        Assert.Equal([1, 1, 1], Earned(1));
        Assert.Equal([1, 1, 0], Earned(2));
        var three = menu.Shown("Level 3").transform;
        // Level 3 is completed but has no result in the record, so the won label stands in for the
        // stars. Level 4 is neither, and shows no stars.
        Assert.False(three.Find(LevelButtonBadges.StarsName)!.gameObject.activeSelf);
        Assert.True(three.Find(LevelButtonBadges.CompletedName)!.gameObject.activeSelf);
        Assert.False(menu.Shown("Level 4").transform.Find(LevelButtonBadges.StarsName)!.gameObject.activeSelf);
    }

    [Fact]
    public void The_statistics_window_shows_battles_wins_warriors_placed_and_fallen_and_kills_by_kind_and_goes_back_to_the_level_select()
    {
        var record = new BattleRecord();
        record.Add(Win("level1", 3, placed: 5, fallen: 1, kills: 4));
        // A defeat still counts towards everything but the wins: 5 + 30 warriors placed, 1 + 30
        // fallen, two battles and one win.
        record.Add(new BattleResult("level4", false, 0, 30, 30, new Dictionary<string, int> { ["Peasant"] = 1200 }, new Dictionary<string, int> { ["Slinger"] = 20 }));
        var menu = MenuWith(record);
        menu.Click("Play Button");
        menu.Click(StatisticsWindowName);
        var panel = menu.Shown("Statistics Panel");
        var texts = panel.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        foreach (var (key, value) in (ValueTuple<string, int>[])[("statBattles", 2), ("statWins", 1), ("statWarriorsPlaced", 35), ("statWarriorsFallen", 31)])
        {
            Assert.Contains(Localization.Text(key), texts);
            Assert.Contains(value.ToString("N0", CultureInfo.InvariantCulture), texts);
        }
        Assert.Contains(Localization.Text("Peasant"), texts);
        // The Peasant counts of both battles are added, 4 + 1200, and shown with the invariant
        // culture's thousands comma.
        Assert.Contains("1,204", texts);
        Assert.Contains(Localization.Text("hero"), texts);

        menu.Click("Back Button");
        Assert.True(menu.IsShown("Level 1"));
    }

    private const string StatisticsWindowName = "Statistics Button";
}
