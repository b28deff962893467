/*
 * Builds the end of a battle in code: the referee object, then a win card and a lose card, each on
 * its own dimmed cover under one canvas. Build makes the GameState first, because the controller
 * behind each card is handed it, then Win and Lose lay out their cards and give those controllers
 * the buttons and value labels. No click handler is attached here, so a button does only what its
 * controller or the caller makes of it. The cards and their Restart buttons go back to the caller,
 * so more can be placed on them.
 */
using Marrowlark.Scenes.Pictures;
using System.Numerics;
using Marrowlark.Advert;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Levels;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Battle;

/// <summary>The cards of the win and lose screens and their Restart buttons, for what adds to them.</summary>
public sealed record OutcomeCards(RectTransform Win, RectTransform Lose, Button WinRestart, Button LoseRestart);

/// <summary>The battle's referee with its win and lose screens: centred cards over a dimmed field.</summary>
public static class OutcomeScreens
{
    /// <summary>
    /// These names go onto the scene objects built below, so code that looks one up by name should
    /// use the constant and not repeat the text.
    /// </summary>
    public const string WinScreenName = "Win Screen";
    public const string LoseScreenName = "Lose Screen";
    public const string NextLevelButtonName = "Next Level Button";
    public const string DoubleRewardButtonName = "Double Reward Button";
    public const string WinMenuButtonName = "Win Menu Button";
    public const string WinRestartButtonName = "Win Restart Button";
    public const string LoseMenuButtonName = "Lose Menu Button";
    public const string LoseRestartButtonName = "Lose Restart Button";

    /// <summary>
    /// For the lose card's two buttons only: with centres at -140 and 140, a width of 250 leaves 30
    /// between them.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(250f, 84f);
    /// <summary>The place in the win card's bottom row, between Restart and Next, left for the again button: its centre and size.</summary>
    public static readonly (Vector2 Centre, Vector2 Size) WinRowFree = (new Vector2(88f, 40f), new Vector2(320f, 84f));
    // The win card's row of four: Menu, Restart, the free place, Next level.
    private static readonly Vector2 WinRowButton = new(200f, 84f);

    /// <summary>
    /// The clock and the victory clip go to the win side alone; the lose side needs only the
    /// referee and the loader.
    /// </summary>
    internal static (GameState Referee, OutcomeCards Cards) Build(GameMessage message, GUITextFadeOut phrases, GameTimeController clock, SceneLoader loader,
        LevelsFile levels, AudioClip victory)
    {
        var state = new GameObject("Game State").AddComponent<GameState>();
        state.gameMessage = message;
        state.phrasesWindow = phrases;
        // The phrases are spread into new collections, so the referee does not hold the level
        // file's own.
        state.warriorPhrases = [.. levels.WarriorPhrases];
        state.startBattlePhrases = [.. levels.StartBattlePhrases];
        state.gameObject.AddComponent<ScoreCounter>();

        var outcome = StyledWidgets.Canvas("Outcome Canvas", Layers.Outcome);
        outcome.leastSize = StyledWidgets.WindowRoom;
        var canvas = outcome.transform;
        var (win, winRestart) = Win(canvas, state, clock, loader, victory);
        var (lose, loseRestart) = Lose(canvas, state, loader);
        return (state, new OutcomeCards(win, lose, winRestart, loseRestart));
    }

    private static (RectTransform Card, Button Restart) Win(Transform canvas, GameState state, GameTimeController clock, SceneLoader loader, AudioClip victory)
    {
        var screen = StyledWidgets.Cover(canvas, WinScreenName, StyledWidgets.Dim);
        // The controllers stay on objects of their own: the screens they show start hidden.
        var finish = new GameObject("Win Controller").AddComponent<GameStateFinish>();
        finish.game = state;
        finish.time = clock;
        finish.sceneLoader = loader;
        finish.winMenu = screen.gameObject;
        // The source sits on the cover, not on the controller's object, so it is switched on and
        // off together with the win screen.
        finish.winAudioSource = screen.gameObject.AddComponent<AudioSource>();
        finish.winAudioSource.clip = victory;

        var cardRect = StyledWidgets.Panel(StyledWidgets.Room(screen.transform).transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040f, 720f)).rectTransform;
        var card = cardRect.transform;
        StyledWidgets.Label(card, "Title", Localization.Text("victory"), StyledWidgets.Title, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(900f, 90f), color: StyledWidgets.Gold, bold: true);

        finish.timeToFinish = Row(card, "Time", Localization.Text("rowTime"), 0);
        finish.moneyText = Row(card, "Reward", Localization.Text("rowReward"), 1, StyledWidgets.Gold);
        // Centred at 385 and 54 wide, the icon starts at 358, just clear of the reward's value,
        // which ends at 350.
        StyledWidgets.CurrencyIcon(card, Currency.Money, new Vector2(0.5f, 1f), new Vector2(385f, RowY(1)), 54f);
        finish.scoresText = Row(card, "Score", Localization.Text("rowScore"), 2);
        finish.xpText = Row(card, "Experience", Localization.Text("rowExperience"), 3);

        // Across the card, Menu spans -504 to -304, Restart -288 to -88, the free place -72 to 248
        // and Next level 264 to 504. That leaves 16 between neighbours and 16 to the card's edges
        // at -520 and 520, so changing one button's width or place means shifting the others and
        // WinRowFree too.
        var bottom = new Vector2(0.5f, 0f);
        finish.menuButton = StyledWidgets.Button(card, WinMenuButtonName, Localization.Text("menu"), bottom, new Vector2(-404f, 40f), WinRowButton, StyledWidgets.SlateLight);
        finish.restartButton = StyledWidgets.Button(card, WinRestartButtonName, Localization.Text("restart"), bottom, new Vector2(-188f, 40f), WinRowButton, StyledWidgets.SlateLight);
        finish.nextLevelButton = StyledWidgets.Button(card, NextLevelButtonName, Localization.Text("nextLevel"), bottom, new Vector2(384f, 40f), new Vector2(240f, 84f), StyledWidgets.Green);
        finish.nextLevelButton.preferFocus = true;
        // The caption is left empty because a separate label, whose colour can be set, is laid
        // over the button next.
        var doubleButton = StyledWidgets.Button(card, DoubleRewardButtonName, "", bottom, new Vector2(0f, 148f), new Vector2(530f, 72f), StyledWidgets.Gold);
        // Dark type on the gold button.
        StyledWidgets.FillLabel(doubleButton.transform, "Caption", Localization.Text("doubleReward"), StyledWidgets.Body).color = StyledWidgets.Slate.WithAlpha(1f);
        doubleButton.gameObject.AddComponent<ButtonInterractibleAnimation>();
        // The controller is given this component, not the plain button it shares an object with.
        finish.doubleRewardButton = doubleButton.gameObject.AddComponent<RewardVideoButton>();
        // One call hides the whole card, as everything on it hangs under the cover.
        screen.gameObject.SetActive(false);
        return (cardRect, finish.restartButton);
    }

    /// <summary>One line of the win card: its name on the left, the value on the right.</summary>
    private static Text Row(Transform card, string name, string caption, int index, Color? colour = null)
    {
        float y = RowY(index);
        StyledWidgets.Label(card, name + " Label", caption, StyledWidgets.Body, new Vector2(0.5f, 1f), new Vector2(-200f, y), new Vector2(300f, 60f),
            TextAnchor.MiddleLeft, StyledWidgets.Muted);
        // Returned empty for the controller to hold, while the caption beside it is fixed in the
        // language of the moment the card is built.
        return StyledWidgets.Label(card, name, "", StyledWidgets.Heading, new Vector2(0.5f, 1f), new Vector2(200f, y), new Vector2(300f, 60f),
            TextAnchor.MiddleRight, colour, bold: true);
    }

    /// <summary>
    /// Rows go down from the card's top in steps of 74: -170, -244, -318 and -392 for indexes 0 to
    /// 3. Labels are 60 high, which leaves 14 between lines.
    /// </summary>
    private static float RowY(int index) => -170f - index * 74f;

    private static (RectTransform Card, Button Restart) Lose(Transform canvas, GameState state, SceneLoader loader)
    {
        var screen = StyledWidgets.Cover(canvas, LoseScreenName, StyledWidgets.Dim);
        var over = new GameObject("Lose Controller").AddComponent<GameOverState>();
        var cardRect = StyledWidgets.Panel(StyledWidgets.Room(screen.transform).transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 440f)).rectTransform;
        var card = cardRect.transform;
        StyledWidgets.Label(card, "Title", Localization.Text("defeat"), StyledWidgets.Title, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 90f), color: StyledWidgets.Red, bold: true);
        // Wrapped because the line's length changes with the language, and the label has 680 of
        // the card's 760 to fit it in.
        StyledWidgets.Label(card, "Line", Localization.Text("defeatLine"), StyledWidgets.Body, new Vector2(0.5f, 1f),
            new Vector2(0f, -150f), new Vector2(680f, 100f)).wrap = true;
        var bottom = new Vector2(0.5f, 0f);
        over.menuButton = StyledWidgets.Button(card, LoseMenuButtonName, Localization.Text("menu"), bottom, new Vector2(-140f, 40f), ButtonSize, StyledWidgets.SlateLight);
        over.restartButton = StyledWidgets.Button(card, LoseRestartButtonName, Localization.Text("restart"), bottom, new Vector2(140f, 40f), ButtonSize, StyledWidgets.Green);
        over.game = state;
        over.sceneLoader = loader;
        over.gameOverScreen = screen.gameObject;
        return (cardRect, over.restartButton);
    }
}
