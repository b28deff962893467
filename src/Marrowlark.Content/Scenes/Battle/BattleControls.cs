/*
 * Lays out the battle screen's fixed buttons and hands them to the components that work them.
 * Build makes the resources panel first, then the menu buttons, and last the fold tabs, which need
 * the finished Start button. The components receive their buttons through fields, and Build
 * returns three of them so that the caller can go on wiring. Positions are offsets from a corner
 * of the canvas, so negative values lead inward from the right or top edge.
 */
using Marrowlark.Content.Pictures;
using System.Numerics;
using Marrowlark.Advert;
using Marrowlark.Content.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI;
using Marrowlark.Levels;
using Marrowlark.Engine.Services;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>The battle screen's fixed controls: coins and money top left, speed, restart and menu top right, Start at the bottom right, and the tabs that fold the bottom menus.</summary>
public static class BattleControls
{
    /// <summary>
    /// These name the button objects and are not shown to the player; the captions come from
    /// Localization, so a change of language leaves the names alone.
    /// </summary>
    public const string StartButtonName = "Start Button";
    public const string SpeedButtonName = "Speed Button";
    public const string RestartButtonName = "Restart Button";
    public const string MenuButtonName = "Menu Button";
    public const string RollUpButtonName = "Hide Menus Button";
    public const string RollDownButtonName = "Show Menus Button";
    public const string AddCoinsButtonName = "Add Coins Button";
    public const string AddMoneyButtonName = "Add Money Button";

    /// <summary>
    /// The gap to the screen's edges; the strip behind the bottom menus counts it twice, once below
    /// and once above them.
    /// </summary>
    private const float Margin = 16f;

    /// <summary>Builds the controls on the battle canvas; the bottom menus are what the fold tabs hide, besides the Start button.</summary>
    internal static (BottomMenu Menu, ResourcesRewardVideo Rewards, RollUpButton Fold) Build(Transform canvas, SceneLoader loader, GameObject[] bottomMenus,
        float startArea, float bottomMenusHeight)
    {
        var rewards = Resources(canvas);

        var menu = new GameObject("Bottom Menu").AddComponent<BottomMenu>();
        menu.loader = loader;
        var topRight = new Vector2(1f, 1f);
        // The three buttons run leftwards in steps of 186, a width of 170 plus a gap of 16, so the
        // speed button starts at 2 * 186 = 372. A change to the width or the margin must be
        // carried into both numbers.
        menu.menuButton = Widgets.Button(canvas, MenuButtonName, Localization.Text("menu"), topRight, new Vector2(-Margin, -Margin), new Vector2(170f, 84f), Widgets.Slate, Widgets.Body);
        menu.restartButton = Widgets.Button(canvas, RestartButtonName, Localization.Text("restart"), topRight, new Vector2(-Margin - 186f, -Margin), new Vector2(170f, 84f), Widgets.Slate, Widgets.Body);
        // The caption is left empty because the label added next shows the speed, and the menu
        // needs a reference to that label in speedText.
        menu.speedButton = Widgets.Button(canvas, SpeedButtonName, "", topRight, new Vector2(-Margin - 372f, -Margin), new Vector2(130f, 84f), Widgets.Blue, Widgets.Heading);
        menu.speedText = Widgets.FillLabel(menu.speedButton.transform, "Speed", "x1", Widgets.Heading);
        // startArea is measured from the screen's right edge and includes the margin: with 300 the
        // button is 284 wide and its left side lies 300 from the edge.
        menu.startButton = Widgets.Button(canvas, StartButtonName, Localization.Text("start"), new Vector2(1f, 0f), new Vector2(-Margin, Margin),
            new Vector2(startArea - Margin, bottomMenusHeight), Widgets.Green, Widgets.Title);
        menu.startButton.gameObject.AddComponent<ButtonInterractibleAnimation>();

        // Start folds away with the menus, while the menu, restart and speed buttons are left out
        // of the list and stay in reach. The list is a new array, so the caller's own is not
        // changed.
        var fold = Fold(canvas, [.. bottomMenus, menu.startButton.gameObject], bottomMenusHeight);
        return (menu, rewards, fold);
    }

    private static ResourcesRewardVideo Resources(Transform canvas)
    {
        var topLeft = new Vector2(0f, 1f);
        // Two rows of 60 start at 18 and 92, which leaves 18 under the second. Across, the amount
        // runs from 96 to 296, just where the video button begins (430 - 16 - 118), so widening
        // one means moving the other.
        var panel = Widgets.Panel(canvas, "Resources", topLeft, new Vector2(Margin, -Margin), new Vector2(430f, 170f));
        var gui = panel.gameObject.AddComponent<ResourcesGUI>();
        var videos = panel.gameObject.AddComponent<ResourcesRewardVideo>();

        Widgets.CurrencyIcon(panel.transform, Currency.Coins, topLeft, new Vector2(20f, -18f), 60f);
        gui.coinText = Widgets.Label(panel.transform, "Coins", "0", Widgets.Heading, topLeft, new Vector2(96f, -18f), new Vector2(200f, 60f),
            TextAnchor.MiddleLeft, Widgets.Gold, bold: true);
        Widgets.CurrencyIcon(panel.transform, Currency.Money, topLeft, new Vector2(20f, -92f), 60f);
        gui.moneyText = Widgets.Label(panel.transform, "Money", "0", Widgets.Heading, topLeft, new Vector2(96f, -92f), new Vector2(200f, 60f),
            TextAnchor.MiddleLeft, Widgets.Gold, bold: true);

        (videos.addCoinsButton, videos.rewardCoinsButton) = VideoButton(panel.transform, AddCoinsButtonName, -18f);
        (videos.addMoneyButton, videos.rewardMoneyButton) = VideoButton(panel.transform, AddMoneyButtonName, -92f);
        return videos;
    }

    /// <summary>
    /// The offset y must match that of the row's icon and amount. Both returned components sit on
    /// the same object, which lets the caller fill a pair of fields at once.
    /// </summary>
    private static (Button, RewardVideoButton) VideoButton(Transform panel, string name, float y)
    {
        var button = Widgets.Button(panel, name, Localization.Text("plusVideo"), new Vector2(1f, 1f), new Vector2(-16f, y), new Vector2(118f, 60f), Widgets.Green, Widgets.Small);
        button.gameObject.AddComponent<ButtonInterractibleAnimation>();
        return (button, button.gameObject.AddComponent<RewardVideoButton>());
    }

    private static RollUpButton Fold(Transform canvas, GameObject[] menus, float height)
    {
        // On a canvas of its own beneath the battle canvas, so it lies behind the menus whatever was built first.
        var under = Widgets.Canvas("Bottom Menus Canvas", Layers.UnderBattle);
        var strip = Widgets.Rect(under.transform, "Bottom Menus Background", new Vector2(0f, 0f), Vector2.Zero, new Vector2(0f, height + 2f * Margin));
        // Moving the right anchor to the far side stretches the strip over the canvas's whole
        // width, which is why its own width was given as zero.
        strip.anchorMax = new Vector2(1f, 0f);
        var background = strip.gameObject.AddComponent<Image>();
        background.color = new Color(0.06f, 0.08f, 0.12f, 0.35f);

        // Sits on the lower canvas and not on one of the menus it hides, so folding them does not
        // switch it off as well.
        var roll = under.gameObject.AddComponent<RollUpButton>();
        roll.menusToRoll = menus;
        roll.backgroundOfMenus = background;
        var bottomLeft = new Vector2(0f, 0f);
        // The hide tab rests on the strip's upper edge, at 232 for a menu height of 200; the show
        // tab takes the corner that the folded menus leave free.
        roll.rollUpButton = Widgets.Button(canvas, RollUpButtonName, Localization.Text("hidePanel"), bottomLeft, new Vector2(Margin, height + 2f * Margin), new Vector2(150f, 50f),
            Widgets.Slate, Widgets.Small);
        roll.rollDownButton = Widgets.Button(canvas, RollDownButtonName, Localization.Text("showPanel"), bottomLeft, new Vector2(Margin, Margin), new Vector2(220f, 64f),
            Widgets.Slate, Widgets.Body);
        // The menus start unfolded, so only the tab that hides them is shown at first.
        roll.rollDownButton.gameObject.SetActive(false);
        return roll;
    }
}
