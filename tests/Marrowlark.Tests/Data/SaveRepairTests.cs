/*
 * Checks what loading does to a save file that can be read but holds impossible values. A test
 * builds the bytes with the SaveLists helpers, Loaded starts a game on them, and the assertions
 * compare the loaded data with the nearest playable state. Repairs picks the matching lines from
 * the game's log, so a test can also tell how many corrections were made. The last two tests cover
 * the file itself: the bytes kept aside after a repair, and a sound file's round trip.
 */
using Marrowlark.Engine.Serialization;
using static Marrowlark.Tests.Data.SaveLists;

namespace Marrowlark.Tests.Data;

public class SaveRepairTests
{
    /// <summary>
    /// The file has to be written before Start, because starting the game is what loads it.
    /// </summary>
    private static DataFixture Loaded(byte[] file)
    {
        var game = new DataFixture();
        game.Host.Files.WriteAllBytes(DataFixture.SavePath, file);
        game.Start();
        return game;
    }

    private static string[] Repairs(DataFixture game, string about = "") =>
        game.Host.Application.LogLines.Where(l => l.StartsWith("Save repaired:", StringComparison.Ordinal) && l.Contains(about)).ToArray();

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Negative_money_becomes_nothing(int gold)
    {
        var game = Loaded(Complete(money: MoneyRecord(gold)));
        Assert.Equal(0, game.Money.Money);
        Assert.Single(Repairs(game, "money"));
    }

    [Fact]
    public void Upgrade_levels_below_nothing_or_beyond_the_last_are_brought_to_the_nearest_sound_level()
    {
        // -3 rises to 0, 11 and int.MaxValue drop to 10, and 10 is already the top level, so four
        // values give three repair lines.
        var game = Loaded(Complete(upgrades: Record("Marrowlark.Data.UpgradeSaveData", Ints("currentUpgradeLevel", -3, 10, 11, int.MaxValue))));
        Assert.Equal([0, 10, 10, 10], game.Upgrades.Select(u => u.CurrentUpgradeLevel));
        Assert.All(game.Upgrades, u => Assert.InRange(u.Price, 50, 550));
        Assert.Equal(3, Repairs(game, "upgrade").Length);
    }

    [Fact]
    public void Warrior_levels_whose_price_is_negative_or_overflows_fall_back_to_the_catalogue_price()
    {
        var game = Loaded(Complete(warriors: Record("Marrowlark.Data.WarriorsSaveData",
            Ints("upgradeLvl", -1, int.MaxValue / 10, 7), Bools("bought", true, true, false))));
        Assert.Equal([0, 0, 7], game.Warriors.warriors.Select(w => w.upgradeLevel));
        // The third kind is sound: level 7 adds 140 to its base of 12, or 20 a level. At that rate
        // level -1 would cost 10 - 20 = -10, and int.MaxValue / 10 levels would exceed an int, so
        // both go back to level 0.
        Assert.Equal([10, 11, 12 + 140], game.Warriors.warriors.Select(w => w.GetUpgradeCost()));
        Assert.Equal(2, Repairs(game, "warrior").Length);
    }

    /// <summary>
    /// In the third row the second level opens because the first is completed. The third stays shut
    /// although it is marked completed itself, since what counts is the level before it.
    /// </summary>
    public static TheoryData<bool[], bool[], bool[]> Locks => new()
    {
        // opened, completed -> opened after the repair
        { [false, false, false, false], [true, true, true, true], [true, true, true, true] },
        { [false, false, false, false], [false, false, false, false], [true, false, false, false] },
        { [true, false, false, true], [true, false, true, false], [true, true, false, true] },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void The_first_level_is_always_open_and_every_level_after_a_completed_one_too(bool[] opened, bool[] completed, bool[] expected)
    {
        var game = Loaded(Complete(levels: LevelsRecord(opened, completed)));
        Assert.Equal(expected, game.Levels.levels.Select(l => l.opened));
        Assert.Equal(completed, game.Levels.levels.Select(l => l.completed));
        // One log line is expected per lock that changed: four, one and one for the three rows.
        Assert.Equal(expected.Zip(opened).Count(p => p.First != p.Second), Repairs(game).Length);
    }

    [Fact]
    public void A_save_that_needed_a_repair_is_played_repaired_kept_as_it_was_and_told()
    {
        // No kind owned: nothing to place in the first battle.
        var file = Complete(warriors: Record("Marrowlark.Data.WarriorsSaveData", Ints("upgradeLvl", 0, 0, 0), Bools("bought", false, true, false)));
        var game = Loaded(file);
        Assert.Equal([true, true, false], game.Warriors.warriors.Select(w => w.bought));
        Assert.Single(Repairs(game, "first warrior"));
        string keptAs = DataFixture.SavePath + Marrowlark.Data.SaveData.KeptMark + "20260101T120000Z";
        Assert.Contains(keptAs, Assert.Single(game.Host.World.Services.Notices.Raised));

        // Saving writes the repaired state to the normal path, so the comparison below shows that
        // the copy still has the bytes from before the repair.
        game.GameData!.saveData.Save();
        Assert.Equal(file, game.Host.Files.ReadAllBytes(keptAs));
    }

    [Fact]
    public void A_sound_file_loads_without_a_repair_and_saves_back_to_the_same_bytes()
    {
        var first = new DataFixture();
        first.Start();
        first.Play();
        first.GameData!.saveData.Save();
        var bytes = first.Host.Files.ReadAllBytes(DataFixture.SavePath)!;

        var game = Loaded(bytes);
        Assert.Empty(Repairs(game));
        game.GameData!.saveData.Save();
        // Comparing bytes rather than values also catches a change in record order or encoding.
        Assert.Equal(bytes, game.Host.Files.ReadAllBytes(DataFixture.SavePath));
    }
}
