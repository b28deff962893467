/*
 * Builds six equal buttons in one row and adds the components that act on them. The constructor
 * loads the links file once and derives one store-links object, which the rating, sharing and
 * cross-promotion components share. It attaches no click handler itself: a component either sits
 * on its button or is handed it.
 */
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Utils;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Menu;

/// <summary>The row of link buttons at the bottom right of the main menu: rate, share, the maker's profile, more games and the next game.</summary>
internal sealed class LinkButtons
{
    private static readonly Vector2 Size = new(180f, 70f);
    private const float Gap = 16f;

    public LinkButtons(Transform parent)
    {
        var links = LinksFile.Load();
        var hosts = links.ToStoreLinks();
        // The width holds six buttons and five gaps, 6 * 180 + 5 * 16 = 1160, so a seventh link
        // needs both factors raised.
        var row = StyledWidgets.Rect(parent, "Links", Anchor.BottomRight, new Vector2(-40f, 40f), new Vector2(6 * Size.X + 5 * Gap, Size.Y));
        Rate = Link(row.transform, 0, "Rate Button", Localization.Text("rateGame"), Color.FromHex("#C07F1A"));
        // RateApp sits on its own button and gets no button reference; the components below sit on
        // the row, so they must be told which buttons are theirs.
        Rate.gameObject.AddComponent<RateApp>().links = hosts;
        Facebook = Link(row.transform, 1, "Facebook Button", "Facebook", Color.FromHex("#3B5998"));
        Vk = Link(row.transform, 2, "VK Button", "VK", Color.FromHex("#4C75A3"));
        Twitter = Link(row.transform, 3, "Twitter Button", "Twitter", Color.FromHex("#1DA1F2"));
        var share = row.gameObject.AddComponent<ShareRefs>();
        share.links = hosts;
        share.title = links.ShareTitle;
        share.description = links.ShareDescription;
        share.facebookButton = Facebook;
        share.vkButton = Vk;
        share.twitterButton = Twitter;
        MoreGames = Link(row.transform, 4, "More Games Button", Localization.Text("moreGames"), StyledWidgets.SlateLight);
        var moreGames = row.gameObject.AddComponent<OpenURL>();
        moreGames.googlePlayurl = links.MoreGamesPage;
        moreGames.button = MoreGames;
        NewGame = Link(row.transform, 5, "Next Game Button", Localization.Text("nextGame"), StyledWidgets.Green);
        var promo = row.gameObject.AddComponent<CrossPromoRef>();
        promo.links = hosts;
        promo.playMarketBundle = links.PromotedBundle;
        promo.button = NewGame;
    }

    public Button Rate { get; }
    public Button Facebook { get; }
    public Button Vk { get; }
    public Button Twitter { get; }
    public Button MoreGames { get; }
    public Button NewGame { get; }

    private static Button Link(Transform row, int index, string name, string caption, Color colour)
    {
        // One step is a button plus a gap, 196 units, so index 5 starts at 980 and ends at 1160,
        // the row's right edge.
        return StyledWidgets.Button(row, name, caption, Anchor.TopLeft, new Vector2(index * (Size.X + Gap), 0f), Size, colour, StyledWidgets.Small);
    }
}
