namespace Marrowlark.Desktop.Tests;

/// <summary>Whole battles played by script in the real window: from the menu through a victory on to the next level, a defeat, the tutorial, and a battle steered with care.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class BattleFlowWindowTests : IClassFixture<VirtualDisplay>
{
    private static readonly TimeSpan Run = TimeSpan.FromSeconds(240);
    private readonly VirtualDisplay display;

    public BattleFlowWindowTests(VirtualDisplay display) => this.display = display;

    private GameProcess Play(string scene, string script, Action<string>? prepare = null) =>
        GameProcess.Start(display, prepare ?? (_ => { }), "--scene", scene, "--size", "640x360", "--fixed-step", "--seed", "1",
            "--script", Path.Combine(AppContext.BaseDirectory, "scripts", script), "--screenshot-dir", "{home}/shots");

    [WindowFact]
    public void A_victory_pays_saves_and_leaves_through_the_loading_screen_for_the_next_level()
    {
        // A player who has finished the tutorial, whatever the build opens for a new player.
        using var game = Play("menuScene", "flow-win.txt", folder => SaveFile.Write(folder, data =>
        {
            data.levelData[0].completed = true;
            data.levelData[1].opened = true;
        }));
        Assert.Equal(0, game.WaitForExit(Run));
        // The win writes the save; quitting writes it again.
        Assert.Equal(2, Saves(game));

        var win = Pixels(game, "win");
        Assert.True(win.Count(IsGold) > 300, "no gold title or reward on the win screen");
        var loading = Pixels(game, "loading");
        Assert.True(loading.Distinct().Count() > 50, "the loading picture is blank");
        Assert.True(loading.Count(IsGold) > 100, "no progress bar on the loading screen");
        Assert.NotEqual(win, Pixels(game, "next-level"));
    }

    [WindowFact]
    public void A_defeat_shows_the_lose_screen_without_saving()
    {
        using var game = Play("level1", "flow-lose.txt");
        Assert.Equal(0, game.WaitForExit(Run));
        Assert.Equal(1, Saves(game));
        var lose = Pixels(game, "lose");
        // The red title of the card.
        Assert.True(lose.Count(p => Channel(p, 0) > Channel(p, 1) + 80 && Channel(p, 0) > Channel(p, 2) + 80) > 150, "no red title on the lose screen");
    }

    [WindowFact]
    public void The_tutorial_played_with_drags_wheel_turns_and_clicks_ends_in_victory()
    {
        using var game = Play("tutorial", "tutorial.txt");
        Assert.Equal(0, game.WaitForExit(Run));
        // Only the win writes the save before quitting does: a step that missed its action would leave the battle unstarted.
        Assert.Equal(2, Saves(game));
        var (width, height, victory) = Png.Read(Path.Combine(game.Home, "shots", "tutorial-victory.png"));
        Assert.True(victory.Count(IsGold) > 300, "no gold title or reward on the win screen");
        // The win screen dims the field, and with it the bright hint along the top.
        Assert.DoesNotContain(victory.Take(width * height / 10), IsGold);
    }

    [WindowFact]
    public void A_battle_placed_with_care_paused_resumed_and_followed_is_won()
    {
        // Every wait of the script holds only if its step worked: the fight view button shows only while a warrior is followed.
        using var game = Play("level1", "readable-battle.txt");
        Assert.Equal(0, game.WaitForExit(Run));
        Assert.Equal(2, Saves(game));
        // The pause window dims the field behind its card.
        static double Brightness(uint[] pixels) => pixels.Average(p => Channel(p, 0) + Channel(p, 1) + Channel(p, 2));
        Assert.True(Brightness(Pixels(game, "readable-pause")) < Brightness(Pixels(game, "readable-fight")) * 0.8, "the pause window does not dim the fight");
    }

    private static int Saves(GameProcess game) => game.Log.Split('\n').Count(l => l.StartsWith("<b>File saved at: </b>", StringComparison.Ordinal));

    private static uint[] Pixels(GameProcess game, string name) => Png.Read(Path.Combine(game.Home, "shots", name + ".png")).Pixels;

    private static bool IsGold(uint p) => Channel(p, 0) > 200 && Channel(p, 1) > 150 && Channel(p, 1) < 215 && Channel(p, 2) < 120;

    private static int Channel(uint pixel, int index) => (int)(pixel >> (8 * index) & 0xFF);
}
