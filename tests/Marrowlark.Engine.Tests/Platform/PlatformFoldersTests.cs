/*
 * Checks how platform folders are found from the XDG variables and from the pictures line of
 * user-dirs.dirs. Two of the tests change variables of the whole process, so they save the old
 * values first and put them back in a finally block, even when an assertion fails. The parsing
 * test passes the home folder as an argument and touches no variable.
 */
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
        // On these systems the test returns early and passes without checking anything.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", value);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", value);
            foreach (var folder in new[] { PlatformFolders.DataFolder("Marrowlark"), PlatformFolders.ConfigFolder("Marrowlark") })
            {
                // Finding no folder at all is an accepted answer; only a folder that does come
                // back is checked.
                if (folder is null) continue;
                Assert.True(Path.IsPathFullyQualified(folder), folder);
                // Catches a relative value that was made absolute against the current directory,
                // which the check above would let through.
                Assert.DoesNotContain("relative", folder);
            }
        }
        finally
        {
            // A variable that was unset was saved as null, and setting null removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", data);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
        }
    }

    /// <summary>
    /// The value must be quoted, spaces outside the quotes are dropped, and a leading $HOME becomes
    /// the home passed in. Other variables, relative paths and paths with a .. step give null, as
    /// does a lone quote, which is both the first and the last character.
    /// </summary>
    [Theory]
    [InlineData("\"$HOME/Pictures\"", "/home/ada/Pictures")]
    [InlineData(" \"/srv/photos\" ", "/srv/photos")]
    [InlineData("\"$HOME/../other\"", null)]
    [InlineData("\"$OTHER/Pictures\"", null)]
    [InlineData("\"Pictures\"", null)]
    [InlineData("$HOME/Pictures", null)]
    [InlineData("\"", null)]
    public void A_pictures_line_names_a_full_folder_or_nothing(string value, string? folder)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(folder, PlatformFolders.PicturesLine(value, "/home/ada"));
    }

    [Fact]
    public void The_pictures_folder_is_the_one_user_dirs_names_when_it_exists()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = Directory.CreateTempSubdirectory("marrowlark-pictures-").FullName;
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", root);
            string pictures = Path.Combine(root, "Bilder");
            File.WriteAllText(Path.Combine(root, "user-dirs.dirs"), $"# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"{pictures}\"\n");
            // The line is valid but its folder does not exist yet, so the answer is null. The same
            // call succeeds once the folder is made, so the first answer must not be cached.
            Assert.Null(PlatformFolders.PicturesFolder());
            Directory.CreateDirectory(pictures);
            Assert.Equal(pictures, PlatformFolders.PicturesFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
            Directory.Delete(root, recursive: true);
        }
    }
}
