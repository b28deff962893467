using System.Diagnostics;
using Marrowlark.Desktop.Platform;

namespace Marrowlark.Desktop.Tests;

public sealed class DesktopApplicationServicesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "marrowlark-services-" + Guid.NewGuid().ToString("N"));
    private readonly List<ProcessStartInfo> started = new();
    private readonly StringWriter log = new();

    private DesktopApplicationServices Services() => new(Path.Combine(folder, "data"), log, Started);

    private bool Started(ProcessStartInfo info)
    {
        started.Add(info);
        return true;
    }

    [Fact]
    public void The_data_folder_is_created_and_the_identity_is_fixed()
    {
        var services = Services();
        Assert.True(Directory.Exists(services.DataFolder));
        Assert.Equal("com.marrowlark.battle", services.PackageIdentifier);
#if DEBUG
        Assert.True(services.IsDevelopmentBuild);
#else
        Assert.False(services.IsDevelopmentBuild);
#endif
    }

    [Fact]
    public void An_https_address_goes_to_the_browser_as_one_argument_without_a_shell()
    {
        Services().OpenUrl("https://example.com/game?a=1&b=$(reboot)");
        var info = Assert.Single(started);
        if (!OperatingSystem.IsWindows())
        {
            Assert.False(info.UseShellExecute);
            Assert.Contains(info.FileName, new[] { "xdg-open", "open" });
            Assert.Equal("https://example.com/game?a=1&b=$(reboot)", Assert.Single(info.ArgumentList));
        }
    }

    [Fact]
    public void An_address_no_browser_takes_reports_it_not_opened_with_a_log_line()
    {
        var services = new DesktopApplicationServices(Path.Combine(folder, "data"), log, _ => false);
        Assert.False(services.OpenUrl("https://example.com/rate"));
        Assert.Contains("No browser opened https://example.com/rate", log.ToString());
        Assert.True(Services().OpenUrl("https://example.com/rate"));
        Assert.False(Services().OpenUrl("http://example.com/rate"));
    }

    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("")]
    public void Other_addresses_are_refused_with_a_log_line(string url)
    {
        Services().OpenUrl(url);
        Assert.Empty(started);
        Assert.Contains("only https", log.ToString());
    }

    [Fact]
    public void A_second_game_on_the_data_folder_finds_it_in_use_until_the_first_lets_it_go()
    {
        var first = Services();
        Assert.False(first.DataFolderInUse);
        using (var second = Services()) Assert.True(second.DataFolderInUse);
        first.Dispose();
        // A process another test starts just then holds a copy of the lock's descriptor until it execs: give it a moment.
        var third = Services();
        for (var waited = Stopwatch.StartNew(); third.DataFolderInUse && waited.Elapsed < TimeSpan.FromSeconds(10);)
        {
            third.Dispose();
            Thread.Sleep(50);
            third = Services();
        }
        using (third) Assert.False(third.DataFolderInUse);
        Assert.Empty(log.ToString());
    }

    // A full folder can still be made and is met only when saving; the save's own tests cover it.
    [Theory]
    [InlineData("read-only")]
    [InlineData("a file")]
    [InlineData("missing")]
    [InlineData("relative")]
    public void A_data_folder_that_cannot_be_used_gives_none_with_one_log_line_and_never_a_relative_one(string kind)
    {
        using var folders = new Marrowlark.Engine.Tests.Platform.UnwritableFolders();
        var chosen = kind == "relative" ? "relative/folder" : folders.Folder(kind, "game.dat");
        var services = new DesktopApplicationServices(chosen, log, Started);
        Assert.Null(services.DataFolder);
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(Directory.Exists("relative"));
    }

    [Fact]
    public void Control_characters_in_a_logged_text_are_escaped_so_one_line_stays_one_line()
    {
        Services().OpenUrl("javascript:x\n<b>File saved at: </b>/forged\u001b[2J\u0000\u2028");
        var written = log.ToString();
        Assert.Single(written.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("javascript:x\\n<b>File saved at: </b>/forged\\u001B[2J\\u0000\\u2028", written);
        Assert.DoesNotContain('\u001b', written);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
