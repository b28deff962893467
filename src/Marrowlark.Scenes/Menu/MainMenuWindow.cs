/*
 * Lays out the start window: a button column on the left, the prize and chest at the top right,
 * and the link row along the bottom. The constructor only builds, and leaves most buttons without
 * an action. MenuScene then gives the Play, Upgrades, Outfit and Settings buttons to the windows
 * they open, and adds click listeners to the Lab and Quit buttons. The window itself is the
 * navigation's start element, and its opened and closed events bring the standing hero in and out.
 */
using System.Numerics;
using Marrowlark.Advert;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Menu;

/// <summary>The start window: the title, the buttons to every other window, the chest video and the link buttons.</summary>
internal sealed class MainMenuWindow
{
    public const string LabButtonName = "Battle Lab Button";
    private static readonly Vector2 BigButton = new(440f, 96f);

    /// <summary>The smallest canvas the title, the button column, the corner panels and the link row fit on.</summary>
    public static readonly Vector2 Room = new(1536f, 960f);

    public MainMenuWindow(Transform parent)
    {
        Window = MenuWindows.Window<NavigationElement>(parent, "Main Menu", closeAllOtherWindows: true);
        var content = Window.Content();
        StyledWidgets.Label(content, "Title", Localization.Text("gameTitle"), StyledWidgets.Title, Anchor.Top, new Vector2(0f, -50f), new Vector2(1200f, 100f), bold: true);

        // The offsets below are set by hand, each being the previous offset plus that button's
        // height and a gap of 16: 128 + 16 = 144, then 144 + 96 + 16 = 256, and so on. Quit ends
        // at 592 + 80 = 672, inside the 716 of the column. Changing one height means moving every
        // button under it.
        var column = StyledWidgets.Rect(content, "Buttons", Anchor.Left, new Vector2(90f, -20f), new Vector2(BigButton.X, 716f));
        PlayButton = StyledWidgets.Button(column.transform, "Play Button", Localization.Text("play"), Anchor.TopLeft, Vector2.Zero, new Vector2(BigButton.X, 128f), StyledWidgets.Green, StyledWidgets.Heading);
        PlayButton.preferFocus = true;
        LabButton = StyledWidgets.Button(column.transform, LabButtonName, Localization.Text("battleLab"), Anchor.TopLeft, new Vector2(0f, -144f), BigButton, MenuLook.Lab);
        UpgradesButton = StyledWidgets.Button(column.transform, "Upgrades Button", Localization.Text("upgrades"), Anchor.TopLeft, new Vector2(0f, -256f), BigButton, MenuLook.Blue);
        OutfitButton = StyledWidgets.Button(column.transform, "Outfit Button", Localization.Text("outfit"), Anchor.TopLeft, new Vector2(0f, -368f), BigButton, MenuLook.Blue);
        SettingsButton = StyledWidgets.Button(column.transform, "Settings Button", Localization.Text("settings"), Anchor.TopLeft, new Vector2(0f, -480f), BigButton, StyledWidgets.SlateLight);
        QuitButton = StyledWidgets.Button(column.transform, QuitPrompt.QuitButtonName, Localization.Text("quit"), Anchor.TopLeft, new Vector2(0f, -592f), new Vector2(BigButton.X, 80f), StyledWidgets.Slate);

        var side = StyledWidgets.Rect(content, "Rewards", Anchor.TopRight, new Vector2(-40f, -40f), new Vector2(380f, 470f));
        // This only creates the prize button; MenuScene must still call Wire on it, once the prize
        // window exists.
        Prize = new FreePrizeButton(side.transform);
        // The chest starts 290 below the top, leaving that space to the free prize, and ends at
        // 440 of the 470 available.
        ChestButton = StyledWidgets.Button(side.transform, "Chest Button", "", Anchor.TopLeft, new Vector2(0f, -290f), new Vector2(380f, 150f), StyledWidgets.Slate);
        StyledWidgets.Icon(ChestButton.transform, "Chest Icon", ModelPictures.Chest, Anchor.Left, new Vector2(10f, 0f), new Vector2(124f, 110f));
        StyledWidgets.Label(ChestButton.transform, "Chest Title", Localization.Text("treasureChest"), StyledWidgets.Body, Anchor.TopLeft, new Vector2(140f, -24f), new Vector2(220f, 44f),
            TextAnchor.MiddleLeft, bold: true);
        StyledWidgets.Label(ChestButton.transform, "Chest Hint", Localization.Text("chestHint"), StyledWidgets.Small, Anchor.TopLeft, new Vector2(140f, -80f), new Vector2(220f, 40f),
            TextAnchor.MiddleLeft, StyledWidgets.Muted);
        ChestButton.gameObject.AddComponent<RewardVideoButton>();
        // The video button must be added first, because the controller's reference is fetched from
        // the same object here.
        ChestButton.gameObject.AddComponent<RewardController>().button = ChestButton.GetComponent<RewardVideoButton>()!;

        Links = new LinkButtons(content);
    }

    public NavigationElement Window { get; }
    public Button PlayButton { get; }
    public Button LabButton { get; }
    public Button UpgradesButton { get; }
    public Button OutfitButton { get; }
    public Button SettingsButton { get; }
    public Button QuitButton { get; }
    public FreePrizeButton Prize { get; }
    public Button ChestButton { get; }
    public LinkButtons Links { get; }
}
