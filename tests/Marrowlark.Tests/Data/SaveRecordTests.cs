/*
 * Tests what SaveData does when the save, its record or its backup is not as the game left it, and
 * when the folder or the file cannot be used. Most tests take the files of SavedTwice, alter some
 * of them and start a new fixture on the same file system, as the next run of the game would. They
 * then check the progress loaded, the notices raised and the exact bytes on disk. Two small file
 * systems that throw stand for a disk that cannot be written and a save that cannot be read.
 */
using Marrowlark.Data;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Tests.Data;

/// <summary>The record of the last save beside game.dat, the previous good save, and the folder shared with another game.</summary>
public class SaveRecordTests
{
    /// <summary>
    /// The time at the end of a kept copy's name; the tests rely on the headless host's clock
    /// giving exactly this.
    /// </summary>
    private const string Stamp = "20260101T120000Z";
    private const string Record = DataFixture.SavePath + SaveData.RecordSuffix;
    private const string Backup = DataFixture.SavePath + SaveData.BackupSuffix;

    // Two saves of the game: 100 gold, then 200; the first is the previous good save.
    private static MemoryFileSystem SavedTwice()
    {
        var game = new DataFixture();
        var save = game.Start();
        game.Money.Money = 100;
        save.Save();
        game.Money.Money = 200;
        save.Save();
        return game.Host.Files;
    }

    // A sound save of other progress, as another program might write it.
    private static byte[] OtherSave(int gold)
    {
        // This fixture has its own file system, so only the save's bytes are handed over. Written
        // into another one, they do not match the record there.
        var other = new DataFixture();
        var save = other.Start();
        other.Money.Money = gold;
        save.Save();
        return other.Host.Files.ReadAllBytes(DataFixture.SavePath)!;
    }

    /// <summary>
    /// The notices raised so far; Assert.Single on them checks that the player is told exactly
    /// once.
    /// </summary>
    private static IReadOnlyCollection<string> Told(DataFixture game) => game.Host.World.Services.Notices.Raised;

    [Fact]
    public void A_save_changed_since_the_game_wrote_it_is_played_kept_and_told_with_the_previous_good_save_to_go_back_to()
    {
        var files = SavedTwice();
        var changed = OtherSave(999_999);
        // Only the save is replaced. The record still describes the save with 200 gold, and that
        // mismatch is what the start must notice.
        files.WriteAllBytes(DataFixture.SavePath, changed);
        var game = new DataFixture(files: files);
        game.Start();

        Assert.Equal(999_999, game.Money.Money);
        var notice = Assert.Single(Told(game));
        string keptAs = DataFixture.SavePath + SaveData.KeptMark + Stamp;
        Assert.Contains(keptAs, notice);
        var goBack = game.Host.World.Services.Notices.ChoiceOf(notice);
        Assert.NotNull(goBack);
        // Raising the notice must not touch the file; it stays in place until the player chooses
        // or the game saves.
        Assert.Equal(changed, files.ReadAllBytes(DataFixture.SavePath));

        // Going back loads the backup's 100 gold at once, without a restart, and keeps the changed
        // save under the name the notice gave.
        goBack.Choose();
        Assert.Equal(100, game.Money.Money);
        Assert.Equal(changed, files.ReadAllBytes(keptAs));
        var restarted = new DataFixture(files: files);
        restarted.Start();
        Assert.Equal(100, restarted.Money.Money);
        // No notice at the next start means that going back also left a record matching the
        // restored save.
        Assert.Empty(Told(restarted));
    }

    [Fact]
    public void Played_on_instead_the_changed_save_stays_kept_and_the_next_start_trusts_what_this_game_wrote()
    {
        var files = SavedTwice();
        var changed = OtherSave(7);
        files.WriteAllBytes(DataFixture.SavePath, changed);
        var game = new DataFixture(files: files);
        var save = game.Start();
        game.Money.Money = 8;
        // This save would overwrite the changed file, so its bytes must first be put under the
        // kept name.
        save.Save();

        Assert.Equal(changed, files.ReadAllBytes(DataFixture.SavePath + SaveData.KeptMark + Stamp));
        var restarted = new DataFixture(files: files);
        restarted.Start();
        Assert.Equal(8, restarted.Money.Money);
        Assert.Empty(Told(restarted));
    }

    [Theory]
    [InlineData("cut", 0)]
    [InlineData("no header", 1)]
    [InlineData("a save line too many", 2)]
    public void A_damaged_record_trusts_nothing_the_save_is_kept_and_told(string damage, int kind)
    {
        // The text only names the case in the test report; kind selects the damage.
        Assert.NotEmpty(damage);
        var files = SavedTwice();
        var record = files.ReadAllBytes(Record)!;
        // Kind 0 keeps the first 20 bytes, kind 1 drops the first 10, and kind 2 repeats
        // everything from the first save line to the end. The save itself stays intact, so the
        // notice is due to the record alone.
        files.WriteAllBytes(Record, kind switch
        {
            0 => record[..20],
            1 => record[10..],
            _ => [.. record, .. record[record.AsSpan().IndexOf("save "u8)..]],
        });
        var game = new DataFixture(files: files);
        game.Start();
        Assert.Contains(SaveData.KeptMark, Assert.Single(Told(game)));
    }

    [Fact]
    public void A_backup_that_differs_from_its_record_is_not_offered()
    {
        var files = SavedTwice();
        // The backup is a sound save with 5 gold but not the one recorded, so it must not be
        // offered. The save is replaced as well, because without that there would be no notice to
        // examine.
        files.WriteAllBytes(Backup, OtherSave(5));
        files.WriteAllBytes(DataFixture.SavePath, OtherSave(6));
        var game = new DataFixture(files: files);
        game.Start();
        Assert.Null(game.Host.World.Services.Notices.ChoiceOf(Assert.Single(Told(game))));
    }

    [Fact]
    public void A_kept_copy_never_replaces_a_file_already_there_even_one_made_after_the_notice()
    {
        var files = SavedTwice();
        var changed = OtherSave(3);
        files.WriteAllBytes(DataFixture.SavePath, changed);
        string keptAs = DataFixture.SavePath + SaveData.KeptMark + Stamp;
        // The plain name is taken before the start, so the notice must already announce the next
        // free one, ending in -2.
        files.WriteAllBytes(keptAs, [1, 2, 3]);
        var game = new DataFixture(files: files);
        var save = game.Start();
        Assert.Contains(keptAs + "-2", Assert.Single(Told(game)));
        // Another game keeps its own copy under that name in the same second.
        files.WriteAllBytes(keptAs + "-2", [4, 5, 6]);
        // The announced name has been taken since, so the name has to be looked for again when the
        // copy is made, which gives -3.
        save.Save();

        Assert.Equal([1, 2, 3], files.ReadAllBytes(keptAs));
        Assert.Equal([4, 5, 6], files.ReadAllBytes(keptAs + "-2"));
        Assert.Equal(changed, files.ReadAllBytes(keptAs + "-3"));
    }

    [Fact]
    public void While_another_game_holds_the_folder_this_one_loads_the_progress_saves_nothing_and_says_so()
    {
        var files = SavedTwice();
        // A temporary file may belong to the game that holds the folder, so it must survive here,
        // although a start with the folder free removes it.
        files.WriteAllBytes(DataFixture.SavePath + ".tmp", [9]);
        var before = files.Paths.ToDictionary(p => p, p => files.ReadAllBytes(p));
        var game = new DataFixture(files: files);
        // Must be set before Start, which decides then whether this game may write.
        game.Host.Application.DataFolderInUse = true;
        var save = game.Start();

        Assert.Equal(200, game.Money.Money);
        Assert.Equal(SaveData.RunningNotice, Assert.Single(Told(game)));
        game.Money.Money = 1;
        save.Save();
        game.Host.World.Quit();
        // Compares all paths and their bytes after a save and a quit, so a changed, added or
        // removed file fails the test.
        Assert.Equal(before, files.Paths.ToDictionary(p => p, p => files.ReadAllBytes(p)));
        // Not saving because the folder is in use does not count as a failed quit, so the next
        // start has nothing to report.
        Assert.False(game.Host.Preferences.HasKey(SaveData.QuitFailedKey));
    }

    [Fact]
    public void Temporary_files_left_by_a_kill_are_removed_at_the_next_start()
    {
        var files = SavedTwice();
        // All three files the game writes can leave a temporary one behind, so each gets one.
        foreach (var path in new[] { DataFixture.SavePath, Record, Backup }) files.WriteAllBytes(path + ".tmp", [1]);
        var game = new DataFixture(files: files);
        game.Start();
        Assert.DoesNotContain(files.Paths, p => p.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Equal(200, game.Money.Money);
        Assert.Empty(Told(game));
    }

    /// <summary>
    /// Refuses to create files but reads as usual, so a start works and only writing fails.
    /// </summary>
    private sealed class ReadOnlyFiles : MemoryFileSystem
    {
        public override Stream Create(string path) => throw new UnauthorizedAccessException("read-only");
    }

    [Fact]
    public void A_save_that_fails_at_quit_is_logged_and_told_at_the_next_start()
    {
        var game = new DataFixture(files: new ReadOnlyFiles());
        game.Start();
        game.Money.Money = 50;
        game.Host.World.Quit();
        Assert.Contains(game.Host.Application.LogLines, l => l.StartsWith("<b>File not saved: </b>", StringComparison.Ordinal));
        Assert.True(game.Host.Preferences.HasKey(SaveData.QuitFailedKey));

        // Preferences belong to the host and are not passed on with the files, so the mark left by
        // the failed quit is set by hand on a new fixture.
        var next = new DataFixture();
        next.Host.Preferences.SetInt(SaveData.QuitFailedKey, 1);
        next.Start();
        Assert.Contains("when the game last closed", Assert.Single(Told(next)));
        // The key is removed once the player has been told, so the notice does not return at each
        // start.
        Assert.False(next.Host.Preferences.HasKey(SaveData.QuitFailedKey));
    }

    /// <summary>
    /// Refuses each read through ReadAll with the given reason, whatever the file holds; the setup
    /// below can still place a file.
    /// </summary>
    private sealed class SpecialFiles(FileRefusal refusal) : MemoryFileSystem
    {
        public override byte[] ReadAll(string path, int limit) => throw new RefusedFileException(path, refusal, limit);
    }

    [Fact]
    public void A_save_that_is_no_regular_file_is_left_as_it_is_and_nothing_is_saved_over_it()
    {
        var files = new SpecialFiles(FileRefusal.NotRegular);
        files.WriteAllBytes(DataFixture.SavePath, [1]);
        var game = new DataFixture(files: files);
        var save = game.Start();
        Assert.Contains("not a file the game can read", Assert.Single(Told(game)));
        save.Save();
        // No record, backup, kept copy or temporary file may appear, so the save call must stop
        // before it writes anything.
        Assert.Equal([DataFixture.SavePath], files.Paths);
    }
}
