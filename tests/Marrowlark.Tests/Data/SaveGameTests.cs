/*
 * Follows progress through a first start, a save and reload, a quit and a clear, comparing
 * snapshots of the whole state. A second DataFixture stands for the next start of the game: it
 * either shares the first one's file system or gets a copy of the save file alone. Start must come
 * before a save or a clear, because it returns the component that does both.
 */
using Marrowlark.Data;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Tests.Data;

public class SaveGameTests
{
    /// <summary>
    /// The parts are money, upgrade levels, warriors, levels, bought items and current indexes. The
    /// first warrior is bought and the first level opened; each slot has its first item, but six of
    /// the seven skins are owned.
    /// </summary>
    private const string NewPlayer = "0|0,0,0,0|0b,0,0|o,,,|1,0,0;1,0,0;1,1,1,1,1,1,0;1,0,0;1,0,0|0,0,0,0,0";

    [Fact]
    public void A_first_start_without_a_file_gives_a_new_player_and_logs_nothing()
    {
        var game = new DataFixture();
        // The catalogues are filled with played values first, so the test fails if Start leaves
        // any of them standing.
        game.Play();
        game.Start();
        Assert.Equal(NewPlayer, game.Snapshot());
        Assert.Empty(game.Host.Application.LogLines);
        Assert.Empty(game.Host.Files.Paths);
    }

    [Fact]
    public void A_development_build_opens_every_level_with_enough_money_and_every_kind_unless_a_save_says_otherwise()
    {
        var game = new DataFixture(developmentBuild: true);
        var save = game.Start();
        Assert.All(game.Levels.levels, l => Assert.True(l.opened && l.completed));
        Assert.Equal(MoneySaveData.DevelopmentPurse, game.Money.Money);
        Assert.All(game.Warriors.warriors, k => Assert.True(k.bought));

        // Both values differ from what a development build hands out, so finding them again shows
        // that the save won.
        game.Money.Money = 7;
        game.Warriors.warriors[^1].bought = false;
        save.Save();
        var again = new DataFixture(developmentBuild: true);
        again.Host.Files.WriteAllBytes(DataFixture.SavePath, game.Host.Files.ReadAllBytes(DataFixture.SavePath)!);
        again.Start();
        Assert.Equal(7, again.Money.Money);
        Assert.False(again.Warriors.warriors[^1].bought);
    }

    [Fact]
    public void Saving_then_loading_restores_every_value()
    {
        var game = new DataFixture();
        var save = game.Start();
        game.Play();
        string played = game.Snapshot();
        save.Save();
        Assert.Equal(["<b>File saved at: </b>" + DataFixture.SavePath], game.Host.Application.LogLines);
        // A first save leaves two files, the save and its record, and no backup, as there was no
        // earlier save to keep.
        Assert.Equal([DataFixture.SavePath, DataFixture.SavePath + SaveData.RecordSuffix], game.Host.Files.Paths.Order());

        var again = new DataFixture();
        // Only the save is copied, without its record, and the load still logs just its one line.
        again.Host.Files.WriteAllBytes(DataFixture.SavePath, game.Host.Files.ReadAllBytes(DataFixture.SavePath)!);
        again.Start();
        Assert.Equal(played, again.Snapshot());
        Assert.Equal(["<b>Load File:</b> " + DataFixture.SavePath], again.Host.Application.LogLines);
    }

    [Fact]
    public void Quitting_saves_the_progress_as_it_stands_at_the_quit()
    {
        var game = new DataFixture();
        game.Start();
        game.Play();
        string played = game.Snapshot();
        // Save is not called here, so the file the next fixture finds can only come from the quit.
        game.Host.World.Quit();

        var again = new DataFixture(files: game.Host.Files);
        again.Start();
        Assert.Equal(played, again.Snapshot());
        // Guards the comparison above: if Play left a new player's state, a quit that saved
        // nothing would pass too.
        Assert.NotEqual(new DataFixture().StartedSnapshot(), played);
    }

    [Fact]
    public void Clearing_removes_the_file_and_the_preferences_and_shows_a_new_player_at_once()
    {
        var game = new DataFixture();
        var save = game.Start();
        game.Play();
        save.Save();
        Prefs.SetInt("TimeSpeed", 4);
        Prefs.SetString("sndState", "Off");
        save.ClearData();
        Assert.Empty(game.Host.Files.Paths);
        Assert.False(Prefs.HasKey("TimeSpeed") || Prefs.HasKey("sndState"));
        // The snapshot is taken without another Start, so ClearData itself must reset the
        // catalogues in memory.
        Assert.Equal(NewPlayer, game.Snapshot());
    }
}
