/*
 * Builds the pause window of a Lab fight and ties it to a BattlePause, which holds the paused
 * state. The window follows that state through PausedChanged, and the Resume button asks
 * BattlePause to resume instead of hiding the window itself. The other buttons load a scene and
 * differ in what they do to the session first.
 */
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.GameControllers;
using Marrowlark.Levels;
using Layers = Marrowlark.Scenes.Ui.Layers;

namespace Marrowlark.Scenes.Lab;

/// <summary>The Lab fight's pause (Esc, P, Space): Resume, and the end card's ways out, Again, Edit and Lab, which leave at once, the Lab paying nothing to lose.</summary>
internal static class LabPauseWindow
{
    public const string WindowName = "Lab Pause Window";
    public const string ResumeButtonName = "Lab Resume Button";

    public static BattlePause Build(BattleParts parts, LabSession session, ContentSession content, SceneLoader loader, LabEndCard end)
    {
        var canvas = StyledWidgets.Canvas("Pause Canvas", Layers.Pause);
        // Sits on the canvas, which stays active, and not on the window, which is switched off
        // whenever the fight is not paused.
        var pause = canvas.gameObject.AddComponent<BattlePause>();
        pause.time = parts.Hud.Messages.timeController;
        pause.army = parts.Army;
        pause.referee = parts.Referee;
        pause.loader = loader;
        // Passed as a function, so the end card is looked at when BattlePause asks. At build time
        // no card is shown yet.
        pause.otherStopHolds = () => end.Shown;

        var window = StyledWidgets.Cover(canvas.transform, WindowName, StyledWidgets.Dim);
        var card = StyledWidgets.Panel(window.transform, "Pause Card", Anchor.Centre, Vector2.Zero, new Vector2(1000f, 360f));
        StyledWidgets.Label(card.transform, "Paused", Localization.Text("paused"), StyledWidgets.Heading, Anchor.Top, new Vector2(0f, -30f), new Vector2(600f, 70f), bold: true);
        var resume = StyledWidgets.Button(card.transform, ResumeButtonName, Localization.Text("resume"), Anchor.Top, new Vector2(0f, -120f), new Vector2(420f, 84f), StyledWidgets.Green);
        resume.onClick.AddListener(pause.Resume);
        var size = new Vector2(280f, 72f);
        var again = StyledWidgets.Button(card.transform, "Lab Pause Again", Localization.Text("labAgain"), Anchor.Top, new Vector2(-310f, -240f), size, StyledWidgets.SlateLight);
        var edit = StyledWidgets.Button(card.transform, "Lab Pause Edit", Localization.Text("labEdit"), Anchor.Top, new Vector2(0f, -240f), size, StyledWidgets.Blue);
        var lab = StyledWidgets.Button(card.transform, "Lab Pause Lab", Localization.Text("labNew"), Anchor.Top, new Vector2(310f, -240f), size, StyledWidgets.SlateLight);
        again.onClick.AddListener(() => loader.Load(LabBattleScene.Name));
        edit.onClick.AddListener(() => loader.Load(LabScene.Name));
        // Again and Edit leave the session as it is, so the same armies come back. This one starts
        // the session afresh, and does so before the load, so that the Lab is built from the new
        // setup.
        lab.onClick.AddListener(() =>
        {
            session.StartAfresh(content.Catalogues.Content);
            loader.Load(LabScene.Name);
        });
        pause.PausedChanged += () => window.gameObject.SetActive(pause.IsPaused);
        // The event reports changes only, so the hidden state at the start has to be set by hand.
        window.gameObject.SetActive(false);
        return pause;
    }
}
