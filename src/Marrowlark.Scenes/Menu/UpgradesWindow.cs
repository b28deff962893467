/*
 * Builds the upgrades screen and wires it to an UpgradeController, which receives a row template
 * and not finished rows. The constructor nests a container in a masked viewport inside a scrolling
 * panel, then gives the controller the container, the window and the template. Row makes one blank
 * entry and records its parts in an UpgradeElement, along with a second template, built by
 * LevelMark, for the level marks. Names, icons and prices stay empty here and are reached through
 * those references.
 */
using Marrowlark.Scenes.Pictures;
using Marrowlark.Scenes.Ui;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Upgrades;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Menu;

/// <summary>The upgrades shop: a scrolling list of the skill upgrades with their level marks, prices and buy buttons.</summary>
internal sealed class UpgradesWindow
{
    public const float RowHeight = 150f;
    private const float RowGap = 30f;
    private static readonly Vector2 PanelSize = new(1400f, 740f);

    public UpgradesWindow(Transform parent)
    {
        Window = MenuWindows.Screen(parent, "Upgrades", Localization.Text("upgrades"));
        var panel = StyledWidgets.Panel(Window.Content(), "Upgrades Panel", Anchor.Centre, new Vector2(0f, -10f), PanelSize);
        var viewport = StyledWidgets.Fill(panel.transform, "Viewport");
        // Insets the viewport by 20 on each side, leaving 1360 by 700 of the 1400 by 740 panel.
        // The upper offsets are negative because they are measured from the top right corner.
        viewport.offsetMin = new Vector2(20f, 20f);
        viewport.offsetMax = new Vector2(-20f, -20f);
        // Clips the rows to the viewport; without it, rows scrolled out of range would be drawn
        // beyond the panel.
        viewport.gameObject.AddComponent<Mask>();
        var scroll = panel.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = viewport;

        var container = StyledWidgets.Rect(viewport.transform, "Container", Anchor.Top, Vector2.Zero, new Vector2(0f, 0f));
        // The anchors span the viewport's top edge, so the width of 0 given above means exactly as
        // wide as the viewport, and the content hangs from the top.
        container.anchorMin = new Vector2(0f, 1f);
        container.anchorMax = new Vector2(1f, 1f);
        var column = container.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = RowGap;
        // Half a gap goes above the first row and below the last, a full one between rows: three
        // rows need 15 + 3 * 150 + 2 * 30 + 15 = 540.
        column.padding = new RectOffset(0f, 0f, RowGap / 2f, RowGap / 2f);
        column.childControlWidth = true;
        scroll.content = container;

        // On the window's holder, which stays active, so the list follows the money while the window is closed.
        Controller = Window.gameObject.AddComponent<UpgradeController>();
        // Row is passed as a method, so the number of entries is not decided in this class.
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
        background.cornerRadius = StyledWidgets.Corner;
        var row = root.AddComponent<UpgradeElement>();

        var frame = StyledWidgets.Panel(root.transform, "Avatar Frame", Anchor.Left, new Vector2(20f, 0f), new Vector2(118f, 118f), StyledWidgets.SlateLight);
        // Decoration only: the frame must not catch the pointer.
        frame.raycastTarget = false;
        row.avatar = StyledWidgets.Icon(frame.transform, "Avatar", null, Anchor.Centre, Vector2.Zero, new Vector2(100f, 100f));
        row.nameText = StyledWidgets.Label(root.transform, "Name", "", StyledWidgets.Body, Anchor.TopLeft, new Vector2(165f, -14f), new Vector2(760f, 44f),
            TextAnchor.MiddleLeft, bold: true);
        row.descriptionText = StyledWidgets.Label(root.transform, "Description", "", StyledWidgets.Small, Anchor.TopLeft, new Vector2(165f, -60f), new Vector2(760f, 34f),
            TextAnchor.MiddleLeft, StyledWidgets.Muted);
        // The layout group places the marks from the left. At 44 wide with 8 between them, 14
        // marks fit into the 760 (14 * 44 + 13 * 8 = 720).
        var marks = StyledWidgets.Rect(root.transform, "Level Marks", Anchor.BottomLeft, new Vector2(165f, 18f), new Vector2(760f, 28f));
        var markRow = marks.gameObject.AddComponent<HorizontalLayoutGroup>();
        markRow.spacing = 8f;
        markRow.childAlignment = TextAnchor.MiddleLeft;
        row.indicatorContainer = marks.transform;
        row.indicatorPrefab = new Template("Level Mark", LevelMark);

        // Placed to clear the buy button, which takes up 24 to 254 from the right edge; starting
        // at 290 leaves 36 between them.
        var price = StyledWidgets.Rect(root.transform, "Price", Anchor.Right, new Vector2(-290f, 0f), new Vector2(190f, 60f));
        row.priceIcon = StyledWidgets.CurrencyIcon(price.transform, Currency.Money, Anchor.Left, Vector2.Zero, 46f).gameObject;
        row.priceText = StyledWidgets.Label(price.transform, "Price Text", "", StyledWidgets.Heading, Anchor.Left, new Vector2(52f, 0f), new Vector2(140f, 60f),
            TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);
        row.buyButton = StyledWidgets.Button(root.transform, "Buy Button", Localization.Text("buy"), Anchor.Right, new Vector2(-24f, 0f), new Vector2(230f, 92f), StyledWidgets.Green).Pays();
        return root;
    }

    private static GameObject LevelMark()
    {
        var root = new GameObject("Level Mark");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(44f, 24f);
        var slot = root.AddComponent<Image>();
        slot.color = MenuLook.Unlit;
        slot.cornerRadius = 6f;
        slot.raycastTarget = false;
        // The gold fill covers the whole slot, so a mark looks lit while this child is shown and
        // unlit while it is hidden. Its name comes from UpgradeElement's constant, which keeps the
        // two classes in step.
        var lit = StyledWidgets.Fill(root.transform, UpgradeElement.ENABLED_MARK).gameObject.AddComponent<Image>();
        lit.color = StyledWidgets.Gold;
        lit.cornerRadius = 6f;
        lit.raycastTarget = false;
        return root;
    }
}
