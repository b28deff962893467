/*
 * Checks the addresses of the store, share and profile links, first as composed text and then
 * through the menu's buttons. The composing tests use made-up hosts, so they do not depend on the
 * game's own configuration. The button tests load that configuration and build the expected
 * addresses from it, then compare them with what the headless application recorded as opened, or
 * with the banner and the clipboard when no browser opens.
 */
using Marrowlark.Content;
using Marrowlark.Engine;
using Marrowlark.Utils;

namespace Marrowlark.Tests.GUI;

public class StoreLinkTests
{
    private static readonly StoreLinks Hosts = new()
    {
        googlePlayHost = "https://play.example",
        facebookShareHost = "https://fb.example",
        vkShareHost = "https://vk.example",
        twitterProfile = "https://tw.example/maker",
    };

    /// <summary>
    /// The store page of bundle com.game on the made-up host; the share addresses carry it as the
    /// page to share.
    /// </summary>
    private const string Store = "https://play.example/store/apps/details?id=com.game";

    /// <summary>
    /// An empty title or description drops its whole key, not just its value, and the title comes
    /// before the description when both are set. Spaces stay as they are, and so do the ? and =
    /// inside the shared store address.
    /// </summary>
    [Theory]
    [InlineData("", "", "https://vk.example/share.php?url=" + Store)]
    [InlineData("", "A fine game", "https://vk.example/share.php?url=" + Store + "&description=A fine game")]
    [InlineData("My title", "", "https://vk.example/share.php?url=" + Store + "&title=My title")]
    [InlineData("T", "D", "https://vk.example/share.php?url=" + Store + "&title=T&description=D")]
    public void The_vk_share_carries_only_the_parts_that_are_set_unencoded(string title, string description, string expected)
    {
        Assert.Equal(expected, Hosts.VkShare("com.game", title, description));
    }

    [Fact]
    public void Store_and_facebook_addresses_follow_the_hosts_and_an_empty_bundle_ends_in_the_id_key()
    {
        // An empty bundle is accepted and simply leaves nothing after "id=".
        Assert.Equal("https://play.example/store/apps/details?id=", Hosts.StorePage(""));
        Assert.Equal("https://fb.example/sharer.php?u=" + Store, Hosts.FacebookShare("com.game"));
    }

    [Fact]
    public void The_menus_link_buttons_open_the_configured_https_pages()
    {
        var menu = new MenuFixture();
        var links = LinksFile.Load();
        string bundle = menu.Host.Application.PackageIdentifier;
        string store = links.GooglePlayHost + "/store/apps/details?id=" + bundle;
        // The order of the names matters: the opened addresses are compared as a sequence, so the
        // first must belong to the first button, and a button that opened two pages or none would
        // fail the test.
        foreach (var name in new[] { "Rate Button", "Facebook Button", "VK Button", "Twitter Button", "More Games Button", "Next Game Button" })
            menu.Click(name);

        Assert.Equal(
        [
            store,
            links.FacebookShareHost + "/sharer.php?u=" + store,
            links.VkShareHost + "/share.php?url=" + store + "&title=" + links.ShareTitle + "&description=" + links.ShareDescription,
            links.TwitterProfile,
            links.MoreGamesPage,
            links.GooglePlayHost + "/store/apps/details?id=" + links.PromotedBundle,
        ], menu.Host.Application.OpenedUrls);
        Assert.All(menu.Host.Application.OpenedUrls, url => Assert.StartsWith("https://", url));
    }

    [Fact]
    public void A_link_no_browser_opens_says_so_on_screen_with_the_address_and_leaves_it_on_the_clipboard_each_press()
    {
        var menu = new MenuFixture();
        menu.Host.Application.BrowserOpens = false;
        var banner = Find.ObjectOfType<Marrowlark.Scenes.Ui.NoticeBanner>()!;
        string store = LinksFile.Load().GooglePlayHost + "/store/apps/details?id=" + menu.Host.Application.PackageIdentifier;

        menu.Click("Rate Button");
        menu.Host.Step();
        Assert.True(banner.banner.activeInHierarchy);
        Assert.Equal("No browser opened the page. Its address is copied: " + store, banner.message.text);
        // The headless world's clipboard is held in memory, and the cast gives the test its text.
        // It must hold the bare address, without the sentence shown around it.
        Assert.Equal(store, ((Marrowlark.Engine.Platform.MemoryClipboard)menu.Host.World.Services.Clipboard).Text);

        // The first notice is left to run out, so the banner seen after the second press must come
        // from that press, although its text is the same.
        menu.Host.StepSeconds(Marrowlark.Scenes.Ui.NoticeBanner.ShowSeconds + 1f);
        Assert.False(banner.banner.activeInHierarchy);
        menu.Click("Rate Button");
        menu.Host.Step();
        Assert.True(banner.banner.activeInHierarchy);
    }
}
