/*
 * Builds the pause window's widgets in code and wires them to a BattlePause component, which Build
 * returns. Resume goes straight to that component, while the three buttons that leave the battle
 * pass through one local function that may put a yes or no question first. Nothing here opens or
 * closes the window on a click: it follows the pause's PausedChanged event, so it also answers to
 * a pause changed from elsewhere. The waiting action, the window and the question panel live on in
 * the closures made by Build.
 */
using Marrowlark.Scenes.Menu;
using Marrowlark.Scenes.Ui;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Settings;
using Layers = Marrowlark.Scenes.Ui.Layers;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// The small window of the player's pause: Resume, Restart and Menu, the sound, quality and volume settings. During the fight, Restart and Menu ask first.
/// </summary>
public static class PauseWindow
{
    public const string WindowName = "Pause Window";
    public const string ResumeButtonName = "Resume Button";
    public const string RestartButtonName = "Pause Restart Button";
    public const string MenuButtonName = "Pause Menu Button";
    public const string AgainButtonName = "Pause Again Button";
    public const string ConfirmName = "Leave Confirm";
    public const string ConfirmYesName = "Leave Yes Button";
    public const string ConfirmNoName = "Leave No Button";

    /// <summary>Builds the window over the battle and the pause that opens it; again asks for the same army next time.</summary>
    internal static BattlePause Build(BattleParts parts, ArmyAgain again)
    {
        var canvas = StyledWidgets.Canvas("Pause Canvas", Layers.Pause);
        canvas.leastSize = StyledWidgets.WindowRoom;
        // The component sits on the canvas, not on the window inside it, so hiding the window
        // leaves the pause itself active and able to open it again.
        var pause = canvas.gameObject.AddComponent<BattlePause>();
        // The pause shares the HUD's own time controller and loader instead of making a second
        // pair.
        pause.time = parts.Hud.Messages.timeController;
        pause.army = parts.Army;
        pause.referee = parts.Referee;
        pause.loader = parts.Hud.BottomMenu.loader;
        var messages = parts.Hud.Messages;
        // Evaluated at each call, so the answer follows the message and the win window as they
        // come and go after Build has returned.
        pause.otherStopHolds = () => messages.messageObject.activeSelf || parts.Outcome.Win.gameObject.activeInHierarchy;

        var window = StyledWidgets.Cover(canvas.transform, WindowName, StyledWidgets.Dim);
        var card = StyledWidgets.Panel(StyledWidgets.Room(window.transform).transform, "Pause Card", Anchor.Centre, Vector2.Zero, new Vector2(1000f, 830f));
        StyledWidgets.Label(card.transform, "Paused", Localization.Text("paused"), StyledWidgets.Heading, Anchor.Top, new Vector2(0f, -30f), new Vector2(600f, 70f), bold: true);
        var resume = StyledWidgets.Button(card.transform, ResumeButtonName, Localization.Text("resume"), Anchor.Top, new Vector2(0f, -120f), new Vector2(420f, 84f), StyledWidgets.Green);
        // Restart, again and menu share one row: 200 wide at -335 ends at -235, and 440 wide at 0
        // starts at -220, which leaves 15 between them. A wider button needs its neighbours moved.
        var restart = StyledWidgets.Button(card.transform, RestartButtonName, Localization.Text("restart"), Anchor.Top, new Vector2(-335f, -220f), new Vector2(200f, 72f), StyledWidgets.SlateLight);
        var fightAgain = StyledWidgets.Button(card.transform, AgainButtonName, Localization.Text("againWithArmy"), Anchor.Top, new Vector2(0f, -220f), new Vector2(440f, 72f), StyledWidgets.Blue, StyledWidgets.Small);
        var menu = StyledWidgets.Button(card.transform, MenuButtonName, Localization.Text("menu"), Anchor.Top, new Vector2(335f, -220f), new Vector2(200f, 72f), StyledWidgets.SlateLight);

        var settings = StyledWidgets.Rect(card.transform, "Pause Settings", Anchor.Bottom, new Vector2(0f, 20f), new Vector2(900f, 510f)).gameObject;
        // The four settings rows step down by 120: 185, 65, -55, -175.
        var (soundLeft, sound, soundRight) = SettingsWindow.Selector(settings.transform, "Pause Sound", Localization.Text("sound"), 185f);
        var soundSettings = settings.AddComponent<SoundSettings>();
        (soundSettings.moveLeftButton, soundSettings.textCurrentState, soundSettings.moveRightButton) = (soundLeft, sound, soundRight);
        var (qualityLeft, quality, qualityRight) = SettingsWindow.Selector(settings.transform, "Pause Quality", Localization.Text("graphics"), 65f);
        var graphics = settings.AddComponent<GraphicSettingsController>();
        (graphics.moveLeftButton, graphics.textCurrentQuailty, graphics.moveRightButton) = (qualityLeft, quality, qualityRight);
        SettingsWindow.Volumes(settings.transform, "Pause ", -55f);
        SettingsWindow.Looks(settings.transform, "Pause ", -175f);

        var confirm = Confirm(card.transform, out var yes, out var no);
        // The action that Yes will run. No leaves it in place, which does not matter because Ask
        // overwrites it before the question shows again; it is null only until the first question.
        Action? leave = null;
        void Ask(Action action)
        {
            // Read at the click, not at build time, so the same button can act at once or ask,
            // depending on the state of the battle.
            if (!pause.LeavingAsksFirst) { action(); return; }
            leave = action;
            confirm.SetActive(true);
        }
        resume.onClick.AddListener(pause.Resume);
        restart.onClick.AddListener(() => Ask(pause.Restart));
        fightAgain.onClick.AddListener(() => Ask(() =>
        {
            // Requested inside the asked action, so answering No leaves no request behind, and
            // before Restart, so that it is already made when the restart begins.
            again.Request();
            pause.Restart();
        }));
        menu.onClick.AddListener(() => Ask(pause.Menu));
        yes.onClick.AddListener(() => leave?.Invoke());
        no.onClick.AddListener(() => confirm.SetActive(false));

        var bottom = parts.Hud.BottomMenu;
        // Runs on opening and on closing alike.
        pause.PausedChanged += () =>
        {
            window.gameObject.SetActive(pause.IsPaused);
            // Drops a question left unanswered, so the next pause starts from the buttons.
            confirm.SetActive(false);
            // Where the scene locks leaving (the tutorial does), the window's Restart and Menu are locked with it.
            restart.interactable = bottom.restartButton.interactable;
            menu.interactable = bottom.menuButton.interactable;
        };
        // Hidden only after everything is built and wired; the first PausedChanged with IsPaused
        // true shows it.
        window.gameObject.SetActive(false);
        return pause;
    }

    /// <summary>
    /// Makes the question panel as a child of the card, so it disappears with the window, and
    /// returns it hidden. The two buttons come back without listeners; the caller must add them.
    /// </summary>
    private static GameObject Confirm(Transform card, out Button yes, out Button no)
    {
        var panel = StyledWidgets.Cover(card, ConfirmName, new Color(0.08f, 0.1f, 0.14f, 0.97f));
        StyledWidgets.Label(panel.transform, "Question", Localization.Text("leaveQuestion"), StyledWidgets.Body, Anchor.Centre,
            new Vector2(0f, 90f), new Vector2(860f, 120f));
        yes = StyledWidgets.Button(panel.transform, ConfirmYesName, Localization.Text("leave"), Anchor.Centre, new Vector2(-150f, -60f), new Vector2(240f, 80f), StyledWidgets.Red);
        no = StyledWidgets.Button(panel.transform, ConfirmNoName, Localization.Text("stay"), Anchor.Centre, new Vector2(150f, -60f), new Vector2(240f, 80f), StyledWidgets.Green);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
