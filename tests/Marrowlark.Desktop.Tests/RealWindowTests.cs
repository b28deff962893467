/*
 * Runs the real executable and checks what a user or a shell would see: exit status, console
 * lines, a screenshot's pixels and the answer to SIGTERM. Each test starts its own GameProcess on
 * the display shared by the class, waits for a log line or the exit, and then reads the log or the
 * run's home folder. Files in that home must be read before the process object is disposed, since
 * disposal removes the folder.
 */
namespace Marrowlark.Desktop.Tests;

/// <summary>The real executable in a real window: on an X display, under Xvfb when no display is set.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class RealWindowTests : IClassFixture<VirtualDisplay>
{
    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(60);
    private readonly VirtualDisplay display;

    public RealWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void A_terminate_signal_runs_the_quit_callbacks_and_exits_cleanly()
    {
        // The script only says when the menu is on screen; the game then runs on by itself.
        using var game = GameProcess.StartScript(display, "wait shown Play Button\nat 0 screenshot up\n", "--size", "640x360",
            "--screenshot-dir", "{home}/shots");
        // Waiting for the screenshot's line makes the signal arrive while the menu runs, not
        // during start-up.
        Assert.True(game.WaitForLine("screenshot ", StartUp), "the menu was never shown:\n" + game.Log);

        // Zero means only that kill could send the signal; whether the game obeys is seen from its
        // exit below.
        Assert.Equal(0, Signal(game.Id, "TERM"));
        var status = game.WaitForExit(TimeSpan.FromSeconds(10));
        // A null status means the time ran out. It is checked apart from the value so that the
        // failure shows the log.
        Assert.True(status is not null, "the game did not stop within 10 s of SIGTERM:\n" + game.Log);
        Assert.Equal(0, status);
        // The quit callbacks save the game.
        Assert.Contains(SaveLine, game.Log);
    }

    [WindowFact]
    public void A_plain_start_and_quit_print_only_the_save_lines_and_the_missing_sound_device()
    {
        using var game = GameProcess.Start(display, "--size", "640x360", "--frames", "60");
        Assert.Equal(0, game.WaitForExit(StartUp));
        var lines = game.Log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Three kinds of line are allowed: a save, a load and the exact line about the missing
        // sound device. Any other fails the test and is quoted in the message.
        Assert.All(lines, line => Assert.True(line.StartsWith(SaveLine, StringComparison.Ordinal) || line.StartsWith("<b>Load File:</b> ", StringComparison.Ordinal)
            || line == Audio.RaylibAudioBackend.NoDeviceLine, "noise on the console: " + line));
        // An empty log would pass the check above, so at least one save line is demanded here.
        Assert.Contains(lines, line => line.StartsWith(SaveLine, StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_scripted_screenshot_shows_the_lit_armies_on_their_field()
    {
        // The fixed step and the seed keep the battle the same from run to run, so the pixel
        // counts below judge the same moment.
        using var game = GameProcess.StartScript(display, "at 20 screenshot shot\nat 20 quit\n", "--scene", "showcase", "--size", "800x450",
            "--fixed-step", "--seed", "3", "--screenshot-dir", "{home}/shots");
        Assert.Equal(0, game.WaitForExit(StartUp));

        var (width, height, pixels) = Png.Read(Path.Combine(game.Home, "shots", "shot.png"));
        Assert.Equal((800, 450), (width, height));
        int distinct = pixels.Distinct().Count();
        Assert.True(distinct > 200, $"only {distinct} distinct colours");
        int commonest = pixels.GroupBy(p => p).Max(g => g.Count());
        // The picture has 800 x 450 = 360,000 pixels, so the commonest colour must stay under
        // 90,000; a blank or mostly empty picture fails.
        Assert.True(commonest < pixels.Length / 4, "one colour covers a quarter of the picture");
        // Both armies are drawn in their team colours, lit: some pixels are clearly blue, some clearly red.
        Assert.True(pixels.Count(p => Channel(p, 2) > Channel(p, 0) + 60 && Channel(p, 2) > Channel(p, 1) + 20) > 200, "no blue army");
        // Red must lead both other channels by more than 70: (180, 90, 80) counts, (180, 120, 80)
        // does not.
        Assert.True(pixels.Count(p => Channel(p, 0) > Channel(p, 1) + 70 && Channel(p, 0) > Channel(p, 2) + 70) > 200, "no red army");
    }

    private const string SaveLine = "<b>File saved at: </b>";

    /// <summary>
    /// Red is index 0, green 1 and blue 2, counted from the lowest byte. For 0xFF2010C0 they are
    /// 192, 16 and 32.
    /// </summary>
    private static int Channel(uint pixel, int index) => (int)(pixel >> (8 * index) & 0xFF);

    [WindowFact]
    public void A_scene_that_does_not_exist_is_refused_with_the_names_there_are()
    {
        using var game = GameProcess.Start(display, "--scene", "nowhere", "--frames", "1");
        Assert.Equal(2, game.WaitForExit(StartUp));
        Assert.Contains("No scene named \"nowhere\"", game.Log);
        Assert.Contains("menuScene", game.Log);
        Assert.Contains("level1", game.Log);
    }

    [WindowFact]
    public void A_screenshot_folder_that_is_a_file_or_a_script_with_a_huge_step_is_refused_with_a_message()
    {
        string home;
        // The script file lies in the run's home, so its path is certain to exist and to be a file
        // where a folder is wanted.
        using (var game = GameProcess.StartScript(display, "at 1 quit\n", "--screenshot-dir", "{home}/" + GameProcess.ScriptName, "--frames", "1"))
        {
            home = game.Home;
            Assert.Equal(2, game.WaitForExit(StartUp));
            Assert.Contains($"Cannot put screenshots in {Path.Combine(home, GameProcess.ScriptName)}", game.Log);
            Assert.DoesNotContain("Unhandled exception", game.Log);
        }
        // The script went with the run's folder.
        Assert.False(Directory.Exists(home), $"{home} is left behind");
        // The number still fits an int, whose largest value is 2,147,483,647, so it is refused for
        // its size and not for being unreadable as one. It is tried as a starting step and as the
        // last number of a drag.
        foreach (var step in new[] { "at 2000000000 click 1 1", "at 1 drag 1 1 5 5 2000000000" })
        {
            using var game = GameProcess.StartScript(display, step + "\n", "--frames", "1");
            Assert.Equal(2, game.WaitForExit(StartUp));
            Assert.Contains("Script line 1", game.Log);
        }
    }

    /// <summary>
    /// Sends a signal through the system's kill command and returns that command's exit status,
    /// without waiting for the target to react. SpecialFilesWindowTests uses it too.
    /// </summary>
    internal static int Signal(int pid, string signal)
    {
        var info = new System.Diagnostics.ProcessStartInfo("kill") { UseShellExecute = false };
        info.ArgumentList.Add("-" + signal);
        info.ArgumentList.Add(pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var kill = System.Diagnostics.Process.Start(info)!;
        kill.WaitForExit();
        return kill.ExitCode;
    }
}
