using Marrowlark.Engine.Platform;

namespace Marrowlark.Engine.Tests.Platform;

// Sets the XDG folder variables, which every test that finds a platform folder reads meanwhile.
[Collection(ProcessEnvironmentCollection.Name)]
public class PlatformFoldersTests
{
    [Theory]
    [InlineData("")]
    [InlineData("relative/data")]
    [InlineData(".")]
    public void A_folder_variable_that_is_not_absolute_is_never_used_and_no_relative_folder_comes_back(string value)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", value);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", value);
            foreach (var folder in new[] { PlatformFolders.DataFolder("Marrowlark"), PlatformFolders.ConfigFolder("Marrowlark") })
            {
                if (folder is null) continue;
                Assert.True(Path.IsPathFullyQualified(folder), folder);
                Assert.DoesNotContain("relative", folder);
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", data);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
        }
    }
}
