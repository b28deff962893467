/*
 * Checks that the authored links load as https addresses and that LinksFile refuses a bad one,
 * naming the file and the field.
 */
using System.Text.Json.Nodes;

namespace Marrowlark.Content.Tests;

public class LinksFileTests
{
    [Fact]
    public void The_authored_links_are_https_hosts_and_pages()
    {
        var links = LinksFile.Load();
        var hosts = links.ToStoreLinks();
        Assert.StartsWith("https://", hosts.StorePage("x"));
        Assert.StartsWith("https://", hosts.FacebookShare("x"));
        Assert.StartsWith("https://", hosts.VkShare("x", "", ""));
        Assert.StartsWith("https://", hosts.twitterProfile);
    }

    /// <summary>
    /// The cases cover a wrong scheme as well as https hosts that carry a path or just a trailing
    /// slash.
    /// </summary>
    [Theory]
    [InlineData("googlePlayHost", "http://play.google.com")]
    [InlineData("vkShareHost", "https://vk.com/share")]
    [InlineData("facebookShareHost", "https://m.facebook.com/")]
    [InlineData("twitterProfile", "javascript:alert(1)")]
    [InlineData("moreGamesPage", "file:///etc/passwd")]
    public void A_link_that_is_not_a_plain_https_address_is_refused_by_name(string field, string value)
    {
        // A fresh folder name for each case keeps parallel or repeated runs apart.
        string folder = Path.Combine(Path.GetTempPath(), "links-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Starts from the real file and changes one field, so the others stay valid and the
            // error must name the changed one.
            var root = JsonNode.Parse(File.ReadAllText(Path.Combine(Catalogues.DefaultFolder, LinksFile.FileName)))!;
            root[field] = value;
            File.WriteAllText(Path.Combine(folder, LinksFile.FileName), root.ToJsonString());
            var error = Assert.Throws<ContentException>(() => LinksFile.Load(folder));
            Assert.Equal(LinksFile.FileName, error.File);
            Assert.Equal(field, error.Field);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
