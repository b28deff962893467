/*
 * Covers saves that cannot be loaded or written: damaged content, a file that refuses to open, a
 * missing data folder and a failing replace. The tests run a DataFixture on an in-memory file
 * system, then compare the paths and bytes left behind with the notices raised for the player. The
 * rule they hold the save code to is that bytes it could not read survive later saves and
 * clearing. Two small file system subclasses at the end of their tests' setup supply the failures.
 */
using Marrowlark.Data;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Tests.Data;

public class UnreadableSaveTests
{
    private const string KeptAs = DataFixture.SavePath + SaveData.UnreadableMark + "20260101T120000Z";

    /// <summary>
    /// Produces a real save by playing and saving in a throwaway game, so the damaged variants
    /// differ from a loadable file just by the damage done to them.
    /// </summary>
    private static byte[] ValidFile()
    {
        var game = new DataFixture();
        game.Start();
        game.Play();
        game.GameData!.saveData.Save();
        return game.Host.Files.ReadAllBytes(DataFixture.SavePath)!;
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var valid = ValidFile();
        // Cloned because the edits below work in place and the other rows still need the intact
        // bytes.
        var flipped = (byte[])valid.Clone();
        // The XOR turns over a single bit of the second byte and leaves the length unchanged.
        flipped[1] ^= 0x10;
        var newer = (byte[])valid.Clone();
        newer[9] = 2; // the stream header's major version
        // The oversized row starts with a complete valid save and adds MaxFileBytes zeros, so it
        // exceeds the limit by the length of that save. It has to be turned down for its size, not
        // for a broken beginning.
        return new()
        {
            { "cut to a third", valid[..(valid.Length / 3)] },
            { "one flipped bit in the header", flipped },
            { "a newer format version", newer },
            { "larger than any save", [.. valid, .. new byte[SaveFile.MaxFileBytes]] },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void An_unreadable_file_is_kept_beside_the_new_save_and_the_player_is_told_where(string damage, byte[] file)
    {
        var game = new DataFixture();
        game.Host.Files.WriteAllBytes(DataFixture.SavePath, file);
        game.Start();
        var notice = Assert.Single(game.Host.World.Services.Notices.Raised);
        Assert.True(notice.Contains(KeptAs, StringComparison.Ordinal), $"{damage}: the player is told \"{notice}\"");
        // Loading alone must leave the damaged file at its own path; the copy under KeptAs is
        // looked for after saving.
        Assert.Equal(file, game.Host.Files.ReadAllBytes(DataFixture.SavePath));

        game.Money.Money = 40;
        game.GameData!.saveData.Save();
        // The second save finds a good file at the save path. It must neither overwrite the kept
        // copy nor add another, which the exact list of three paths below confirms.
        game.GameData.saveData.Save();

        Assert.Equal(file, game.Host.Files.ReadAllBytes(KeptAs));
        Assert.Equal([DataFixture.SavePath, DataFixture.SavePath + SaveData.RecordSuffix, KeptAs], game.Host.Files.Paths.Order());
        // A second game on the same files shows that the new save loads normally and that the
        // player is not warned again.
        var reloaded = new DataFixture(files: game.Host.Files);
        reloaded.Start();
        Assert.Equal(40, reloaded.Money.Money);
        Assert.Empty(reloaded.Host.World.Services.Notices.Raised);
    }

    [Fact]
    public void Clearing_the_data_after_a_failed_load_keeps_the_unreadable_file()
    {
        var game = new DataFixture();
        game.Host.Files.WriteAllBytes(DataFixture.SavePath, [1, 2, 3]);
        game.Start().ClearData();
        // Clearing removes the save path, yet the three unreadable bytes must remain under the
        // kept name as the sole file.
        Assert.Equal([KeptAs], game.Host.Files.Paths);
    }

    /// <summary>
    /// Fails reading through ReadAll while writing still works. An unchanged file therefore proves
    /// that the save code held back, not that the file system stopped it.
    /// </summary>
    private sealed class LockedFiles : MemoryFileSystem
    {
        public override byte[] ReadAll(string path, int limit) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_never_replaced_and_the_player_is_told_progress_is_not_saved()
    {
        var previous = ValidFile();
        var files = new LockedFiles();
        files.WriteAllBytes(DataFixture.SavePath, previous);
        var game = new DataFixture(files: files);
        var save = game.Start();
        Assert.Contains("will not be saved", Assert.Single(game.Host.World.Services.Notices.Raised));

        // Saving, quitting and clearing are tried in turn, as each could otherwise write to or
        // remove the file that failed to open.
        game.Money.Money = 5;
        save.Save();
        game.Host.World.Quit();
        save.ClearData();

        Assert.Equal(previous, files.ReadAllBytes(DataFixture.SavePath));
        Assert.Equal([DataFixture.SavePath], files.Paths);
        Assert.Equal(0, game.Host.Saves());
    }

    [Fact]
    public void Without_a_data_folder_the_game_plays_on_a_new_player_writes_nothing_and_says_so()
    {
        var game = new DataFixture();
        game.Host.Application.DataFolder = null;
        var save = game.Start();
        // With no folder the started state must equal that of an ordinary first start.
        Assert.Equal(new DataFixture().StartedSnapshot(), game.Snapshot());
        Assert.Equal(SaveData.NoFolderNotice, Assert.Single(game.Host.World.Services.Notices.Raised));

        game.Money.Money = 5;
        save.Save();
        Assert.Empty(game.Host.Files.Paths);
    }

    [Fact]
    public void The_saved_line_comes_only_after_the_file_is_in_place_and_a_failed_save_logs_a_failure_instead()
    {
        var files = new ReplaceWatchingFiles();
        var game = new DataFixture(files: files);
        var save = game.Start();
        // Both share one list from here on, so replacements and the game's own messages appear in
        // the order they happened. It is set after Start, and the exact comparison below also
        // requires that starting logged nothing.
        files.Log = game.Host.Application.LogLines;
        save.Save();
        // The record with both saves, the save, the record with the new one alone.
        Assert.Equal(["(replaced)", "(replaced)", "(replaced)", "<b>File saved at: </b>" + DataFixture.SavePath], game.Host.Application.LogLines);

        files.Fail = true;
        save.Save();
        // The failed save must end the log with its failure line; the count of 1 below is the
        // earlier successful save.
        Assert.StartsWith("<b>File not saved: </b>" + DataFixture.SavePath, game.Host.Application.LogLines[^1]);
        Assert.Equal(SaveData.NotSavedNotice, Assert.Single(game.Host.World.Services.Notices.Raised));
        Assert.Equal(1, game.Host.Saves());
    }

    private sealed class ReplaceWatchingFiles : MemoryFileSystem
    {
        public List<string>? Log;
        public bool Fail;

        public override void Replace(string source, string destination)
        {
            // Throws before the base call, so a failed replace leaves the destination as it was.
            if (Fail) throw new IOException("No space left on device");
            base.Replace(source, destination);
            // Logged after the base call, so the mark means the file is already in place. Until
            // Log is set, replacements go unrecorded.
            Log?.Add("(replaced)");
        }
    }
}
