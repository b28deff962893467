/*
 * Checks that file access copes with pipes, devices, folders, links and oversized files without
 * hanging or damaging them. SpecialFiles supplies a fresh temporary folder and makes the odd files
 * in it. Calls that could block on a pipe run through WithinSeconds, which turns a hang into a
 * failure. The test runner creates a new instance of the class for each test case and disposes it
 * afterwards, so cases share no files.
 */
using Marrowlark.Engine.Platform;

namespace Marrowlark.Engine.Tests.Platform;

public sealed class SpecialFilesTests : IDisposable
{
    private const int Limit = 4096;
    private readonly SpecialFiles files = new();

    public void Dispose() => files.Dispose();

    private string PathOf(string name) => Path.Combine(files.Root, name);

    /// <summary>
    /// MemberData looks the name up on the test class, so the shared list is passed on here.
    /// </summary>
    public static TheoryData<string> Kinds => SpecialFiles.Kinds;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Anything_but_a_regular_file_within_the_limit_is_refused_at_once_and_left_as_it_is(string kind)
    {
        var path = PathOf("file");
        SpecialFiles.Make(kind, path, Limit);
        // The exception is recorded inside the work and returned as a value; thrown out of the
        // task, it would arrive wrapped in an AggregateException.
        var refused = SpecialFiles.WithinSeconds(() => Record.Exception(() => BoundedFile.ReadAll(path, Limit)));
        var refusal = Assert.IsType<RefusedFileException>(refused);
        Assert.Equal(kind == "larger than the limit" ? FileRefusal.TooLarge : FileRefusal.NotRegular, refusal.Reason);
        // A folder answers only to Directory.Exists and the other kinds to File.Exists, so both
        // are asked.
        Assert.True(Directory.Exists(path) || File.Exists(path));
    }

    [Fact]
    public void A_regular_file_up_to_the_limit_is_read_whole_through_a_link_too_and_a_missing_one_is_not_found()
    {
        var path = PathOf("file");
        // Exactly 4096 bytes, the largest size allowed; one more is the refused case above. The
        // values run from 0 to 255 and repeat 16 times.
        var bytes = Enumerable.Range(0, Limit).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, bytes);
        File.CreateSymbolicLink(PathOf("link"), path);
        Assert.Equal(bytes, BoundedFile.ReadAll(path, Limit));
        Assert.Equal(bytes, BoundedFile.ReadAll(PathOf("link"), Limit));
        File.WriteAllBytes(PathOf("empty"), []);
        Assert.Empty(BoundedFile.ReadAll(PathOf("empty"), Limit));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAll(PathOf("missing"), Limit));
    }

    [Fact]
    public void A_file_created_where_a_link_was_planted_is_a_new_file_and_the_link_target_is_untouched()
    {
        var outside = PathOf("outside.txt");
        File.WriteAllText(outside, "the player's other file");
        var temporary = PathOf("game.dat.tmp");
        File.CreateSymbolicLink(temporary, outside);

        // The stream must be closed before the assertions read the file back.
        using (var stream = new PhysicalFileSystem().Create(temporary)) stream.Write("save"u8);

        Assert.Equal("the player's other file", File.ReadAllText(outside));
        // A null LinkTarget shows that the link itself was replaced, not written through.
        Assert.Null(new FileInfo(temporary).LinkTarget);
        Assert.Equal("save", File.ReadAllText(temporary));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Preferences_that_are_no_regular_file_are_neither_read_nor_written_over_and_say_so(string kind)
    {
        var path = PathOf("prefs.json");
        SpecialFiles.Make(kind, path, FileLimits.Preferences);
        var log = new List<string>();
        var notices = new Notices();
        var prefs = SpecialFiles.WithinSeconds(() => new JsonFilePreferences(path, log.Add, notices));
        prefs.SetInt("TimeSpeed", 4);

        // The value is still served from memory although the file is not usable.
        Assert.Equal(4, prefs.GetInt("TimeSpeed"));
        // Loading and setting together must log one line, and it must name the path.
        Assert.Contains(path, Assert.Single(log));
        Assert.Equal([JsonFilePreferences.NotKeptNotice], notices.Raised);
        Assert.False(File.Exists(path + ".tmp"));
        // An unchanged length shows that the oversized file was not replaced by a short new one.
        if (kind == "larger than the limit") Assert.Equal(FileLimits.Preferences + 1, new FileInfo(path).Length);
    }

    [Fact]
    public void The_lock_is_held_by_one_holder_at_a_time_and_let_go_when_disposed()
    {
        var path = PathOf("game.lock");
        using (var first = FileLock.TryTake(path, out var error))
        {
            Assert.NotNull(first);
            Assert.Null(error);
            Assert.Null(FileLock.TryTake(path, out error));
            // A lock held elsewhere gives null without an error, so a caller can tell it from a
            // failure to open the file.
            Assert.Null(error);
        }
        // The first holder was disposed at the end of the block above, so the same path can be
        // taken again.
        using var again = FileLock.TryTake(path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_pipe_in_place_of_the_lock_does_not_block_the_start()
    {
        var path = PathOf("game.lock");
        SpecialFiles.MakePipe(path);
        // Whether the lock is taken is left open; only returning in time is checked.
        using var taken = SpecialFiles.WithinSeconds(() => FileLock.TryTake(path, out _));
    }
}
