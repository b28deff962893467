/*
 * Builds the upgrades shop in code: the constructor lays out a panel with a masked, vertically
 * scrolling column and adds an UpgradeController, then hands it the column as its container and a
 * template for the rows. Row and LevelMark are not called directly; each is passed to a Template
 * as a factory, the second from inside the first, so a row carries what it needs to make its own
 * marks. The name, description and price labels start empty, and the references set on the
 * controller and on each UpgradeElement are the link to the code that fills them.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Upgrades;

namespace Marrowlark.Content.Scenes.Menu;

/// <summary>The upgrades shop: a scrolling list of the skill upgrades with their level marks, prices and buy buttons.</summary>
internal sealed class UpgradesWindow
{
    /// <summary>
    /// Row takes this as its own height, because the column below is only told to control its
    /// children's widths.
    /// </summary>
    public const float RowHeight = 150f;
    private const float RowGap = 30f;
    private static readonly Vector2 PanelSize = new(1400f, 740f);

    public UpgradesWindow(Transform parent)
    {
        Window = MenuWindows.Screen(parent, "Upgrades", "Upgrades");
        var panel = MenuWidgets.Panel(Window.Content(), "Upgrades Panel", MenuWidgets.Centre, new Vector2(0f, -10f), PanelSize);
        var viewport = MenuWidgets.Fill(panel.transform, "Viewport");
        // A margin of 20 on each side leaves a window of 1360 by 700 inside the 1400 by 740 panel;
        // the mask then cuts rows off at that edge.
        viewport.offsetMin = new Vector2(20f, 20f);
        viewport.offsetMax = new Vector2(-20f, -20f);
        viewport.gameObject.AddComponent<Mask>();
        var scroll = panel.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = viewport;

        var container = MenuWidgets.Node(viewport.transform, "Container", MenuWidgets.Top, Vector2.Zero, new Vector2(0f, 0f));
        // Both anchors lie on the viewport's top edge and span it, so a width of 0 in the size
        // means exactly the viewport's width, and the list hangs from the top.
        container.anchorMin = new Vector2(0f, 1f);
        container.anchorMax = new Vector2(1f, 1f);
        var column = container.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = RowGap;
        // Half a gap, 15, goes above the first row and below the last one.
        column.padding = new RectOffset(0f, 0f, RowGap / 2f, RowGap / 2f);
        // The column stretches rows to its own width, so the 1300 given in Row is only a starting
        // value.
        column.childControlWidth = true;
        scroll.content = container;

        // On the window's holder, which stays active, so the list follows the money while the window is closed.
        Controller = Window.gameObject.AddComponent<UpgradeController>();
        Controller.upgradePrefab = new Template("Upgrade Row", Row);
        Controller.upgradeNavigationElement = Window;
        Controller.container = container;
    }

    public BackButtonNavigationElement Window { get; }

    public UpgradeController Controller { get; }

    private static GameObject Row()
    {
        var root = new GameObject("Upgrade Row");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(1300f, RowHeight);
        var background = root.AddComponent<Image>();
        background.color = MenuLook.SlateRow;
        background.cornerRadius = MenuLook.Corner;
        // The fields of this component are assigned one by one as the children are built below, so
        // a child removed from this method leaves its field unset.
        var row = root.AddComponent<UpgradeElement>();

        var frame = MenuWidgets.Panel(root.transform, "Avatar Frame", MenuWidgets.Left, new Vector2(20f, 0f), new Vector2(118f, 118f), MenuLook.SlateLight);
        frame.raycastTarget = false;
        row.avatar = MenuWidgets.Picture(frame.transform, "Avatar", null, MenuWidgets.Centre, Vector2.Zero, new Vector2(100f, 100f));
        row.nameText = MenuWidgets.Label(root.transform, "Name", "", MenuLook.Body, MenuWidgets.TopLeft, new Vector2(165f, -14f), new Vector2(760f, 44f),
            TextAnchor.MiddleLeft, bold: true);
        row.descriptionText = MenuWidgets.Label(root.transform, "Description", "", MenuLook.Small, MenuWidgets.TopLeft, new Vector2(165f, -60f), new Vector2(760f, 34f),
            TextAnchor.MiddleLeft, MenuLook.Muted);
        var marks = MenuWidgets.Node(root.transform, "Level Marks", MenuWidgets.BottomLeft, new Vector2(165f, 18f), new Vector2(760f, 28f));
        var markRow = marks.gameObject.AddComponent<HorizontalLayoutGroup>();
        // A mark is 44 wide and the gap is 8, so fourteen fit in the holder's 760 (14 * 52 - 8 =
        // 720), while a fifteenth would end at 772.
        markRow.spacing = 8f;
        markRow.childAlignment = TextAnchor.MiddleLeft;
        row.indicatorContainer = marks.transform;
        row.indicatorPrefab = new Template("Level Mark", LevelMark);

        var price = MenuWidgets.Node(root.transform, "Price", MenuWidgets.Right, new Vector2(-290f, 0f), new Vector2(190f, 60f));
        var coin = MenuWidgets.Panel(price.transform, "Money Icon", MenuWidgets.Left, Vector2.Zero, new Vector2(40f, 40f), MenuLook.Gold);
        // Half of the 40 unit side, which rounds the square into a disc.
        coin.cornerRadius = 20f;
        coin.raycastTarget = false;
        row.priceText = MenuWidgets.Label(price.transform, "Price Text", "", MenuLook.Heading, MenuWidgets.Left, new Vector2(52f, 0f), new Vector2(140f, 60f),
            TextAnchor.MiddleLeft, MenuLook.Gold, bold: true);
        row.buyButton = MenuWidgets.Button(root.transform, "Buy Button", "Buy", MenuWidgets.Right, new Vector2(-24f, 0f), new Vector2(230f, 92f), MenuLook.Green);
        return root;
    }

    /// <summary>
    /// Stacks two images of the same shape: the unlit slot on the root and a gold one filling it as
    /// a child, so showing or hiding the child is enough to switch the mark.
    /// </summary>
    private static GameObject LevelMark()
    {
        var root = new GameObject("Level Mark");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(44f, 24f);
        var slot = root.AddComponent<Image>();
        slot.color = MenuLook.Unlit;
        slot.cornerRadius = 6f;
        slot.raycastTarget = false;
        // The child's name comes from UpgradeElement's constant, so both sides keep using the same
        // name if it changes.
        var lit = MenuWidgets.Fill(root.transform, UpgradeElement.ENABLED_MARK).gameObject.AddComponent<Image>();
        lit.color = MenuLook.Gold;
        lit.cornerRadius = 6f;
        lit.raycastTarget = false;
        return root;
    }
}
