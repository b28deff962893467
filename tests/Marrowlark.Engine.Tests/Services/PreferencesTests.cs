/*
 * Checks that JsonFilePreferences keeps values across instances, starts empty from a damaged file,
 * and goes on in memory when its file cannot be written. Reopening is done by making a second
 * instance on the same path, so what it returns has come from disk. Trouble is reported through
 * the log delegate, and for failed writes also through Notices, once and not per change.
 */
using Marrowlark.Engine.Platform;

namespace Marrowlark.Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives each its own folder and no
    /// case sees another's file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "marrowlark-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This property hides the File class inside this class, which is why the calls below spell out
    /// System.IO.File.
    /// </summary>
    private string File => Path.Combine(folder, "prefs.json");

    public void Dispose()
    {
        // Directory.Delete throws when the folder is absent, hence the check.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reopen_and_delete_all_clears_them()
    {
        var log = new List<string>();
        var prefs = new JsonFilePreferences(File, log.Add);
        prefs.SetInt("TimeSpeed", 4);
        prefs.SetString("sndState", "Off");

        var reopened = new JsonFilePreferences(File, log.Add);
        Assert.Equal(4, reopened.GetInt("TimeSpeed", 1));
        Assert.Equal("Off", reopened.GetString("sndState", "On"));
        Assert.Equal(7, reopened.GetInt("missing", 7));
        // No temporary file may be left beside the real one after saving.
        Assert.False(System.IO.File.Exists(File + ".tmp"));

        reopened.DeleteAll();
        Assert.False(new JsonFilePreferences(File, log.Add).HasKey("TimeSpeed"));
        // The first open found no file at all, and that must not be logged.
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"ints\": { \"TimeSpeed\": ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_file_reads_as_empty_with_one_log_line(string content)
    {
        // The folder is made here only because the test writes the file itself; saving in the test
        // above works without it.
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(File, content);
        var log = new List<string>();
        var prefs = new JsonFilePreferences(File, log.Add);
        Assert.False(prefs.HasKey("TimeSpeed"));
        Assert.Single(log);
        Assert.Contains(File, log[0]);

        // A damaged file must not block later saves: the next change replaces it with one that can
        // be read.
        prefs.SetInt("TimeSpeed", 2);
        Assert.Equal(2, new JsonFilePreferences(File, log.Add).GetInt("TimeSpeed"));
    }
}

public sealed class UnwritablePreferencesTests : IDisposable
{
    private readonly Marrowlark.Engine.Tests.Platform.UnwritableFolders folders = new();

    public void Dispose() => folders.Dispose();

    public static TheoryData<string> Kinds => Marrowlark.Engine.Tests.Platform.UnwritableFolders.Kinds;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Preferences_that_cannot_be_written_live_on_in_memory_with_one_log_line_and_one_notice(string kind)
    {
        // "full" is a device in the file's place, which every write fills: it is never read nor written over.
        var folder = folders.Folder(kind, "prefs.json");
        // A kind may supply no folder; the preferences then get a null path and must behave the
        // same.
        string? file = folder is null ? null : Path.Combine(folder, "prefs.json");
        var log = new List<string>();
        var notices = new Notices();
        var prefs = new JsonFilePreferences(file, log.Add, notices);

        prefs.SetInt("TimeSpeed", 4);
        prefs.SetString("sndState", "Off");
        prefs.DeleteKey("indQual");
        prefs.SetInt("TimeSpeed", 2);

        Assert.Equal(2, prefs.GetInt("TimeSpeed", 1));
        Assert.Equal("Off", prefs.GetString("sndState"));
        // Four changes were made above, yet they add up to one log line and one notice.
        Assert.Single(log);
        Assert.Equal([JsonFilePreferences.NotKeptNotice], notices.Raised);
        // The notice can be taken once, after which the queue is empty.
        Assert.True(notices.TryTake(out _, out _));
        Assert.False(notices.TryTake(out _, out _));
        if (file is not null)
        {
            // The link must still point at the device: a save that replaced the file would have
            // removed it.
            if (kind == "full") Assert.Equal("/dev/full", new FileInfo(file).LinkTarget);
            else Assert.False(File.Exists(file));
            Assert.False(File.Exists(file + ".tmp"));
        }
    }
}
