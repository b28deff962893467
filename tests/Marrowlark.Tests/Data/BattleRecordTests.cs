/*
 * Tests how battle results add up, how BattleRecordFile writes and reads them as JSON, which input
 * it refuses, and how BattleRecordStore treats an unreadable file next to the save. Sample builds
 * one fixed record and Bytes gives its written form. Most damaged cases are cut from that text or
 * changed in it by Swap, so a change to the sample's figures or to the written layout reaches them
 * too. The star rules are checked on their own at the end.
 */
using System.Text;
using System.Text.Json;
using Marrowlark.Data;
using Marrowlark.Data.Record;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Tests.Data;

public class BattleRecordTests
{
    private const string RecordPath = "/data" + BattleRecordStore.FileName;

    /// <summary>
    /// One defeat and two wins on the same level. The totals expected of it are 3 + 20 + 18 = 41
    /// placed, 3 + 6 + 12 = 21 fallen and 2 + 15 + 19 = 36 kills by the Peasant.
    /// </summary>
    private static BattleRecord Sample()
    {
        var record = new BattleRecord();
        record.Add(new BattleResult("level4", false, 0, 3, 3, new Dictionary<string, int> { ["Peasant"] = 2 }, new Dictionary<string, int> { ["Slinger"] = 3, ["Spearman"] = 1 }));
        record.Add(new BattleResult("level4", true, 2, 20, 6, new Dictionary<string, int> { ["Peasant"] = 15, [BattleRecord.HeroKey] = 4 }, new Dictionary<string, int>()));
        record.Add(new BattleResult("level4", true, 1, 18, 12, new Dictionary<string, int> { ["Peasant"] = 19 }, new Dictionary<string, int>()));
        record.Level("level4").LastArmy = [new PlacedWarrior("Peasant", -4.25f, -12f), new PlacedWarrior("Swordsman", 3f, -20.5f)];
        return record;
    }

    private static byte[] Bytes(BattleRecord record)
    {
        using var stream = new MemoryStream();
        BattleRecordFile.Write(stream, record);
        return stream.ToArray();
    }

    [Fact]
    public void Battles_add_up_and_the_record_reads_back_as_it_was_written()
    {
        var record = Sample();
        Assert.Equal((3, 2, 41, 21), (record.Battles, record.Wins, record.Placed, record.Fallen));
        var level = record.Level("level4");
        // The best win counts, not the last; only defeats tally who beat the player.
        Assert.Equal((2, 2, 1), (level.BestStars, level.Wins, level.Defeats));
        Assert.Equal(3, level.BeatenBy["Slinger"]);
        Assert.Equal(36, record.KillsByKind["Peasant"]);

        var read = BattleRecordFile.Read(new MemoryStream(Bytes(record)));
        // Comparing the two written forms covers everything the file stores, without naming each
        // field here.
        Assert.Equal(Bytes(record), Bytes(read));
        Assert.Equal(record.Level("level4").LastArmy, read.Level("level4").LastArmy);
    }

    /// <summary>
    /// Each case is a name for the failure message and the text to read. Besides broken syntax they
    /// cover valid JSON with a wrong version, sign, type, range or name; four stars, for one, is
    /// above the three a win can earn.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { "empty", "" },
        { "cut short", Encoding.UTF8.GetString(Bytes(Sample()))[..200] },
        { "not an object", "[1, 2]" },
        { "another version", Swap("\"version\": 1", "\"version\": 2") },
        { "a count below zero", Swap("\"battles\": 3", "\"battles\": -3") },
        { "a count as text", Swap("\"battles\": 3", "\"battles\": \"3\"") },
        { "four stars", Swap("\"bestStars\": 2", "\"bestStars\": 4") },
        { "a place off any field", Swap("\"x\": -4.25", "\"x\": 1e30") },
        { "an empty kind", Swap("\"kind\": \"Peasant\"", "\"kind\": \"\"") },
        { "a missing table", Swap("\"killsByKind\"", "\"kills\"") },
        { "a count out of range", Swap("\"wins\": 2,", "\"wins\": 99999999999,") },
    };

    private static string Swap(string from, string to)
    {
        string text = Encoding.UTF8.GetString(Bytes(Sample()));
        // Without this check a renamed field or a changed figure would leave the text undamaged,
        // and the case would no longer test what its name says.
        Assert.Contains(from, text);
        return text.Replace(from, to, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_record_is_refused_whole(string what, string text)
    {
        // The exception is caught rather than expected, so that the message can give the case and
        // what came instead: another exception's type, or "read" if there was none.
        var error = Record.Exception(() => BattleRecordFile.Read(new MemoryStream(Encoding.UTF8.GetBytes(text))));
        Assert.True(error is JsonException, $"{what}: {error?.GetType().Name ?? "read"}");
    }

    [Fact]
    public void A_record_larger_than_any_campaign_writes_is_refused_unread()
    {
        // One byte over the limit; a file that is too large raises the same exception as a damaged
        // one.
        var huge = new MemoryStream(new byte[BattleRecordFile.MaxFileBytes + 1]);
        Assert.Throws<JsonException>(() => BattleRecordFile.Read(huge));
    }

    [Fact]
    public void An_unreadable_record_starts_empty_and_is_kept_aside_at_the_first_write_leaving_the_save_alone()
    {
        var game = new DataFixture();
        game.Host.Files.WriteAllBytes(RecordPath, Encoding.UTF8.GetBytes("{ not json"));
        game.Start();
        game.Play();
        game.GameData!.saveData.Save();
        // Taken before the store is added, so the comparison at the end covers both its loading
        // and its saving.
        var save = game.Host.Files.ReadAllBytes(DataFixture.SavePath);
        var store = game.Host.Build(() => game.GameData.gameObject.AddComponent<BattleRecordStore>());
        // The broken file raises nothing here: the store simply begins with no battles.
        Assert.Equal(0, store.Record.Battles);

        store.Record.Add(new BattleResult("level1", true, 3, 5, 0, new Dictionary<string, int>(), new Dictionary<string, int>()));
        store.Save();
        // The kept copy's name is the record's path, the mark and the time. The test depends on
        // the fixture's clock giving exactly this time.
        string keptAs = RecordPath + SaveData.UnreadableMark + "20260101T120000Z";
        Assert.Equal("{ not json", Encoding.UTF8.GetString(game.Host.Files.ReadAllBytes(keptAs)!));
        Assert.Equal(1, BattleRecordFile.Read(new MemoryStream(game.Host.Files.ReadAllBytes(RecordPath)!)).Battles);
        Assert.Equal(save, game.Host.Files.ReadAllBytes(DataFixture.SavePath));
        // Neither the save nor the record may leave a temporary file behind.
        Assert.DoesNotContain(game.Host.Files.Paths, p => p.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both shares include their limit: 90 of 360 coins is exactly 0.25 and earns the star, 89 does
    /// not; 5 fallen of 20 earns it, 12 does not. A defeat gets 0 even with all its coins left and
    /// nobody fallen.
    /// </summary>
    [Theory]
    // won, coins at the start, coins left, warriors who fought (the hero among them), fallen, stars
    [InlineData(false, 360, 360, 4, 0, 0)]
    [InlineData(true, 360, 0, 20, 12, 1)]
    [InlineData(true, 360, 90, 20, 12, 2)]
    [InlineData(true, 360, 89, 20, 5, 2)]
    [InlineData(true, 360, 90, 20, 5, 3)]
    [InlineData(true, 360, 100, 1, 0, 3)]
    public void A_win_earns_a_star_and_one_each_for_coins_left_and_few_fallen(bool won, int startCoins, int coinsLeft, int fought, int fallen, int stars)
    {
        var rules = new StarRules(CoinsLeftShare: 0.25f, FewFallenShare: 0.25f);
        Assert.Equal(stars, rules.Stars(won, startCoins, coinsLeft, fought, fallen));
    }
}
