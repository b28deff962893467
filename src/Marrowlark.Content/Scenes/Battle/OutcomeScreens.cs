/*
 * Creates the battle's state object and the two cards that report its end, and hands each card's
 * widgets to a controller component. Build makes the state first, because Win and Lose both pass
 * it to their controllers, and then places both screens on one shared canvas. Nothing here reacts
 * to a result: these methods only create and connect objects, and the controllers work with the
 * references they are given. A widget moved or renamed here must stay assigned to its controller's
 * field.
 */
using System.Numerics;
using Marrowlark.Advert;
using Marrowlark.Content.Scenes.Menu;
using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Levels;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>The battle's referee with its win and lose screens: centred cards over a dimmed field.</summary>
internal static class OutcomeScreens
{
    /// <summary>
    /// These become the names of the created objects, so code that looks one up by name should use
    /// the constant and not repeat the text.
    /// </summary>
    public const string WinScreenName = "Win Screen";
    public const string LoseScreenName = "Lose Screen";
    public const string NextLevelButtonName = "Next Level Button";
    public const string DoubleRewardButtonName = "Double Reward Button";
    public const string WinMenuButtonName = "Win Menu Button";
    public const string WinRestartButtonName = "Win Restart Button";
    public const string LoseMenuButtonName = "Lose Menu Button";
    public const string LoseRestartButtonName = "Lose Restart Button";

    /// <summary>Above the battle's widgets and its message window, below the sponsor video and the loading screen.</summary>
    private const int SortingOrder = 20;

    /// <summary>
    /// Both cards space their buttons 280 apart, so a width of 250 leaves a gap of 30 between
    /// neighbours. A wider button needs wider spacing in Win and in Lose.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(250f, 84f);

    public static GameState Build(GameMessage message, GUITextFadeOut phrases, GameTimeController clock, SceneLoader loader,
        LevelsFile levels, AudioClip? victory)
    {
        // Made before the screens because both controllers need this reference.
        var state = new GameObject("Game State").AddComponent<GameState>();
        state.gameMessage = message;
        state.phrasesWindow = phrases;
        // The spread copies the phrases into a new collection, so the state does not share its
        // list with the levels file.
        state.warriorPhrases = [.. levels.WarriorPhrases];
        state.startBattlePhrases = [.. levels.StartBattlePhrases];
        state.gameObject.AddComponent<ScoreCounter>();

        var canvas = MenuWidgets.Canvas("Outcome Canvas", SortingOrder).transform;
        Win(canvas, state, clock, loader, victory);
        Lose(canvas, state, loader);
        return state;
    }

    /// <summary>
    /// Builds the win card from top to bottom and fills the controller's fields as each widget is
    /// made. The lose side needs less: only this controller gets the clock, the sound and the
    /// reward button.
    /// </summary>
    private static void Win(Transform canvas, GameState state, GameTimeController clock, SceneLoader loader, AudioClip? victory)
    {
        var screen = MenuWidgets.Shade(canvas, WinScreenName);
        // The controllers stay on objects of their own: the screens they show start hidden.
        var finish = new GameObject("Win Controller").AddComponent<GameStateFinish>();
        finish.game = state;
        finish.time = clock;
        finish.sceneLoader = loader;
        finish.winMenu = screen.gameObject;
        // The source sits on the screen and not on the controller, so it belongs to an object that
        // is inactive until the screen is shown. The clip stays null when the caller has no
        // victory sound.
        finish.winAudioSource = screen.gameObject.AddComponent<AudioSource>();
        finish.winAudioSource.clip = victory;

        var card = MenuWidgets.Panel(screen.transform, "Card", MenuWidgets.Centre, Vector2.Zero, new Vector2(980f, 720f)).transform;
        MenuWidgets.Label(card, "Title", "Victory!", MenuLook.Title, MenuWidgets.Top, new Vector2(0f, -40f), new Vector2(900f, 90f), colour: MenuLook.Gold, bold: true);

        // Each call returns the value label on the right, which the controller keeps so that it
        // can write the figure later. The index alone sets the height, so indexes must not repeat.
        finish.timeToFinish = Row(card, "Time", 0);
        finish.moneyText = Row(card, "Reward", 1, MenuLook.Gold);
        // The height repeats Row's formula for index 1 with a start 4 lower: -174 - 74 = -248
        // against the row's -244. If the reward row moves or the row step changes, this line must
        // change with it.
        ResourceIcons.Money(card, MenuWidgets.Top, new Vector2(-30f, -174f - 1 * 74f), 54f);
        finish.scoresText = Row(card, "Score", 2);
        finish.xpText = Row(card, "Experience", 3);

        var bottom = MenuWidgets.Bottom;
        finish.menuButton = MenuWidgets.Button(card, WinMenuButtonName, "Menu", bottom, new Vector2(-280f, 40f), ButtonSize, MenuLook.SlateLight);
        finish.restartButton = MenuWidgets.Button(card, WinRestartButtonName, "Restart", bottom, new Vector2(0f, 40f), ButtonSize, MenuLook.SlateLight);
        finish.nextLevelButton = MenuWidgets.Button(card, NextLevelButtonName, "Next level", bottom, new Vector2(280f, 40f), ButtonSize, MenuLook.Green);
        // At 530 wide this button covers the width of two lower buttons with their gap: 250 + 30 +
        // 250. The smaller body type is for its longer caption.
        var doubleButton = MenuWidgets.Button(card, DoubleRewardButtonName, "Watch a video: double reward", bottom, new Vector2(0f, 148f),
            new Vector2(530f, 72f), MenuLook.Gold, MenuLook.Body);
        // The gold button needs dark text. Slate itself is partly transparent, so its alpha is
        // raised to 1 to keep the caption solid.
        doubleButton.GetComponentInChildren<Text>(includeInactive: true)!.color = MenuLook.Slate.WithAlpha(1f);
        doubleButton.gameObject.AddComponent<ButtonInterractibleAnimation>();
        finish.doubleRewardButton = doubleButton.gameObject.AddComponent<RewardVideoButton>();
        // Hidden last, once the children and components above are in place.
        screen.gameObject.SetActive(false);
    }

    /// <summary>One line of the win card: its name on the left, the value on the right.</summary>
    private static Text Row(Transform card, string name, int index, Color? colour = null)
    {
        // Rows go down in steps of 74 from -170, so the four rows in use stand at -170, -244, -318
        // and -392.
        float y = -170f - index * 74f;
        MenuWidgets.Label(card, name + " Label", name, MenuLook.Body, MenuWidgets.Top, new Vector2(-200f, y), new Vector2(300f, 60f),
            TextAnchor.MiddleLeft, MenuLook.Muted);
        // The value starts empty and takes the plain name, while its caption has " Label" added,
        // so the two objects can be told apart. A null colour leaves the choice to the label's
        // default.
        return MenuWidgets.Label(card, name, "", MenuLook.Heading, MenuWidgets.Top, new Vector2(200f, y), new Vector2(300f, 60f),
            TextAnchor.MiddleRight, colour, bold: true);
    }

    private static void Lose(Transform canvas, GameState state, SceneLoader loader)
    {
        var screen = MenuWidgets.Shade(canvas, LoseScreenName);
        // The controller has an object of its own, apart from the screen it is given below.
        var over = new GameObject("Lose Controller").AddComponent<GameOverState>();
        var card = MenuWidgets.Panel(screen.transform, "Card", MenuWidgets.Centre, Vector2.Zero, new Vector2(760f, 440f)).transform;
        MenuWidgets.Label(card, "Title", "Defeat", MenuLook.Title, MenuWidgets.Top, new Vector2(0f, -40f), new Vector2(700f, 90f), colour: MenuLook.Red, bold: true);
        // Wrapping lets the sentence break onto further lines inside its box of 680 by 100.
        MenuWidgets.Label(card, "Line", "Your army has fallen. Place your warriors anew and try again.", MenuLook.Body, MenuWidgets.Top,
            new Vector2(0f, -150f), new Vector2(680f, 100f)).wrap = true;
        var bottom = MenuWidgets.Bottom;
        over.menuButton = MenuWidgets.Button(card, LoseMenuButtonName, "Menu", bottom, new Vector2(-140f, 40f), ButtonSize, MenuLook.SlateLight);
        over.restartButton = MenuWidgets.Button(card, LoseRestartButtonName, "Restart", bottom, new Vector2(140f, 40f), ButtonSize, MenuLook.Green);
        over.game = state;
        over.sceneLoader = loader;
        over.gameOverScreen = screen.gameObject;
    }
}
