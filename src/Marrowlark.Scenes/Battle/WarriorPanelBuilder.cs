using Marrowlark.Scenes.Menu;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Scenes.Ui;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Warriors;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Battle;

/// <summary>The warrior panel along the bottom: four tabs over a scrolling row of kind cards.</summary>
internal static class WarriorPanelBuilder
{
    public const float PanelHeight = 360f;
    private const float CardWidth = 250f;
    private const float CardHeight = 280f;
    private static readonly Sprite CardBack = Solid("card", StyledWidgets.SlateLight);
    private static readonly Sprite CardChosen = Solid("card chosen", Color.FromHex("#2F5E9E"));
    private static readonly Sprite TabIdle = Solid("tab", StyledWidgets.SlateLight);
    private static readonly Sprite TabActive = Solid("tab active", MenuLook.Blue);
    // Opaque, so a locked card shows nothing of its face through the cover and the lock's parts do not add up.
    private static readonly Color Cover = Color.FromHex("#1E2430");
    private static readonly Color LockGrey = Color.FromHex("#8D929C");

    public static WarriorGameController Build(Transform canvas, float rightMargin)
    {
        // Across the canvas up to the right-hand controls, however wide it is; the row scrolls where the cards need more.
        var panel = StyledWidgets.Panel(canvas, "Warrior Panel", Anchor.BottomLeft, new Vector2(16, 16), new Vector2(-32 - rightMargin, PanelHeight));
        panel.rectTransform.anchorMax = new Vector2(1f, 0f);
        var controller = panel.gameObject.AddComponent<WarriorGameController>();
        controller.activeButtonSprite = TabActive;
        controller.inactiveButtonSprite = TabIdle;
        controller.buttonMelee = Tab(panel.transform, "Melee", Localization.Text("tabMelee"), 0);
        controller.buttonRanged = Tab(panel.transform, "Ranged", Localization.Text("tabRanged"), 1);
        controller.buttonWizard = Tab(panel.transform, "Wizard", Localization.Text("tabWizard"), 2);
        controller.buttonEpic = Tab(panel.transform, "Epic", Localization.Text("tabEpic"), 3);

        // Below the tabs, which reach down to 298 units above the panel's bottom edge.
        var viewport = StyledWidgets.Rect(panel.transform, "Row Viewport", Anchor.BottomLeft, new Vector2(14, 8), new Vector2(-28, CardHeight + 8));
        viewport.anchorMax = new Vector2(1f, 0f);
        viewport.gameObject.AddComponent<Image>().color = Color.clear;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        var row = StyledWidgets.Rect(viewport.transform, "Row", Anchor.TopLeft, Vector2.Zero, new Vector2(0, CardHeight + 8));
        scroll.content = row;
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 12;
        layout.padding = new RectOffset { top = 4 };
        controller.warriorsContainer = row;
        controller.containerLayout = layout;
        controller.entryPrefab = EntryTemplate();
        return controller;
    }

    /// <summary>The tooltip of the cards' numbers, over everything else on the battle's canvas.</summary>
    public static CardTooltip Tooltip(Transform canvas) => CardTooltip.Build(canvas, PanelHeight + 16);

    private static Button Tab(Transform panel, string name, string caption, int index)
    {
        var tab = StyledWidgets.Button(panel, name + " Tab", caption, Anchor.TopLeft, new Vector2(14 + index * 206, -10), new Vector2(196, 52), StyledWidgets.SlateLight, StyledWidgets.Small);
        var image = tab.GetComponent<Image>()!;
        image.sprite = TabIdle;
        image.color = Color.white;
        return tab;
    }

    /// <summary>One card: the root is the choose button, as the tutorial unlocks it by the root's button.</summary>
    private static Template EntryTemplate() => new("Warrior Entry", () =>
    {
        var root = new GameObject("Warrior Entry");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(CardWidth, CardHeight);
        var back = root.AddComponent<Image>();
        back.sprite = CardBack;
        back.cornerRadius = StyledWidgets.Corner;
        var choose = root.AddComponent<Button>();
        choose.highlightedColor = new Color(1.15f, 1.15f, 1.15f);
        // A locked card cannot be chosen; its cover greys but stays opaque over the face.
        choose.disabledColor = new Color(0.8f, 0.8f, 0.8f, 1f);
        var t = root.transform;
        var e = root.AddComponent<WarriorGUIElement>();
        e.backImage = back;
        e.backInactive = CardBack;
        e.backActive = CardChosen;
        e.chooseWarriorButton = choose;
        e.warriorName = StyledWidgets.Label(t, "Name", "", StyledWidgets.Small, Anchor.Top, new Vector2(0, -6), new Vector2(CardWidth - 12, 32), bold: true);
        e.iconImage = StyledWidgets.Icon(t, "Portrait", null, Anchor.TopLeft, new Vector2(8, -44), new Vector2(84, 84), Color.white);
        e.attackText = Stat(t, e, CardStat.Attack);
        e.hpText = Stat(t, e, CardStat.Health);
        e.speedText = Stat(t, e, CardStat.Speed);
        StyledWidgets.CurrencyIcon(t, Currency.Coins, Anchor.TopLeft, new Vector2(12, -150), 30);
        e.costCoinsText = StyledWidgets.Label(t, "Coins", "", StyledWidgets.Small, Anchor.TopLeft, new Vector2(48, -150), new Vector2(80, 30), TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);
        e.upgradeWarriorButton = StyledWidgets.Button(t, "Upgrade", "", Anchor.Bottom, new Vector2(0, 10), new Vector2(CardWidth - 20, 60), StyledWidgets.Green).Pays();
        UpArrow(e.upgradeWarriorButton.transform);
        var details = root.AddComponent<WarriorCardDetails>();
        details.entry = e;
        details.levelText = StyledWidgets.Label(e.upgradeWarriorButton.transform, "Level", "", StyledWidgets.Small, Anchor.Left, new Vector2(58, 0), new Vector2(70, 40),
            TextAnchor.MiddleLeft, bold: true);
        e.costUpgradeText = Price(e.upgradeWarriorButton.transform);

        var closed = StyledWidgets.Panel(t, "Locked", Anchor.Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), Cover);
        e.closedObject = closed.gameObject;
        var ct = closed.transform;
        e.warriorName2 = StyledWidgets.Label(ct, "Name", "", StyledWidgets.Small, Anchor.Top, new Vector2(0, -6), new Vector2(CardWidth - 12, 32), color: StyledWidgets.Muted, bold: true);
        StyledWidgets.Panel(ct, "Shackle", Anchor.Centre, new Vector2(0, 70), new Vector2(38, 40), LockGrey).cornerRadius = 17;
        // The shackle is an arch with a hole in the cover's colour, drawn under the body, so the lock never reads as a bust.
        StyledWidgets.Panel(ct, "Hole", Anchor.Centre, new Vector2(0, 68), new Vector2(20, 28), Cover).cornerRadius = 9;
        StyledWidgets.Panel(ct, "Lock", Anchor.Centre, new Vector2(0, 40), new Vector2(56, 44), LockGrey).cornerRadius = 8;
        // Under the padlock, what the kind would bring: its three numbers and its price per warrior placed.
        details.lockedNumbers = [.. Enum.GetValues<CardStat>().Select(stat => LockedStat(ct, e, stat))];
        StyledWidgets.CurrencyIcon(ct, Currency.Coins, Anchor.TopLeft, new Vector2(80, -168), 28);
        details.lockedCoins = StyledWidgets.Label(ct, "Coins", "", StyledWidgets.Small, Anchor.TopLeft, new Vector2(114, -168), new Vector2(80, 28),
            TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);
        e.buyWarriorButton = StyledWidgets.Button(ct, "Buy", "", Anchor.Bottom, new Vector2(0, 10), new Vector2(CardWidth - 20, 60), MenuLook.Blue).Pays();
        StyledWidgets.Label(e.buyWarriorButton.transform, "Caption", Localization.Text("buy"), StyledWidgets.Small, Anchor.Left, new Vector2(14, 0), new Vector2(80, 40), TextAnchor.MiddleLeft, bold: true);
        e.costMoneyText = Price(e.buyWarriorButton.transform);
        return root;
    });

    /// <summary>A money price at the right of a card's button, after the money icon.</summary>
    private static Text Price(Transform button)
    {
        StyledWidgets.CurrencyIcon(button, Currency.Money, Anchor.Right, new Vector2(-92, 0), 30);
        return StyledWidgets.Label(button, "Price", "", StyledWidgets.Small, Anchor.Right, new Vector2(-10, 0), new Vector2(78, 40), TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);
    }

    /// <summary>One named number beside the portrait: its mark, its name and its value; pointing at it opens its tooltip.</summary>
    private static Text Stat(Transform card, WarriorGUIElement entry, CardStat stat)
    {
        string name = CardStatRow.NameOf(stat);
        var row = StatRow(card, entry, stat, new Vector2(96, -44 - (int)stat * 31), new Vector2(CardWidth - 102, 30));
        Mark(row, stat, new Vector2(2, -6));
        StyledWidgets.Label(row, name + " Name", CardStatRow.TextOf(stat), StyledWidgets.Small, Anchor.TopLeft, new Vector2(22, 0), new Vector2(68, 30), TextAnchor.MiddleLeft, StyledWidgets.Muted);
        return StyledWidgets.Label(row, name, "", StyledWidgets.Small, Anchor.TopLeft, new Vector2(90, 0), new Vector2(56, 30), TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>A locked card's number, a mark and a value side by side under the padlock.</summary>
    private static Text LockedStat(Transform cover, WarriorGUIElement entry, CardStat stat)
    {
        var row = StatRow(cover, entry, stat, new Vector2(10 + (int)stat * 78, -134), new Vector2(74, 28));
        Mark(row, stat, new Vector2(0, -5));
        return StyledWidgets.Label(row, CardStatRow.NameOf(stat), "", StyledWidgets.Small, Anchor.TopLeft, new Vector2(20, 0), new Vector2(54, 28), TextAnchor.MiddleLeft, bold: true);
    }

    private static Transform StatRow(Transform parent, WarriorGUIElement entry, CardStat stat, Vector2 position, Vector2 size)
    {
        var row = StyledWidgets.Rect(parent, CardStatRow.NameOf(stat) + " Row", Anchor.TopLeft, position, size);
        // Clear, but taking the pointer, so the tooltip knows which number is pointed at; a click still reaches the card.
        row.gameObject.AddComponent<Image>().color = Color.clear;
        var marker = row.gameObject.AddComponent<CardStatRow>();
        (marker.entry, marker.stat) = (entry, stat);
        return row.transform;
    }

    private static void Mark(Transform row, CardStat stat, Vector2 position)
    {
        var colour = stat switch { CardStat.Attack => StyledWidgets.Red, CardStat.Health => StyledWidgets.Green, _ => MenuLook.Blue };
        var mark = StyledWidgets.Panel(row, CardStatRow.NameOf(stat) + " Mark", Anchor.TopLeft, position, new Vector2(16, 16), colour);
        mark.cornerRadius = 8;
        mark.raycastTarget = false;
    }

    /// <summary>An upward arrow of stacked bars, narrowing to its tip.</summary>
    private static void UpArrow(Transform button)
    {
        for (int i = 0; i < 4; i++)
            StyledWidgets.Panel(button, "Arrow " + i, Anchor.Left, new Vector2(38 - (4 - i) * 5, -12 + i * 7), new Vector2((4 - i) * 10, 7), Color.white).shadow = false;
        StyledWidgets.Panel(button, "Arrow Stem", Anchor.Left, new Vector2(33, -24), new Vector2(10, 14), Color.white).shadow = false;
    }

    private static Sprite Solid(string name, Color colour)
    {
        var texture = new Texture2D(4, 4, name);
        Array.Fill(texture.pixels, Texture2D.Pack(colour.r, colour.g, colour.b, colour.a));
        texture.Apply();
        return new Sprite(texture, name);
    }
}
