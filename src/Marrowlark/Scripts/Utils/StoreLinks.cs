namespace Marrowlark.Utils;

/// <summary>The configured store and share hosts, and the addresses built from them; values go in as they are, unencoded.</summary>
public sealed class StoreLinks
{
    public string googlePlayHost = "";
    public string facebookShareHost = "";
    public string vkShareHost = "";
    public string twitterProfile = "";

    public string StorePage(string bundle) => googlePlayHost + "/store/apps/details?id=" + bundle;

    public string FacebookShare(string bundle) => facebookShareHost + "/sharer.php?u=" + StorePage(bundle);

    public string VkShare(string bundle, string title, string description)
    {
        string address = vkShareHost + "/share.php?" + "url=" + StorePage(bundle);
        if (!string.IsNullOrEmpty(title)) address += "&title=" + title;
        if (!string.IsNullOrEmpty(description)) address += "&description=" + description;
        return address;
    }
}
