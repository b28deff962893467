using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Lab;
using Marrowlark.Levels;
using Layers = Marrowlark.Scenes.Ui.Layers;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// The end of a Lab fight: who won (or a draw), who still stands on each side and how long it took, the end table,
/// and Again (the same armies), Edit (back to placing, the armies kept) and Lab (a new setup on the same field).
/// The card the end table fills is the one the battle's own referee called (the win's or the loss's).
/// </summary>
public sealed class LabEndCard : Behaviour
{
    public const string ScreenName = "Lab End Screen";
    public const string AgainButtonName = "Lab Again Button";
    public const string EditButtonName = "Lab Edit Button";
    public const string LabButtonName = "Lab Return Button";

    private LabReferee labReferee = null!;
    private GameState referee = null!;
    private (GameObject Screen, Text Title, Text Line) win, lose;
    private bool loseCalled;

    /// <summary>The two cards, as the battle's features know them.</summary>
    public OutcomeCards Cards { get; private set; } = null!;

    /// <summary>What the shown card's title reads, empty before the end.</summary>
    public string Title => win.Screen.activeSelf ? win.Title.text : lose.Screen.activeSelf ? lose.Title.text : "";

    /// <summary>Whether a card is shown.</summary>
    public bool Shown => win.Screen.activeSelf || lose.Screen.activeSelf;

    internal static LabEndCard Build(LabFight fight, GameState referee, LabSession session, ContentSession content, SceneLoader loader)
    {
        var canvas = StyledWidgets.Canvas("Outcome Canvas", Layers.Outcome).transform;
        var self = canvas.gameObject.AddComponent<LabEndCard>();
        self.labReferee = fight.Referee;
        self.referee = referee;
        Button again1, again2;
        RectTransform winCard, loseCard;
        (self.win, winCard, again1) = Card(canvas, "Lab Win Screen", session, content, loader);
        (self.lose, loseCard, again2) = Card(canvas, ScreenName, session, content, loader);
        self.Cards = new OutcomeCards(winCard, loseCard, again1, again2);
        return self;
    }

    protected override void Start()
    {
        labReferee.Ended += Show;
        referee.Lose += OnLose;
    }

    protected override void OnDestroy()
    {
        labReferee.Ended -= Show;
        referee.Lose -= OnLose;
    }

    private void OnLose() => loseCalled = true;

    private void Show(LabOutcome outcome)
    {
        // A draw the referee never called (the time ran out) shows on the loss's card.
        var card = outcome.Result == LabResult.Win && !loseCalled ? win : lose;
        card.Title.text = Localization.Text(outcome.Result switch { LabResult.Win => "labWin", LabResult.Loss => "labLoss", _ => "labDraw" });
        card.Title.color = outcome.Result switch { LabResult.Win => StyledWidgets.Gold, LabResult.Loss => StyledWidgets.Red, _ => Color.white };
        card.Line.text = string.Format(CultureInfo.InvariantCulture, Localization.Text("labEndLine"),
            outcome.PlayerSurvivors.ToString("N0", CultureInfo.InvariantCulture), outcome.EnemySurvivors.ToString("N0", CultureInfo.InvariantCulture), new GameTime(outcome.Seconds));
        card.Screen.SetActive(true);
    }

    private static ((GameObject, Text, Text) Parts, RectTransform Card, Button Again) Card(Transform canvas, string name, LabSession session, ContentSession content, SceneLoader loader)
    {
        var screen = StyledWidgets.Cover(canvas, name, StyledWidgets.Dim);
        // As tall as a level's win card, which the end table grows to fit inside the window.
        var card = StyledWidgets.Panel(screen.transform, "Card", Anchor.Centre, Vector2.Zero, new Vector2(1040f, 720f)).rectTransform;
        var title = StyledWidgets.Label(card.transform, "Title", "", StyledWidgets.Title, Anchor.Top, new Vector2(0f, -40f), new Vector2(900f, 90f), bold: true);
        var line = StyledWidgets.Label(card.transform, "Line", "", StyledWidgets.Body, Anchor.Top, new Vector2(0f, -150f), new Vector2(900f, 60f));
        var size = new Vector2(280f, 84f);
        var again = StyledWidgets.Button(card.transform, AgainButtonName, Localization.Text("labAgain"), Anchor.Bottom, new Vector2(-310f, 40f), size, StyledWidgets.Green);
        var edit = StyledWidgets.Button(card.transform, EditButtonName, Localization.Text("labEdit"), Anchor.Bottom, new Vector2(0f, 40f), size, StyledWidgets.Blue);
        var lab = StyledWidgets.Button(card.transform, LabButtonName, Localization.Text("labNew"), Anchor.Bottom, new Vector2(310f, 40f), size, StyledWidgets.SlateLight);
        again.onClick.AddListener(() => loader.Load(LabBattleScene.Name));
        edit.onClick.AddListener(() => loader.Load(LabScene.Name));
        lab.onClick.AddListener(() =>
        {
            session.StartAfresh(content.Catalogues.Content);
            loader.Load(LabScene.Name);
        });
        screen.gameObject.SetActive(false);
        return ((screen.gameObject, title, line), card, again);
    }
}
