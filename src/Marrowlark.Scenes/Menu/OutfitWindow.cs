/*
 * Builds the outfit shop and connects its widgets to the customization controllers, which hold the
 * shop's behaviour. Each of the five rows yields two arrows, a price and a buy button, which go to
 * one controller on the window's object together with the part of the preview hero it changes. A
 * counter then receives all five controllers, the hero's data, the row buttons and the texts of
 * the statistics panel. The order matters: the window comes first because the controllers are
 * added to it, and the rows come before the counter because they collect its buttons.
 */
using Marrowlark.Scenes.Pictures;
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Ui;
using Marrowlark.Customization;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Warriors;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Menu;

/// <summary>The outfit shop: five selectors on the left, the hero turning in the middle, the hero's numbers on the right.</summary>
internal sealed class OutfitWindow
{
    private static readonly Vector2 RowSize = new(620f, 132f);
    /// <summary>
    /// Row appends to this list as a side effect, and the constructor copies it into the counter
    /// once all rows exist.
    /// </summary>
    private readonly List<Button> recalculating = new();

    public OutfitWindow(Transform parent, HeroRig hero, WarriorData heroData)
    {
        Window = MenuWindows.Screen(parent, "Outfit", Localization.Text("outfit"));
        var holder = Window.gameObject;
        // The preview stands in the 3D scene where the window leaves room, and shows only while the window is open.
        var preview = new GameObject("Hero Preview Window").AddComponent<NavigationElement>();
        // The navigation element sits on an object of its own and points at the hero, which
        // MenuBackdrop builds inactive.
        preview.element = hero.gameObject;
        Window.otherNavigationElementsToOpen = [preview];
        // Five rows of 132 plus a margin of 20 above and below give a height of 700; a sixth row
        // needs the factor raised.
        var panel = StyledWidgets.Panel(Window.Content(), "Selectors", Anchor.Left, new Vector2(40f, -10f), new Vector2(RowSize.X + 40f, 5 * RowSize.Y + 40f));

        var (skinLeft, skinPrice, skinBuy, skinRight) = Row(panel.transform, 0, "Skin", Localization.Text("slotSkin"));
        Skin = holder.AddComponent<CustomizationSkinController>();
        // The skin row is wired by hand instead of through Slot: its controller has differently
        // named fields and takes the whole hero's transform, not an attach point.
        Skin.playerModelTransform = hero.transform;
        Skin.customizationElement = Window;
        Skin.leftButtonChangeSkin = skinLeft;
        Skin.rightButtonChangeSkin = skinRight;
        Skin.buySkinButton = skinBuy;
        Skin.priceText = skinPrice;

        Hair = Slot<CustomizationHairController>(panel.transform, 1, "Hair", Localization.Text("slotHair"), hero.hairTransform);
        Hat = Slot<CustomizationHatController>(panel.transform, 2, "Hat", Localization.Text("slotHat"), hero.hatTransform);
        Weapon = Slot<CustomizationWeaponController>(panel.transform, 3, "Weapon", Localization.Text("slotWeapon"), hero.weaponTransform);
        Shield = Slot<CustomizationShieldController>(panel.transform, 4, "Shield", Localization.Text("slotShield"), hero.shieldTransform);

        Counter = holder.AddComponent<CustomizationUpgradesCounter>();
        Counter.playerData = heroData;
        Counter.skin = Skin;
        Counter.hair = Hair;
        Counter.hat = Hat;
        Counter.weapon = Weapon;
        Counter.shield = Shield;
        Counter.customizationNavElement = Window;
        // ToArray takes a snapshot, so this must follow the last Row call. With three buttons from
        // each of five rows it holds 15; a row added later would be missing from it.
        Counter.buttonsCausingRecalculationInfo = recalculating.ToArray();
        Statistics(Window.Content(), Counter);
    }

    public BackButtonNavigationElement Window { get; }
    public CustomizationSkinController Skin { get; }
    public CustomizationHairController Hair { get; }
    public CustomizationHatController Hat { get; }
    public CustomizationWeaponController Weapon { get; }
    public CustomizationShieldController Shield { get; }
    public CustomizationUpgradesCounter Counter { get; }

    /// <summary>
    /// Makes one row and the controller that drives it. The constraint to
    /// CustomizationDressController lets one method fill the shared fields for hair, hat, weapon
    /// and shield; only the controller type and the attach point differ. Window must already be
    /// set, since the controller is added to its object.
    /// </summary>
    private T Slot<T>(Transform panel, int index, string name, string caption, Transform attachPoint) where T : CustomizationDressController, new()
    {
        var (left, price, buy, right) = Row(panel, index, name, caption);
        var slot = Window.gameObject.AddComponent<T>();
        slot.dressTransform = attachPoint;
        slot.customizationElement = Window;
        slot.leftButtonChangeDress = left;
        slot.rightButtonChangeDress = right;
        slot.buyDressButton = buy;
        slot.dressPriceText = price;
        return slot;
    }

    private (Button left, Text price, Button buy, Button right) Row(Transform panel, int index, string name, string caption)
    {
        // Rows are stacked without gaps: index 4 starts at 20 + 4 * 132 = 548 below the panel's
        // top and ends at 680, leaving the bottom margin of 20.
        var row = StyledWidgets.Rect(panel, name + " Row", Anchor.TopLeft, new Vector2(20f, -20f - index * RowSize.Y), RowSize);
        StyledWidgets.Label(row.transform, name + " Caption", caption, StyledWidgets.Body, Anchor.TopLeft, Vector2.Zero, new Vector2(300f, 44f), TextAnchor.MiddleLeft, bold: true);
        // Along the bottom of the row the arrow takes 0 to 80, the price 100 to 300, the buy
        // button 320 to 500 and the right arrow 520 to 600, within a width of 620.
        var left = StyledWidgets.Button(row.transform, name + " Left", "<", Anchor.BottomLeft, new Vector2(0f, 10f), new Vector2(80f, 72f), MenuLook.Blue, StyledWidgets.Heading);
        var priceBox = StyledWidgets.Rect(row.transform, name + " Price", Anchor.BottomLeft, new Vector2(100f, 10f), new Vector2(200f, 72f));
        StyledWidgets.CurrencyIcon(priceBox.transform, Currency.Money, Anchor.Left, Vector2.Zero, 42f);
        var price = StyledWidgets.Label(priceBox.transform, name + " Price Text", "0", StyledWidgets.Body, Anchor.Left, new Vector2(46f, 0f), new Vector2(150f, 60f),
            TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);
        // The tag lies under the buy button, so it shows exactly while the shown item is owned and the button hidden.
        StyledWidgets.Tag(row.transform, name + " Owned", "Caption", Localization.Text("owned"), StyledWidgets.Small, Anchor.BottomLeft, new Vector2(320f, 10f),
            new Vector2(180f, 72f), StyledWidgets.SlateLight, StyledWidgets.Muted);
        var buy = StyledWidgets.Button(row.transform, name + " Buy", Localization.Text("buy"), Anchor.BottomLeft, new Vector2(320f, 10f), new Vector2(180f, 72f), StyledWidgets.Green).Pays();
        // A disabled buy button is kept opaque because it still lies over the "owned" tag, which
        // would otherwise show through on an item that is not owned.
        buy.disabledColor = buy.disabledColor.WithAlpha(1f);
        var right = StyledWidgets.Button(row.transform, name + " Right", ">", Anchor.BottomLeft, new Vector2(520f, 10f), new Vector2(80f, 72f), MenuLook.Blue, StyledWidgets.Heading);
        recalculating.AddRange([left, buy, right]);
        return (left, price, buy, right);
    }

    /// <summary>
    /// Creates the three lines and stores their texts straight into the counter, so the counter
    /// must exist before this is called.
    /// </summary>
    private static void Statistics(Transform content, CustomizationUpgradesCounter counter)
    {
        var panel = StyledWidgets.Panel(content, "Statistics", Anchor.Right, new Vector2(-40f, 40f), new Vector2(560f, 400f));
        StyledWidgets.Label(panel.transform, "Statistics Title", Localization.Text("hero"), StyledWidgets.Heading, Anchor.Top, new Vector2(0f, -24f), new Vector2(500f, 60f), bold: true);
        (counter.attackParameterText, counter.attackIncrementText) = Line(panel.transform, 0, "Attack", Localization.Text("attack"));
        (counter.lifeParameterText, counter.lifeIncrementText) = Line(panel.transform, 1, "Hit points", Localization.Text("hitPoints"));
        (counter.speedParameterText, counter.speedIncrementText) = Line(panel.transform, 2, "Speed", Localization.Text("speed"));
    }

    private static (Text value, Text change) Line(Transform panel, int index, string name, string caption)
    {
        // Lines are 90 apart, at -110, -200 and -290, so the last one ends 350 below the top of a
        // panel 400 high.
        float y = -110f - index * 90f;
        StyledWidgets.Label(panel.transform, name + " Caption", caption, StyledWidgets.Body, Anchor.TopLeft, new Vector2(36f, y), new Vector2(230f, 60f), TextAnchor.MiddleLeft);
        // The value is aligned right and ends at 410, while the change is aligned left from 425,
        // so the two read as a pair whatever their lengths.
        var value = StyledWidgets.Label(panel.transform, name + " Value", "", StyledWidgets.Heading, Anchor.TopLeft, new Vector2(270f, y), new Vector2(140f, 60f),
            TextAnchor.MiddleRight, bold: true);
        var change = StyledWidgets.Label(panel.transform, name + " Change", "", StyledWidgets.Body, Anchor.TopLeft, new Vector2(425f, y), new Vector2(110f, 60f),
            TextAnchor.MiddleLeft, bold: true);
        return (value, change);
    }
}
