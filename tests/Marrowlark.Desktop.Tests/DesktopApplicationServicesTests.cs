using System.Diagnostics;
using Marrowlark.Desktop.Platform;

namespace Marrowlark.Desktop.Tests;

public class DesktopApplicationServicesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "marrowlark-services-" + Guid.NewGuid().ToString("N"));
    private readonly List<ProcessStartInfo> started = new();
    private readonly StringWriter log = new();

    private DesktopApplicationServices Services() => new(Path.Combine(folder, "data"), log, started.Add);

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

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
