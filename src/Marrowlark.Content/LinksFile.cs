using Marrowlark.Utils;

namespace Marrowlark.Content;

/// <summary>links.json: the hosts of the store and share pages, the maker's profile, and what the link buttons share and promote.</summary>
public sealed record LinksFile(
    string GooglePlayHost,
    string FacebookShareHost,
    string VkShareHost,
    string TwitterProfile,
    string ShareTitle,
    string ShareDescription,
    string PromotedBundle,
    string MoreGamesPage)
{
    public const string FileName = "links.json";

    /// <summary>Reads and checks the file: every address https, hosts without a path or a trailing slash.</summary>
    public static LinksFile Load(string? folder = null)
    {
        var links = ContentJson.Read<LinksFile>(folder ?? Catalogues.DefaultFolder, FileName);
        var check = new ContentCheck(FileName);
        Host(check, links.GooglePlayHost, "googlePlayHost");
        Host(check, links.FacebookShareHost, "facebookShareHost");
        Host(check, links.VkShareHost, "vkShareHost");
        Address(check, links.TwitterProfile, "twitterProfile");
        Address(check, links.MoreGamesPage, "moreGamesPage");
        check.Named(links.PromotedBundle, "promotedBundle");
        return links;
    }

    /// <summary>The hosts as the link components take them.</summary>
    public StoreLinks ToStoreLinks() => new()
    {
        googlePlayHost = GooglePlayHost,
        facebookShareHost = FacebookShareHost,
        vkShareHost = VkShareHost,
        twitterProfile = TwitterProfile,
    };

    private static void Address(ContentCheck check, string value, string field) =>
        check.That(Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0,
            field, $"\"{value}\" is not an https address");

    private static void Host(ContentCheck check, string value, string field)
    {
        Address(check, value, field);
        check.That(new Uri(value).AbsolutePath == "/" && !value.EndsWith('/'), field, $"\"{value}\" must be a host alone, without a path");
    }
}
