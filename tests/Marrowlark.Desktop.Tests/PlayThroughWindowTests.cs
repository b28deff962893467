using Marrowlark.Engine.Platform;
using Marrowlark.Tests.Scripting;

namespace Marrowlark.Desktop.Tests;

/// <summary>A new player's whole first session in the real window, closed as a player closes it, and every bit of it found again at the next launch.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class PlayThroughWindowTests : IClassFixture<VirtualDisplay>
{
    // Generous: software OpenGL on a busy machine draws a few frames a second.
    private static readonly TimeSpan Run = TimeSpan.FromMinutes(8);
    private static readonly TimeSpan Close = TimeSpan.FromSeconds(30);
    private readonly VirtualDisplay display;

    public PlayThroughWindowTests(VirtualDisplay display) => this.display = display;

    /// <summary>Where the screenshots stay after the run, beside the tests' output.</summary>
    private static string Shots(string launch)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "playthrough", launch);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        return folder;
    }

    [WindowFact]
    public void A_new_players_first_session_is_played_through_and_kept_whole_for_the_next_launch()
    {
        // A new player's save, written before the first launch: without one a development build starts rich, with every kind.
        using var first = GameProcess.Start(display, folder => SaveFile.Write(folder, _ => { }), "--size", "960x540", "--fixed-step", "--seed", "1",
            "--script", Path.Combine(AppContext.BaseDirectory, "scripts", "playthrough.txt"), "--screenshot-dir", Shots("first"));
        CloseAfter(first, "settings");
        var data = first.DataFolder;
        var prefsPath = Path.Combine(first.Home, "config", "Marrowlark", "prefs.json");

        PlayThroughProgress.AssertKept(SaveFile.Read(data), new JsonFilePreferences(prefsPath, _ => { }));
        var saveBytes = File.ReadAllBytes(Path.Combine(data, "game.dat"));
        var prefsText = File.ReadAllText(prefsPath);

        // The second launch only looks around; quitting writes the save from what was loaded, so an unread save would come back as a new player's.
        var look = Path.Combine(first.Home, "look.txt");
        File.WriteAllText(look, """
            press Outfit Button
            at 30 screenshot outfit
            press Back Button
            press Settings Button
            at 30 screenshot settings
            """);
        using var second = GameProcess.Start(display, (_, environment) =>
            {
                environment["XDG_DATA_HOME"] = Path.Combine(first.Home, "data");
                environment["XDG_CONFIG_HOME"] = Path.Combine(first.Home, "config");
            },
            "--size", "960x540", "--fixed-step", "--seed", "2", "--script", look, "--screenshot-dir", Shots("second"));
        CloseAfter(second, "settings");
        Assert.Contains("<b>Load File:</b> ", second.Log);
        Assert.Equal(saveBytes, File.ReadAllBytes(Path.Combine(data, "game.dat")));
        Assert.Equal(prefsText, File.ReadAllText(prefsPath));
    }

    /// <summary>Waits for the script's last screenshot, then closes the window as the desktop does, and expects a clean exit.</summary>
    private static void CloseAfter(GameProcess game, string lastShot)
    {
        Assert.True(game.WaitForLine($"{lastShot}.png", Run), "the script did not get through:\n" + game.Log);
        Assert.Equal(0, RealWindowTests.Signal(game.Id, "TERM"));
        Assert.True(game.WaitForExit(Close) == 0, "the game did not close cleanly:\n" + game.Log);
    }
}
