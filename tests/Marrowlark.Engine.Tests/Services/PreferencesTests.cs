using Marrowlark.Engine.Platform;

namespace Marrowlark.Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "marrowlark-prefs-" + Guid.NewGuid().ToString("N"));
    private string File => Path.Combine(folder, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reopen_and_delete_all_clears_them()
    {
        var log = new List<string>();
        var prefs = new JsonFilePreferences(File, log.Add);
        prefs.SetInt("TimeSpeed", 4);
        prefs.SetString("sndState", "Off");

        var reopened = new JsonFilePreferences(File, log.Add);
        Assert.Equal(4, reopened.GetInt("TimeSpeed", 1));
        Assert.Equal("Off", reopened.GetString("sndState", "On"));
        Assert.Equal(7, reopened.GetInt("missing", 7));
        Assert.False(System.IO.File.Exists(File + ".tmp"));

        reopened.DeleteAll();
        Assert.False(new JsonFilePreferences(File, log.Add).HasKey("TimeSpeed"));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"ints\": { \"TimeSpeed\": ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_file_reads_as_empty_with_one_log_line(string content)
    {
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(File, content);
        var log = new List<string>();
        var prefs = new JsonFilePreferences(File, log.Add);
        Assert.False(prefs.HasKey("TimeSpeed"));
        Assert.Single(log);
        Assert.Contains(File, log[0]);

        prefs.SetInt("TimeSpeed", 2);
        Assert.Equal(2, new JsonFilePreferences(File, log.Add).GetInt("TimeSpeed"));
    }
}
