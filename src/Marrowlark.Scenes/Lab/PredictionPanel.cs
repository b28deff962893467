using System.Globalization;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Lab.Predictions;
using Marrowlark.Scenes.Ui;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// The Lab's prediction: Predict fights the setup as it stands, headless, on the spare cores, while the player goes on
/// editing. The panel in its slot holds the buttons, the progress and the three shares at a glance; the card beside it
/// streams each share with its 95 % interval and a small chart each of the survivors and of the fights' length, until
/// the prediction stops on its own or Cancel stops it.
/// </summary>
public sealed class PredictionPanel : Behaviour, IUpdatable
{
    public const string PanelName = "Prediction Panel";
    public const string DetailsName = "Prediction Details";
    public static readonly Vector2 DetailsSize = new(600f, 440f);
    private const float Margin = 12f;
    private const float DetailsMargin = 24f;

    private Func<SetupFights?> fightOfSetup = null!;
    private PredictionRules rules = PredictionRules.Default;
    private int threads;
    private Prediction? running;
    private bool stale, refused, hidden;
    private Text status = null!, glance = null!, win = null!, draw = null!, loss = null!;
    private Text survivorsLow = null!, survivorsHigh = null!, lengthTitle = null!, lengthLow = null!, lengthHigh = null!;
    private RectTransform progress = null!, winShare = null!, drawShare = null!, zero = null!;
    private GameObject shares = null!, details = null!;
    private SpreadChart survivors = null!, length = null!;

    /// <summary>Starts a prediction of the setup as it stands.</summary>
    public Button PredictButton { get; private set; } = null!;
    /// <summary>Stops the prediction running.</summary>
    public Button CancelButton { get; private set; } = null!;
    /// <summary>Puts the card with the intervals and charts away until the next Predict.</summary>
    public Button HideButton { get; private set; } = null!;
    /// <summary>The prediction shown, none before the first.</summary>
    public PredictionSnapshot? Shown { get; private set; }
    /// <summary>The line under the progress bar.</summary>
    public string Status => status.text;
    /// <summary>The three shares in one line, under the bar of shares.</summary>
    public string Glance => glance.text;
    /// <summary>Whether the card of intervals and charts shows.</summary>
    public bool DetailsShown => details.activeSelf;
    /// <summary>The three share lines of the card: win, draw, loss.</summary>
    public (string Win, string Draw, string Loss) Shares => (win.text, draw.text, loss.text);
    /// <summary>The survivors' chart's two ends as labelled: all of theirs standing, all of yours.</summary>
    public (string Low, string High) SurvivorEnds => (survivorsLow.text, survivorsHigh.text);
    /// <summary>The survivors' and the length's charts.</summary>
    public (SpreadChart Survivors, SpreadChart Length) Charts => (survivors, length);

    /// <summary>
    /// Builds the panel filling its slot, the card beside the slot on its left. <paramref name="fightOfSetup"/> is asked
    /// at each Predict for a fight of the setup as it stands, or none when the setup cannot be fought.
    /// </summary>
    public static PredictionPanel Build(RectTransform slot, Func<SetupFights?> fightOfSetup, PredictionRules? rules = null, int? threads = null)
    {
        var plate = StyledWidgets.Panel(slot.transform, PanelName, Anchor.Centre, Vector2.Zero, Vector2.Zero);
        plate.rectTransform.Stretch();
        var self = plate.gameObject.AddComponent<PredictionPanel>();
        self.fightOfSetup = fightOfSetup;
        self.rules = rules ?? PredictionRules.Default;
        self.threads = threads ?? Prediction.SpareCores;
        self.LaySummary(plate.transform, slot.sizeDelta.X - 2 * Margin);
        self.LayDetails(slot);
        self.Refresh();
        return self;
    }

    private void LaySummary(Transform plate, float inner)
    {
        float half = inner / 2 - 6f;
        PredictButton = Button(plate, "Predict", "labPredict", new Vector2(Margin, -Margin), new Vector2(half, 56f), StyledWidgets.Green, Predict);
        CancelButton = Button(plate, "Cancel", "labPredictCancel", new Vector2(Margin + half + 12f, -Margin), new Vector2(half, 56f), StyledWidgets.Red, Cancel);
        var track = Plate(plate, "Progress", new Vector2(Margin, -80f), new Vector2(inner, 12f), MenuLook.SlateRow);
        progress = Share(track.transform, "Done", StyledWidgets.Gold);
        status = Line(plate, "Status", new Vector2(Margin, -94f), new Vector2(inner, 30f), StyledWidgets.Muted);

        shares = StyledWidgets.Rect(plate, "Glance", Anchor.TopLeft, new Vector2(Margin, -130f), new Vector2(inner, 50f), Anchor.TopLeft).gameObject;
        var bar = Plate(shares.transform, "Shares", Vector2.Zero, new Vector2(inner, 12f), StyledWidgets.Red);
        drawShare = Share(bar.transform, "Draw Share", MenuLook.Unlit);
        winShare = Share(bar.transform, "Win Share", StyledWidgets.Blue);
        glance = Line(shares.transform, "Shares Line", new Vector2(0f, -14f), new Vector2(inner, 32f), Color.white);
    }

    private void LayDetails(RectTransform slot)
    {
        var card = StyledWidgets.Panel(slot.transform, DetailsName, Anchor.BottomLeft, new Vector2(-12f, 0f), DetailsSize);
        card.rectTransform.pivot = Anchor.BottomRight;
        details = card.gameObject;
        var at = card.transform;
        float inner = DetailsSize.X - 2 * DetailsMargin;
        Line(at, "Title", new Vector2(DetailsMargin, -16f), new Vector2(inner - 140f, 44f), Color.white, StyledWidgets.Body).text = Localization.Text("labPredictTitle");
        HideButton = Button(at, "Hide", "labPredictHide", new Vector2(DetailsSize.X - DetailsMargin - 130f, -16f), new Vector2(130f, 44f), StyledWidgets.SlateLight, Hide);
        win = Line(at, "Win", new Vector2(DetailsMargin, -68f), new Vector2(inner, 34f), StyledWidgets.Blue * 1.35f);
        draw = Line(at, "Draw", new Vector2(DetailsMargin, -102f), new Vector2(inner, 34f), Color.white);
        loss = Line(at, "Loss", new Vector2(DetailsMargin, -136f), new Vector2(inner, 34f), StyledWidgets.Red * 1.25f);
        Line(at, "Interval", new Vector2(DetailsMargin, -170f), new Vector2(inner, 30f), StyledWidgets.Muted).text = Localization.Text("labPredictInterval");

        float half = inner / 2 - 8f, right = DetailsMargin + half + 16f;
        Line(at, "Survivors Title", new Vector2(DetailsMargin, -212f), new Vector2(half, 30f), Color.white).text = Localization.Text("labPredictSurvivors");
        lengthTitle = Line(at, "Length Title", new Vector2(right, -212f), new Vector2(half, 30f), Color.white);
        survivors = SpreadChart.Build(at, "Survivors", new Vector2(DetailsMargin, -246f), new Vector2(half, 130f), rules.Bins);
        // Where neither side has anyone left: theirs standing to its left, yours to its right.
        zero = StyledWidgets.Plate(survivors.transform, "Nobody Left", Vector2.Zero, Vector2.Zero, new Vector2(2f, 0f), Color.white.WithAlpha(0.6f)).rectTransform;
        zero.pivot = new Vector2(0.5f, 0f);
        zero.offsetMin = new Vector2(-1f, 0f);
        zero.offsetMax = new Vector2(1f, 130f);
        length = SpreadChart.Build(at, "Length", new Vector2(right, -246f), new Vector2(half, 130f), rules.Bins);
        (survivorsLow, survivorsHigh) = Ends(at, "Survivors", DetailsMargin, half);
        (lengthLow, lengthHigh) = Ends(at, "Length", right, half);
    }

    void IUpdatable.Update()
    {
        if (running is null) return;
        var latest = running.Latest;
        bool ended = !latest.IsRunning;
        if (ended) running = null;
        if (ended || !ReferenceEquals(latest, Shown))
        {
            Shown = latest;
            Refresh();
        }
    }

    /// <summary>Says the prediction shown no longer matches the setup; the next Predict clears it.</summary>
    public void SetupChanged()
    {
        if (Shown is null || stale) return;
        stale = true;
        Refresh();
    }

    private void Predict()
    {
        if (running is not null) return;
        var fight = fightOfSetup();
        refused = fight is null;
        stale = hidden = false;
        if (fight is not null)
        {
            running = Prediction.Start(fight, rules, threads);
            Shown = running.Latest;
        }
        Refresh();
    }

    private void Cancel() => running?.Cancel();

    private void Hide()
    {
        hidden = true;
        Refresh();
    }

    /// <summary>Called as the panel goes with its scene, to let go of what it watched.</summary>
    internal Action? leaving;

    protected override void OnDestroy()
    {
        running?.Cancel();
        leaving?.Invoke();
    }

    private void Refresh()
    {
        PredictButton.interactable = running is null;
        CancelButton.interactable = running is not null;
        var shown = refused ? null : Shown;
        bool any = shown is { Runs: > 0 };
        shares.SetActive(any);
        details.SetActive(any && !hidden);
        progress.anchorMax = new Vector2(shown?.Progress ?? 0f, 1f);
        status.text = refused ? Localization.Text("labPredictNeedArmies") : shown is null ? Localization.Text("labPredictIdle") : StatusOf(shown);
        if (!any) return;
        winShare.anchorMax = new Vector2((float)shown!.Win.Share, 1f);
        drawShare.anchorMax = new Vector2((float)(shown.Win.Share + shown.Draw.Share), 1f);
        glance.text = Format(Localization.Text("labPredictGlance"), Whole(shown.Win.Share), Whole(shown.Draw.Share), Whole(shown.Loss.Share));
        win.text = Format(Localization.Text("labPredictWin"), Percent(shown.Win));
        draw.text = Format(Localization.Text("labPredictDraw"), Percent(shown.Draw));
        loss.text = Format(Localization.Text("labPredictLoss"), Percent(shown.Loss));
        survivors.Show(shown.Survivors, margin => margin > 0 ? StyledWidgets.Blue : margin < 0 ? StyledWidgets.Red : MenuLook.Unlit);
        length.Show(shown.Seconds, _ => StyledWidgets.Gold);
        survivorsLow.text = Survivors(shown.Survivors.Min);
        survivorsHigh.text = Survivors(shown.Survivors.Max);
        float span = shown.Survivors.Max - shown.Survivors.Min;
        zero.anchorMin = zero.anchorMax = new Vector2(span > 0 ? -shown.Survivors.Min / span : 0.5f, 0f);
        lengthTitle.text = Format(Localization.Text("labPredictLength"), Seconds(shown.Seconds.Median));
        lengthLow.text = Seconds(shown.Seconds.Min) + " s";
        lengthHigh.text = Seconds(shown.Seconds.Max) + " s";
    }

    private string StatusOf(PredictionSnapshot shown)
    {
        string line = shown.State switch
        {
            PredictionState.Running => Format(Localization.Text("labPredictRunning"), shown.Fought, shown.MaxRuns),
            PredictionState.Cancelled => Format(Localization.Text("labPredictCancelled"), shown.Runs),
            PredictionState.Failed => Format(Localization.Text("labPredictFailed"), shown.Failure ?? ""),
            _ => shown.Stop switch
            {
                PredictionStop.NotEven => Format(Localization.Text("labPredictClear"), shown.Runs),
                PredictionStop.Tight => Format(Localization.Text("labPredictSettled"), shown.Runs),
                _ => Format(Localization.Text("labPredictAll"), shown.Runs),
            },
        };
        return stale ? line + "  ·  " + Localization.Text("labPredictStale") : line;
    }

    private static string Percent(ShareInterval share) =>
        Format(Localization.Text("labPredictShare"), Whole(share.Share), Whole(share.Low), Whole(share.High));

    private static int Whole(double share) => (int)Math.Round(share * 100);

    private static string Seconds(float seconds) => seconds.ToString("F0", CultureInfo.InvariantCulture);

    private static string Survivors(float margin) => margin >= 0
        ? Format(Localization.Text("labPredictYours"), (int)margin)
        : Format(Localization.Text("labPredictTheirs"), (int)-margin);

    private static string Format(string text, params object[] values) => string.Format(CultureInfo.InvariantCulture, text, values);

    private static Button Button(Transform parent, string name, string captionKey, Vector2 at, Vector2 size, Color colour, Action pressed)
    {
        var button = StyledWidgets.Button(parent, name, Localization.Text(captionKey), Anchor.TopLeft, at, size, colour, StyledWidgets.Small);
        button.GetComponent<RectTransform>()!.pivot = Anchor.TopLeft;
        button.onClick.AddListener(pressed);
        return button;
    }

    private static Image Plate(Transform parent, string name, Vector2 at, Vector2 size, Color colour)
    {
        var plate = StyledWidgets.Plate(parent, name, Anchor.TopLeft, at, size, colour);
        plate.rectTransform.pivot = Anchor.TopLeft;
        return plate;
    }

    /// <summary>A bar filling its track from the left up to a share set later.</summary>
    private static RectTransform Share(Transform track, string name, Color colour)
    {
        var bar = StyledWidgets.Plate(track, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, colour).rectTransform;
        bar.anchorMin = Vector2.Zero;
        bar.anchorMax = new Vector2(0f, 1f);
        bar.offsetMin = bar.offsetMax = Vector2.Zero;
        return bar;
    }

    private static Text Line(Transform parent, string name, Vector2 at, Vector2 size, Color colour, float fontSize = StyledWidgets.Small)
    {
        var line = StyledWidgets.Label(parent, name, "", fontSize, Anchor.TopLeft, at, size, TextAnchor.MiddleLeft, colour);
        line.rectTransform.pivot = Anchor.TopLeft;
        return line;
    }

    private static (Text Low, Text High) Ends(Transform parent, string name, float left, float width)
    {
        var low = Line(parent, name + " Low", new Vector2(left, -380f), new Vector2(width, 30f), StyledWidgets.Muted);
        var high = Line(parent, name + " High", new Vector2(left, -380f), new Vector2(width, 30f), StyledWidgets.Muted);
        high.alignment = TextAnchor.MiddleRight;
        return (low, high);
    }
}
