/*
 * Lays out the main menu's prize button and hands its live parts to a FreePrizeManager. The
 * constructor builds a grey track and a grey gift, each with a coloured image over it that fills
 * as its fillAmount grows, then the title and time labels. Wire adds the manager to a separate
 * holder and gives it these widgets along with those of the PrizeWindow. No time is counted and no
 * press is handled here, so until Wire is called the button is only a picture.
 */
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.FreePrize;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Menu;

/// <summary>The hourly prize on the main menu: a gift that fills as the hour runs, the time left, and the button that takes it.</summary>
internal sealed class FreePrizeButton
{
    public FreePrizeButton(Transform parent)
    {
        // The caption is empty because the title and the time are labels of their own, placed
        // further down. The zero offset puts the button at its parent's top left corner, so the
        // parent decides where it appears.
        Button = StyledWidgets.Button(parent, "Free Prize Button", "", Anchor.TopLeft, Vector2.Zero, new Vector2(380f, 260f), StyledWidgets.Slate);
        var bar = StyledWidgets.Rect(Button.transform, "Hour", Anchor.Bottom, new Vector2(0f, 22f), new Vector2(330f, 18f));
        var track = bar.gameObject.AddComponent<Image>();
        track.color = MenuLook.Unlit;
        // Half the bar's height of 18, which rounds its ends fully; the gold fill takes the same
        // radius to match the track's outline.
        track.cornerRadius = 9f;
        track.raycastTarget = false;
        Background = Filled(bar.transform, "Hour Fill", StyledWidgets.Gold, Image.FillMethod.Horizontal);
        Background.cornerRadius = 9f;

        var giftFrame = StyledWidgets.Rect(Button.transform, "Gift", Anchor.Top, new Vector2(0f, -22f), new Vector2(110f, 110f));
        var dimGift = giftFrame.gameObject.AddComponent<Image>();
        dimGift.color = MenuLook.Unlit;
        dimGift.cornerRadius = StyledWidgets.Corner;
        dimGift.raycastTarget = false;
        Icon = Filled(giftFrame.transform, "Gift Fill", StyledWidgets.Red, Image.FillMethod.Vertical);
        Icon.cornerRadius = StyledWidgets.Corner;
        // Both ribbons are children of Icon, so they move and hide with it, but they are images of
        // their own without the fill setup that Filled gives the red.
        StyledWidgets.Rect(Icon.transform, "Ribbon", Anchor.Centre, Vector2.Zero, new Vector2(18f, 110f)).gameObject.AddComponent<Image>().color = StyledWidgets.Gold;
        StyledWidgets.Rect(Icon.transform, "Ribbon Across", Anchor.Centre, Vector2.Zero, new Vector2(110f, 18f)).gameObject.AddComponent<Image>().color = StyledWidgets.Gold;
        // Turns off raycasts for the ribbons, which were added without going through Filled, so
        // the decoration does not catch the pointer over the button.
        foreach (var ribbon in Icon.GetComponentsInChildren<Image>()) ribbon.raycastTarget = false;

        StyledWidgets.Label(Button.transform, "Prize Title", Localization.Text("freePrize"), StyledWidgets.Body, Anchor.Top, new Vector2(0f, -140f), new Vector2(340f, 44f), bold: true);
        // Starts empty and is kept as a property because Wire passes it on; the title above never
        // changes, so no reference to it is held.
        TimeText = StyledWidgets.Label(Button.transform, "Prize Time", "", StyledWidgets.Body, Anchor.Top, new Vector2(0f, -186f), new Vector2(340f, 40f), color: StyledWidgets.Gold, bold: true);
    }

    public Button Button { get; }
    public Image Background { get; }
    public Image Icon { get; }
    public Text TimeText { get; }

    private static Image Filled(Transform parent, string name, Color colour, Image.FillMethod method)
    {
        var image = StyledWidgets.Fill(parent, name).gameObject.AddComponent<Image>();
        image.color = colour;
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        // Starts empty, showing just the grey behind it; at 0.25 a quarter of the image would be
        // coloured, along the axis given by the fill method.
        image.fillAmount = 0f;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Puts the prize logic on an object that stays active, so the hour counts whichever window is open.</summary>
    public FreePrizeManager Wire(GameObject holder, PrizeWindow window)
    {
        // The fields are set after AddComponent returns, so code the manager runs during that call
        // cannot rely on them. Call this once per button: each call adds another manager driving
        // the same widgets.
        var manager = holder.AddComponent<FreePrizeManager>();
        manager.imageBackground = Background;
        manager.freePrizeIcon = Icon;
        manager.timeRewardText = TimeText;
        manager.getRewardButton = Button;
        manager.rewardObject = window.Root;
        manager.prizeText = window.PrizeText;
        manager.closePrizeMenuButton = window.CloseButton;
        return manager;
    }
}
