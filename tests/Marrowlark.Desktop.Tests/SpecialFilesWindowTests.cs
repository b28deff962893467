/*
 * Checks that the real game neither hangs nor harms anything when a file it expects is a pipe, a
 * device link or a folder, when another game holds its folder, or when SIGTERM comes early. Most
 * tests wait for a line that shows the stage the game has reached and then call Terminate, which
 * sends the signal and limits the time to stop. What is on disk and in the log is compared after
 * the game has ended.
 */
using Marrowlark.Scenes.Ui;
using Marrowlark.Data;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Tests.Platform;

namespace Marrowlark.Desktop.Tests;

/// <summary>The real game with special files in its folders, a second game on the same folder, and SIGTERM at every stage.</summary>
public sealed class SpecialFilesWindowTests : IClassFixture<VirtualDisplay>
{
    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(120);
    /// <summary>
    /// The failure message in Terminate states these 10 seconds in words, so the two change
    /// together.
    /// </summary>
    private static readonly TimeSpan Stop = TimeSpan.FromSeconds(10);
    private readonly VirtualDisplay display;

    public SpecialFilesWindowTests(VirtualDisplay display) => this.display = display;

    private const string SaveLine = "<b>File saved at: </b>";

    /// <summary>
    /// There is no frame limit here, so a game started with these arguments runs until it is
    /// signalled. The last argument makes it print the first-frame line that two tests look for.
    /// </summary>
    private static readonly string[] Menu = ["--scene", "menuScene", "--size", "640x360", "--report-first-frame"];

    /// <summary>
    /// Without an expected status only stopping in time counts, as for a game still starting or
    /// showing the content error window.
    /// </summary>
    private static void Terminate(GameProcess game, int? expected = null)
    {
        Assert.Equal(0, RealWindowTests.Signal(game.Id, "TERM"));
        var status = game.WaitForExit(Stop);
        Assert.True(status is not null, "the game did not stop within 10 s of SIGTERM:\n" + game.Log);
        if (expected is { } wanted) Assert.Equal(wanted, status);
    }

    [WindowTheory]
    [InlineData("game.dat", "a pipe", "is not a file the game can read")]
    [InlineData("game.dat", "a link to /dev/zero", "is not a file the game can read")]
    [InlineData("game.dat", "a folder", "is not a file the game can read")]
    [InlineData("prefs.json", "a pipe", JsonFilePreferences.NotKeptNotice)]
    [InlineData("prefs.json", "a link to /dev/zero", JsonFilePreferences.NotKeptNotice)]
    public void A_special_file_is_told_left_as_it_is_and_the_game_plays_on_and_ends_on_SIGTERM(string file, string kind, string told)
    {
        string path = "";
        using var game = GameProcess.Start(display, (home, _) =>
            {
                var folder = Path.Combine(home, file == "game.dat" ? "data" : "config", "Marrowlark");
                Directory.CreateDirectory(folder);
                path = Path.Combine(folder, file);
                SpecialFiles.Make(kind, path, 0);
            },
            Menu);
        // Reading a pipe nobody writes to blocks, and /dev/zero never ends, so reaching the notice
        // in time shows that the game did not try to read the file through.
        Assert.True(game.WaitForLine(NoticeBanner.ShownLine, StartUp), "nothing was told:\n" + game.Log);
        Assert.Contains(told, game.Log);
        Terminate(game, expected: 0);
        // A link must still point to /dev/zero and a folder must still be one; a pipe's path must
        // exist and be no link.
        Assert.True(kind switch
        {
            "a folder" => Directory.Exists(path),
            "a pipe" => File.Exists(path) && new FileInfo(path).LinkTarget is null,
            _ => new FileInfo(path).LinkTarget == "/dev/zero",
        }, "the file was not left as it was");
        // Only a bad game.dat rules out saving; with bad preferences the data folder is still
        // usable.
        if (file == "game.dat") Assert.DoesNotContain(SaveLine, game.Log);
        Assert.DoesNotContain("Unhandled exception", game.Log);
    }

    [WindowFact]
    public void A_second_game_on_the_same_data_folder_says_it_is_running_and_saves_nothing_while_the_first_saves()
    {
        using var first = GameProcess.Start(display, Menu);
        // The first game must be up before the second starts, or it would be open which of them
        // holds the folder.
        Assert.True(first.WaitForLine(DesktopHost.FirstFrameLine, StartUp), first.Log);
        using var second = GameProcess.Start(display, (_, environment) =>
            {
                environment["XDG_DATA_HOME"] = Path.Combine(first.Home, "data");
                environment["XDG_CONFIG_HOME"] = Path.Combine(first.Home, "config");
            },
            Menu);
        Assert.True(second.WaitForLine(NoticeBanner.ShownLine + SaveData.RunningNotice, StartUp), second.Log);
        // The second ends while the first still runs, so its quit is covered too: it must not save
        // even then.
        Terminate(second, expected: 0);
        Assert.DoesNotContain(SaveLine, second.Log);
        Terminate(first, expected: 0);
        Assert.Contains(SaveLine, first.Log);
    }

    [WindowFact]
    public void SIGTERM_ends_the_game_while_it_starts()
    {
        using var game = GameProcess.Start(display, Menu);
        // Before the first frame: the content still loading or the window coming up.
        Thread.Sleep(300);
        Terminate(game);
        // The missing line proves that the signal came before the first frame, the stage this test
        // is about.
        Assert.DoesNotContain(DesktopHost.FirstFrameLine, game.Log);
    }

    [WindowFact]
    public void SIGTERM_ends_the_content_error_window()
    {
        // A lone brace is an object never closed. With no frame limit the error window stays open
        // until the signal.
        using var game = GameProcess.StartWithContent(display, content => File.WriteAllText(Path.Combine(content, "levels.json"), "{"));
        Assert.True(game.WaitForLine("Content error: ", StartUp), game.Log);
        Terminate(game);
    }

    [WindowTheory]
    [InlineData("a pipe")]
    [InlineData("a link to /dev/zero")]
    public void A_content_file_that_is_no_regular_file_shows_the_content_error_window(string kind)
    {
        using var game = GameProcess.StartWithContent(display, content =>
            {
                var path = Path.Combine(content, "warriors.json");
                // The regular file goes first, so that its path is free for the special one.
                File.Delete(path);
                SpecialFiles.Make(kind, path, 0);
            },
            "--frames", "30");
        Assert.Equal(ContentErrorWindow.ExitStatus, game.WaitForExit(StartUp));
        Assert.Contains("warriors.json", game.Log.Split('\n').Single(l => l.StartsWith("Content error: ", StringComparison.Ordinal)));
    }
}
