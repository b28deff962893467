/*
 * Checks how the store keeps recordings as files: which recent ones stay, how kept ones are named,
 * and what happens with damaged data or a data folder in use. Battle makes small recordings
 * without a fight, and Store opens a store on a host's in-memory files. Giving those same files to
 * a second host stands for starting the game again, which is how the tests see what was really
 * written.
 */
using System.Text;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Platform;
using Marrowlark.Replays;

namespace Marrowlark.Tests.Replays;

public class ReplayStoreTests
{
    /// <summary>A small recording of a battle fought at a given minute, not played: the store keeps files, not battles.</summary>
    private static BattleRecording Battle(int minute, bool won = true) => new(
        "1.0.0.0", 42UL, new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Local).AddMinutes(minute),
        new BattleSetup(BattleMode.Level, 3, "level3", 7UL, minute, 0.01f, 1f, [new RecordedKind("Peasant", true, 2)],
            new RecordedHero(100f, 10f, 3f, [1, 0, 2], [0, 0, 0, 0, 0])),
        [0.016f, 0.016f, 0.02f],
        [BattleInput.Place(0, "Peasant", new(1, 0, 2)), BattleInput.Start(1)],
        new BattleEnding(won, 2, 0.04f, 100, 1UL, 2UL, 1, 0, 0, 3));

    /// <summary>
    /// Returns the host beside the store, since the tests look at its files and its data folder
    /// directly.
    /// </summary>
    private static (HeadlessHost Host, ReplayStore Store) Store(MemoryFileSystem? files = null)
    {
        var host = new HeadlessHost(files: files);
        return (host, ReplayStore.Of(host.World));
    }

    private static string Folder(HeadlessHost host) => Path.Combine(host.Application.DataFolder!, ReplayStore.FolderName);

    [Fact]
    public void The_last_twenty_battles_are_kept_newest_first_and_the_older_files_go()
    {
        var (host, store) = Store();
        // Minutes 0 to 24 are added in order. With twenty kept, 24 is the first entry and 5 the
        // last; 0 to 4 are gone.
        for (int minute = 0; minute < 25; minute++) Assert.True(store.AddRecent(Battle(minute)));
        Assert.Equal(ReplayStore.RecentCount, store.All.Count);
        Assert.Equal(Battle(24).RecordedAt, store.All[0].RecordedAt);
        Assert.Equal(Battle(5).RecordedAt, store.All[^1].RecordedAt);
        // Counted among the files and not in the list, so a battle dropped from the list must lose
        // its file too.
        Assert.Equal(ReplayStore.RecentCount, host.Files.Paths.Count(p => p.EndsWith(".replay", StringComparison.Ordinal)));

        // A new store on the same files reads the same list, and every entry loads.
        var again = ReplayStore.Of(new HeadlessHost(files: host.Files).World);
        Assert.Equal(store.All, again.All);
        Assert.All(again.All, entry => Assert.NotNull(again.Load(entry, out _)));
    }

    [Theory]
    [InlineData("My best win", "My best win")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("a/b\\c:d*e?f", "abcdef")]
    [InlineData("Schlacht über den Fluss", "Schlacht über den Fluss")]
    [InlineData("  spaces  ", "spaces")]
    public void A_kept_replay_stays_under_its_cleaned_name_inside_the_folder_however_the_name_was_written(string typed, string shown)
    {
        var (host, store) = Store();
        store.AddRecent(Battle(0));
        // Keeping turns the recent entry into a kept one, which the newer battles added below no
        // longer push out.
        var kept = store.Keep(store.All[0], typed);
        Assert.NotNull(kept);
        // The shown name loses path signs, dots and outer spaces but keeps inner spaces and
        // letters such as "ü": "../../etc/passwd" becomes "etcpasswd".
        Assert.Equal(shown, kept.KeptName);
        // The file's name is stricter than the shown one: lower-case a to z, digits and hyphens,
        // whatever was typed.
        Assert.Matches("^kept-[0-9a-z-]+\\.replay$", kept.File);
        Assert.Contains(Path.Combine(Folder(host), kept.File), host.Files.Paths);
        // Twenty-five newer battles push out every recent one, never the kept one.
        for (int minute = 1; minute <= 25; minute++) store.AddRecent(Battle(minute));
        Assert.Contains(store.All, e => e.File == kept.File);
        Assert.NotNull(store.Load(store.All.Single(e => e.Kept), out _));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("/\\..*?")]
    public void A_name_with_nothing_left_keeps_nothing(string typed)
    {
        var (_, store) = Store();
        store.AddRecent(Battle(0));
        // Each of these names is empty once cleaned. Keep then returns null and the battle stays
        // an ordinary recent one.
        Assert.Null(store.Keep(store.All[0], typed));
        Assert.DoesNotContain(store.All, e => e.Kept);
    }

    /// <summary>
    /// In order: no JSON, a path out of the folder, a path hidden behind a name like a recent
    /// file's, an empty entry, and an object where a list belongs.
    /// </summary>
    public static TheoryData<string> DamagedLists() => new()
    {
        "not json at all",
        "[{\"file\":\"../../game.dat\",\"recordedAt\":\"2027-01-01T00:00:00\",\"mode\":\"Level\",\"levelIndex\":1,\"won\":true,\"fightSeconds\":1}]",
        "[{\"file\":\"recent-1.replay/../../x\",\"recordedAt\":\"2027-01-01T00:00:00\",\"mode\":\"Level\",\"levelIndex\":1,\"won\":true,\"fightSeconds\":1}]",
        "[null]",
        "{\"a\":1}",
    };

    [Theory]
    [MemberData(nameof(DamagedLists))]
    public void A_damaged_or_hostile_list_names_no_file_outside_the_store_and_the_store_goes_on(string list)
    {
        var files = new MemoryFileSystem();
        // This first host is needed only for the folder's path; the store under test is opened on
        // the same files after the bad list is written.
        var (host, _) = Store(files);
        files.WriteAllBytes(Path.Combine(Folder(host), "replays.json"), Encoding.UTF8.GetBytes(list));
        var store = ReplayStore.Of(new HeadlessHost(files: files).World);
        Assert.Empty(store.All);
        Assert.True(store.AddRecent(Battle(1)));
        // One entry, the new battle: nothing of the bad list comes back when the store writes
        // again.
        Assert.Single(store.All);
    }

    [Fact]
    public void A_damaged_replay_file_loads_as_none_with_its_reason_and_the_rest_still_load()
    {
        var (host, store) = Store();
        store.AddRecent(Battle(0));
        store.AddRecent(Battle(1));
        // The newest comes first, so this is Battle(1), and Battle(0) at index 1 stays whole.
        var damaged = store.All[0];
        var path = Path.Combine(Folder(host), damaged.File);
        var bytes = host.Files.ReadAllBytes(path)!;
        // Half the file is cut off while its list entry stays, so the damage is met only in Load.
        host.Files.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        Assert.Null(store.Load(damaged, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.NotNull(store.Load(store.All[1], out _));
    }

    [Fact]
    public void While_another_game_holds_the_data_folder_nothing_is_written()
    {
        var host = new HeadlessHost();
        // Set before the store is opened, so opening it may not write anything either.
        host.Application.DataFolderInUse = true;
        var store = ReplayStore.Of(host.World);
        Assert.False(store.AddRecent(Battle(0)));
        Assert.Empty(host.Files.Paths);
    }
}
