/*
 * Start builds the share addresses through StoreLinks from the running app's package identifier
 * and hooks a LinkOpener call to each button present.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;

namespace Marrowlark.Utils;

/// <summary>Shares this game's store page on Facebook or VK, or opens the maker's Twitter profile.</summary>
public sealed class ShareRefs : Behaviour
{
    public string title = "";
    public string description = "";
    public Button? facebookButton;
    public Button? vkButton;
    public Button? twitterButton;
    public StoreLinks links = new();
    private string bundle = "";

    protected override void Start()
    {
        bundle = App.PackageIdentifier;
        // Both share addresses are fixed here, so later changes to title, description or hosts do
        // not reach them; the Twitter address is read at the click.
        string facebook = links.FacebookShare(bundle);
        string vk = links.VkShare(bundle, title, description);
        twitterButton?.onClick.AddListener(() => LinkOpener.Open(links.twitterProfile));
        facebookButton?.onClick.AddListener(() => LinkOpener.Open(facebook));
        vkButton?.onClick.AddListener(() => LinkOpener.Open(vk));
    }
}
