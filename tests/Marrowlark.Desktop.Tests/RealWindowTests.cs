namespace Marrowlark.Desktop.Tests;

/// <summary>The real executable in a real window: on an X display, under Xvfb when no display is set.</summary>
public sealed class RealWindowTests : IClassFixture<VirtualDisplay>
{
    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(60);
    private readonly VirtualDisplay display;

    public RealWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void A_terminate_signal_runs_the_quit_callbacks_and_exits_cleanly()
    {
        using var game = GameProcess.Start(display, "--size", "640x360");
        Assert.True(game.WaitForLine(DesktopHost.FirstFrameLine, StartUp), "no frame was drawn:\n" + game.Log);
        Thread.Sleep(300);

        Assert.Equal(0, Kill(game.Id, "TERM"));
        var status = game.WaitForExit(TimeSpan.FromSeconds(5));
        Assert.True(status is not null, "the game did not stop within 5 s of SIGTERM:\n" + game.Log);
        Assert.Equal(0, status);
        Assert.Contains(DesktopHost.QuitDoneLine, game.Log);
    }

    [WindowFact]
    public void A_scripted_screenshot_shows_the_lit_armies_on_their_field()
    {
        using var game = GameProcess.Start(display, "--scene", "showcase", "--size", "800x450", "--fixed-step", "--seed", "3",
            "--script", WriteScript("at 20 screenshot shot\nat 20 quit\n"), "--screenshot-dir", "{home}/shots");
        Assert.Equal(0, game.WaitForExit(StartUp));
        Assert.Contains(DesktopHost.QuitDoneLine, game.Log);

        var (width, height, pixels) = Png.Read(Path.Combine(game.Home, "shots", "shot.png"));
        Assert.Equal((800, 450), (width, height));
        int distinct = pixels.Distinct().Count();
        Assert.True(distinct > 200, $"only {distinct} distinct colours");
        int commonest = pixels.GroupBy(p => p).Max(g => g.Count());
        Assert.True(commonest < pixels.Length / 4, "one colour covers a quarter of the picture");
        // Both armies are drawn in their team colours, lit: some pixels are clearly blue, some clearly red.
        Assert.True(pixels.Count(p => Channel(p, 2) > Channel(p, 0) + 60 && Channel(p, 2) > Channel(p, 1) + 20) > 200, "no blue army");
        Assert.True(pixels.Count(p => Channel(p, 0) > Channel(p, 1) + 70 && Channel(p, 0) > Channel(p, 2) + 70) > 200, "no red army");
    }

    private static int Channel(uint pixel, int index) => (int)(pixel >> (8 * index) & 0xFF);

    [WindowFact]
    public void A_scene_that_does_not_exist_is_refused()
    {
        using var game = GameProcess.Start(display, "--scene", "nowhere", "--frames", "1");
        Assert.Equal(2, game.WaitForExit(StartUp));
        Assert.Contains("No scene named \"nowhere\"", game.Log);
    }

    private static string WriteScript(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), "marrowlark-script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    private static int Kill(int pid, string signal)
    {
        var info = new System.Diagnostics.ProcessStartInfo("kill") { UseShellExecute = false };
        info.ArgumentList.Add("-" + signal);
        info.ArgumentList.Add(pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var kill = System.Diagnostics.Process.Start(info)!;
        kill.WaitForExit();
        return kill.ExitCode;
    }
}
