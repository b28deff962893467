/*
 * Starts the real game with a preferences folder, save or content file spoiled beforehand, then
 * judges it from outside by exit status, console log and files left on disk. A callback given to
 * GameProcess does the spoiling, because the run's home or content folder is known only once
 * GameProcess has made it. The tests look at files and count log lines only after WaitForExit,
 * when the game can write no more.
 */
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Tests.Platform;

namespace Marrowlark.Desktop.Tests;

/// <summary>The player's progress in the real window when its folders or files are bad.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class ProgressWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// An upper limit for a whole run; WaitForExit gives null when it passes, which then fails the
    /// comparison with 0.
    /// </summary>
    private static readonly TimeSpan Run = TimeSpan.FromSeconds(240);
    private readonly VirtualDisplay display;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's folders,
    /// and Dispose ends them with the test.
    /// </summary>
    private readonly UnwritableFolders folders = new();

    public ProgressWindowTests(VirtualDisplay display) => this.display = display;

    public void Dispose() => folders.Dispose();

    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "scripts", name);

    [WindowFact]
    public void With_a_read_only_preferences_folder_a_battle_is_placed_started_sped_up_and_won_and_the_game_exits_cleanly()
    {
        var config = folders.Folder("read-only", "prefs.json")!;
        using var game = GameProcess.Start(display, (home, environment) =>
            {
                // Only the configuration moves to the read-only folder. The data folder stays
                // under the home, so the save prepared below is found and the win can still be
                // saved.
                environment["XDG_CONFIG_HOME"] = config;
                // The script plays the first level, which a new player of a release build has still to open.
                SaveFile.Write(Path.Combine(home, "data", "Marrowlark"), data => data.levelData[1].opened = true);
            },
            "--scene", "menuScene", "--size", "640x360", "--fixed-step", "--seed", "1", "--script", Script("flow-win.txt"),
            "--screenshot-dir", "{home}/shots");
        Assert.Equal(0, game.WaitForExit(Run));
        Assert.Contains("Preferences are kept in memory only", game.Log);
        Assert.Contains(NoticeBanner.ShownLine + JsonFilePreferences.NotKeptNotice, game.Log);
        // The win writes the save and quitting writes it again: the battle was won.
        Assert.Equal(2, game.Log.Split('\n').Count(l => l.StartsWith("<b>File saved at: </b>", StringComparison.Ordinal)));
    }

    [WindowFact]
    public void A_damaged_save_is_kept_the_player_is_told_and_a_new_game_starts()
    {
        byte[] damaged = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 4, 1, 0, 0, 0];
        // Filled in by the callback and read again after the game has ended.
        string dataFolder = "";
        using var game = GameProcess.Start(display, (home, _) =>
            {
                dataFolder = Path.Combine(home, "data", "Marrowlark");
                Directory.CreateDirectory(dataFolder);
                File.WriteAllBytes(Path.Combine(dataFolder, "game.dat"), damaged);
            },
            "--scene", "menuScene", "--size", "640x360", "--fixed-step", "--frames", "600");
        Assert.True(game.WaitForLine(NoticeBanner.ShownLine + "Your saved game could not be read", Run), game.Log);
        Assert.Equal(0, game.WaitForExit(Run));

        // The pattern needs "unreadable" after "game.dat", so the new save does not match and
        // Single demands exactly one kept copy.
        var kept = Assert.Single(Directory.GetFiles(dataFolder, "game.dat" + "*unreadable*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Contains(Path.GetFileName(kept), game.Log);
        // Reading throws when no new save was written, so this also checks that there is one.
        var fresh = File.ReadAllBytes(Path.Combine(dataFolder, "game.dat"));
        Assert.NotEqual(damaged, fresh);
        Assert.Equal(0, fresh[0]);
    }
}

[Collection(RealWindowCollection.Name)]
public sealed class ContentErrorWindowTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay display;

    public ContentErrorWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void A_malformed_content_file_is_named_in_a_window_and_the_log_and_the_game_exits_with_an_error_status()
    {
        // The text has a comma before a closing brace and ends with the array and the outer object
        // still open.
        using var game = GameProcess.StartWithContent(display,
            content => File.WriteAllText(Path.Combine(content, "levels.json"), "{\n  \"levels\": [\n    { \"sceneName\": 12, }\n"),
            "--frames", "30");
        Assert.Equal(ContentErrorWindow.ExitStatus, game.WaitForExit(TimeSpan.FromSeconds(120)));
        // Single fails on none and on two, so the error has to be reported exactly once.
        var line = game.Log.Split('\n').Single(l => l.StartsWith("Content error: ", StringComparison.Ordinal));
        Assert.Contains("levels.json", line);
        Assert.Contains("line", line, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Unhandled exception", game.Log);
    }
}
