namespace Marrowlark.Desktop.Tests;

/// <summary>The real window played with the pad alone: the script's pad stands in for the host's, as its mouse and keys do.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class PadWindowTests : IClassFixture<VirtualDisplay>
{
    private static readonly TimeSpan Run = TimeSpan.FromSeconds(240);
    private readonly VirtualDisplay display;

    public PadWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void The_menus_by_the_focus_and_a_battle_by_the_cursor_are_played_with_the_pad_alone()
    {
        // Its waits hold it to the pad: the focus on each button it steers to, the cursor on each spot, the fight started by Y.
        using var game = GameProcess.Start(display, _ => { }, "--scene", "menuScene", "--size", "640x360", "--fixed-step", "--seed", "1",
            "--script", Path.Combine(AppContext.BaseDirectory, "scripts", "pad.txt"), "--screenshot-dir", "{home}/shots");
        Assert.Equal(0, game.WaitForExit(Run));
        foreach (var shot in new[] { "pad-menu", "pad-cursor", "pad-help" })
        {
            var pixels = Png.Read(Path.Combine(game.Home, "shots", shot + ".png")).Pixels;
            Assert.True(pixels.Distinct().Count() > 50, $"{shot} is blank");
        }
    }
}
