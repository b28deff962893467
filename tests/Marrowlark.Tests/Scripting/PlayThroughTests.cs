using Marrowlark.Content;
using Marrowlark.Scenes.Advert;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Session;
using Marrowlark.Data;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Scripting;

namespace Marrowlark.Tests.Scripting;

/// <summary>
/// A new player's whole first session, played headless from the very script the real window plays, quit as a player
/// quits, and found whole at the next start.
/// </summary>
public class PlayThroughTests
{
    private static readonly string Script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", "playthrough.txt"));

    [Fact]
    public void A_new_players_first_session_is_played_through_headless_and_kept_whole_for_the_next_start()
    {
        var first = Start(seed: 1, new MemoryFileSystem(), new MemoryPreferences());
        first.RunScript(InputScript.Parse(Script));
        first.World.Quit();
        var savePath = first.Application.DataFolder + SaveData.savePath;
        var saved = first.Files.ReadAllBytes(savePath) ?? throw new InvalidOperationException("The session wrote no save.");

        // The next start only looks around; quitting writes the save from what was loaded, so an unread save would come back as a new player's.
        var second = Start(seed: 2, first.Files, first.Preferences);
        second.RunScript(InputScript.Parse("""
            press Outfit Button
            press Back Button
            press Settings Button
            """));
        Assert.Contains("<b>Load File:</b> " + savePath, second.Application.LogLines);
        PlayThroughProgress.AssertKept(GameData.Instance!, second.Preferences);
        second.World.Quit();
        Assert.Equal(saved, second.Files.ReadAllBytes(savePath));
    }

    /// <summary>The game as the window starts it, at the window test's size, on the given files and preferences.</summary>
    private static HeadlessHost Start(int seed, MemoryFileSystem files, MemoryPreferences preferences)
    {
        var host = new HeadlessHost(seed: seed, screenWidth: 960, screenHeight: 540, files: files, preferences: preferences);
        // The window's own stand-in for the rewarded videos, which the script watches to the end.
        host.World.Services.RewardedVideo = new SponsorVideoService();
        SceneCatalog.RegisterAll(host.World, SceneContent.Start(host.World));
        host.World.Scenes.LoadNow(SceneCatalog.StartScene);
        return host;
    }
}
