/*
 * Lays out the battle canvas's fixed controls and hands each widget to the component that drives
 * it. Build makes the resources panel, then the BottomMenu with its buttons, and last the fold
 * tabs, because the finished Start button has to be in the list of objects they hide. Positions
 * are offsets from an anchor corner: negative x runs left from the right edge, negative y down
 * from the top. The three components returned end up in the BattleHud record that BattleHudBuilder
 * makes.
 */
using Marrowlark.Scenes.Pictures;
using System.Numerics;
using Marrowlark.Advert;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI;
using Marrowlark.Levels;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Battle;

/// <summary>The battle screen's fixed controls: coins and money top left, speed, restart and menu top right, Start at the bottom right, and the tabs that fold the bottom menus.</summary>
public static class BattleControls
{
    public const string StartButtonName = "Start Button";
    public const string SpeedButtonName = "Speed Button";
    public const string SlowMotionName = "Slow Motion";
    public const string RestartButtonName = "Restart Button";
    public const string MenuButtonName = "Menu Button";
    /// <summary>
    /// Rolling up hides the bottom menus and rolling down shows them again, as the two object names
    /// say.
    /// </summary>
    public const string RollUpButtonName = "Hide Menus Button";
    public const string RollDownButtonName = "Show Menus Button";
    public const string AddCoinsButtonName = "Add Coins Button";
    public const string AddMoneyButtonName = "Add Money Button";

    /// <summary>
    /// The gap to the canvas edges in canvas units; the strip behind the menus adds it twice, once
    /// below them and once above.
    /// </summary>
    private const float Margin = 16f;

    /// <summary>Builds the controls on the battle canvas; the bottom menus are what the fold tabs hide, besides the Start button.</summary>
    internal static (BottomMenu Menu, ResourcesRewardVideo Rewards, RollUpButton Fold) Build(Transform canvas, SceneLoader loader, GameObject[] bottomMenus,
        float startArea, float bottomMenusHeight)
    {
        var rewards = Resources(canvas);

        // This object is given no parent here: it only carries the BottomMenu and SlowMotion
        // components, while their widgets hang on the canvas.
        var menu = new GameObject("Bottom Menu").AddComponent<BottomMenu>();
        menu.loader = loader;
        var topRight = new Vector2(1f, 1f);
        menu.menuButton = StyledWidgets.Button(canvas, MenuButtonName, Localization.Text("menu"), topRight, new Vector2(-Margin, -Margin), new Vector2(170f, 84f), StyledWidgets.Slate, StyledWidgets.Body);
        // 186 is the menu button's width of 170 plus a gap of 16, so a wider menu button needs a
        // larger step here and in the speed button's offset.
        menu.restartButton = StyledWidgets.Button(canvas, RestartButtonName, Localization.Text("restart"), topRight, new Vector2(-Margin - 186f, -Margin), new Vector2(170f, 84f), StyledWidgets.Slate, StyledWidgets.Body);
        // Two steps of 186 put this third button at x = -388, left of Restart.
        menu.speedButton = StyledWidgets.Button(canvas, SpeedButtonName, "", topRight, new Vector2(-Margin - 372f, -Margin), new Vector2(130f, 84f), StyledWidgets.Blue, StyledWidgets.Heading);
        menu.speedText = StyledWidgets.FillLabel(menu.speedButton.transform, "Speed", "", StyledWidgets.Heading);
        // Unlit until the fight starts, as it is from then on: the first frame drawn already shows it so.
        menu.speedButton.interactable = false;
        // Has to follow the assignment of speedText, which was created empty.
        menu.ShowStoredSpeed();
        menu.slowMotion = menu.gameObject.AddComponent<SlowMotion>();
        // Shares the speed button's x and width; 92 is that button's height of 84 plus a gap of 8,
        // so the label sits just under it.
        menu.slowMotion.slowText = StyledWidgets.Label(canvas, SlowMotionName, "", StyledWidgets.Body, topRight, new Vector2(-Margin - 372f, -Margin - 92f),
            new Vector2(130f, 44f), color: StyledWidgets.Gold, bold: true);
        // The label is display only and must not catch taps.
        menu.slowMotion.slowText.raycastTarget = false;
        menu.slowMotion.slowText.gameObject.SetActive(false);
        // With a startArea of 300 the width is 284, and the right margin of 16 fills out the rest,
        // so the button stays inside the space the warrior panel leaves free.
        menu.startButton = StyledWidgets.Button(canvas, StartButtonName, Localization.Text("start"), new Vector2(1f, 0f), new Vector2(-Margin, Margin),
            new Vector2(startArea - Margin, bottomMenusHeight), StyledWidgets.Green, StyledWidgets.Title);
        menu.startButton.gameObject.AddComponent<ButtonInterractibleAnimation>();

        // The spread makes a new array, so the caller's bottomMenus stays as it was.
        var fold = Fold(canvas, [.. bottomMenus, menu.startButton.gameObject], bottomMenusHeight);
        return (menu, rewards, fold);
    }

    private static ResourcesRewardVideo Resources(Transform canvas)
    {
        var topLeft = new Vector2(0f, 1f);
        var panel = StyledWidgets.Panel(canvas, "Resources", topLeft, new Vector2(Margin, -Margin), new Vector2(430f, 170f));
        // Must share an object with ResourcesRewardVideo: BattleScene reaches it through
        // hud.Rewards.GetComponent to fill in the level's coins and the money, and until then both
        // labels read 0.
        var gui = panel.gameObject.AddComponent<ResourcesGUI>();
        var videos = panel.gameObject.AddComponent<ResourcesRewardVideo>();

        // The rows start 18 and 92 below the panel's top; each is 60 high, which leaves 14 between
        // them. The video buttons repeat these y values and must move with them.
        StyledWidgets.CurrencyIcon(panel.transform, Currency.Coins, topLeft, new Vector2(20f, -18f), 60f);
        gui.coinText = StyledWidgets.Label(panel.transform, "Coins", "0", StyledWidgets.Heading, topLeft, new Vector2(96f, -18f), new Vector2(200f, 60f),
            TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);
        StyledWidgets.CurrencyIcon(panel.transform, Currency.Money, topLeft, new Vector2(20f, -92f), 60f);
        gui.moneyText = StyledWidgets.Label(panel.transform, "Money", "0", StyledWidgets.Heading, topLeft, new Vector2(96f, -92f), new Vector2(200f, 60f),
            TextAnchor.MiddleLeft, StyledWidgets.Gold, bold: true);

        (videos.addCoinsButton, videos.rewardCoinsButton) = VideoButton(panel.transform, AddCoinsButtonName, -18f);
        (videos.addMoneyButton, videos.rewardMoneyButton) = VideoButton(panel.transform, AddMoneyButtonName, -92f);
        return videos;
    }

    /// <summary>
    /// Both components sit on one button object and are returned as a pair for the caller's fields.
    /// At 118 wide and 16 from the right of the 430 panel, the button starts at x = 296, exactly
    /// where the labels end (96 + 200).
    /// </summary>
    private static (Button, RewardVideoButton) VideoButton(Transform panel, string name, float y)
    {
        var button = StyledWidgets.Button(panel, name, Localization.Text("plusVideo"), new Vector2(1f, 1f), new Vector2(-16f, y), new Vector2(118f, 60f), StyledWidgets.Green, StyledWidgets.Small);
        button.gameObject.AddComponent<ButtonInterractibleAnimation>();
        return (button, button.gameObject.AddComponent<RewardVideoButton>());
    }

    private static RollUpButton Fold(Transform canvas, GameObject[] menus, float height)
    {
        // On a canvas of its own beneath the battle canvas, so it lies behind the menus whatever was built first.
        var under = StyledWidgets.Canvas("Bottom Menus Canvas", Layers.UnderBattle);
        // At the battle canvas's scale, so the strip stays behind the menus.
        under.leastSize = BattleHudBuilder.HudRoom;
        var strip = StyledWidgets.Rect(under.transform, "Bottom Menus Background", new Vector2(0f, 0f), Vector2.Zero, new Vector2(0f, height + 2f * Margin));
        // Moving only the right anchor stretches the strip over the canvas's full width; its own
        // width of 0 then adds nothing to that.
        strip.anchorMax = new Vector2(1f, 0f);
        var background = strip.gameObject.AddComponent<Image>();
        background.color = new Color(0.06f, 0.08f, 0.12f, 0.35f);

        // The component lives on the canvas beneath, but both of its tabs are built on the battle
        // canvas and are not among the menus it hides, so one can be pressed while the menus are
        // folded.
        var roll = under.gameObject.AddComponent<RollUpButton>();
        roll.menusToRoll = menus;
        roll.backgroundOfMenus = background;
        var bottomLeft = new Vector2(0f, 0f);
        // Sits right on top of the strip, whose height is the same height + 2 * Margin.
        roll.rollUpButton = StyledWidgets.Button(canvas, RollUpButtonName, Localization.Text("hidePanel"), bottomLeft, new Vector2(Margin, height + 2f * Margin), new Vector2(150f, 50f),
            StyledWidgets.Slate, StyledWidgets.Small);
        // Takes the bottom left corner that the folded menus leave empty.
        roll.rollDownButton = StyledWidgets.Button(canvas, RollDownButtonName, Localization.Text("showPanel"), bottomLeft, new Vector2(Margin, Margin), new Vector2(220f, 64f),
            StyledWidgets.Slate, StyledWidgets.Body);
        // The menus start open, and this tab would lie over them if it were visible.
        roll.rollDownButton.gameObject.SetActive(false);
        return roll;
    }
}
