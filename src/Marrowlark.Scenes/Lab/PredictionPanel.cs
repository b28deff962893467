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
/// editing; the panel streams the win, draw and loss shares with their 95 % intervals, and a small chart each of the
/// survivors and of the fights' length, until the prediction stops on its own or Cancel stops it.
/// </summary>
public sealed class PredictionPanel : Behaviour, IUpdatable
{
    public const string PanelName = "Prediction Panel";
    public static readonly Vector2 Size = new(600f, 600f);
    private const float Margin = 24f;
    private const float Inner = 600f - 2 * Margin;

    private Func<SeededFight?> fightOfSetup = null!;
    private PredictionRules rules = PredictionRules.Default;
    private int threads;
    private Prediction? running;
    private bool stale, refused;
    private Text status = null!, win = null!, draw = null!, loss = null!, note = null!;
    private Text survivorsLow = null!, survivorsHigh = null!, lengthTitle = null!, lengthLow = null!, lengthHigh = null!;
    private RectTransform progress = null!, winShare = null!, drawShare = null!;
    private GameObject results = null!;
    private SpreadChart survivors = null!, length = null!;

    /// <summary>Starts a prediction of the setup as it stands.</summary>
    public Button PredictButton { get; private set; } = null!;
    /// <summary>Stops the prediction running.</summary>
    public Button CancelButton { get; private set; } = null!;
    /// <summary>The prediction shown, none before the first.</summary>
    public PredictionSnapshot? Shown { get; private set; }
    /// <summary>The line under the progress bar.</summary>
    public string Status => status.text;
    /// <summary>The three share lines as shown: win, draw, loss.</summary>
    public (string Win, string Draw, string Loss) Shares => (win.text, draw.text, loss.text);
    /// <summary>The survivors' and the length's charts.</summary>
    public (SpreadChart Survivors, SpreadChart Length) Charts => (survivors, length);

    /// <summary>
    /// Builds the panel at a point of its parent. <paramref name="fightOfSetup"/> is asked at each Predict for a fight of
    /// the setup as it stands, kept apart from the one the player edits, or none when the setup cannot be fought.
    /// </summary>
    public static PredictionPanel Build(Transform parent, Vector2 anchor, Vector2 position, Func<SeededFight?> fightOfSetup,
        PredictionRules? rules = null, int? threads = null)
    {
        var plate = StyledWidgets.Panel(parent, PanelName, anchor, position, Size);
        var self = plate.gameObject.AddComponent<PredictionPanel>();
        self.fightOfSetup = fightOfSetup;
        self.rules = rules ?? PredictionRules.Default;
        self.threads = threads ?? Prediction.SpareCores;
        self.Lay(plate.transform);
        self.Refresh();
        return self;
    }

    private void Lay(Transform plate)
    {
        StyledWidgets.Label(plate, "Title", Localization.Text("labPredictTitle"), StyledWidgets.Body, Anchor.TopLeft, new Vector2(Margin, -16f),
            new Vector2(Inner, 48f), TextAnchor.MiddleLeft, bold: true).rectTransform.pivot = Anchor.TopLeft;
        PredictButton = Button(plate, "Predict", Localization.Text("labPredict"), new Vector2(Margin, -72f), StyledWidgets.Green, Predict);
        CancelButton = Button(plate, "Cancel", Localization.Text("labPredictCancel"), new Vector2(Margin + Inner / 2 + 8f, -72f), StyledWidgets.Red, Cancel);

        var track = Plate(plate, "Progress", new Vector2(Margin, -152f), new Vector2(Inner, 20f), MenuLook.SlateRow);
        progress = Share(track.transform, "Done", StyledWidgets.Gold);
        status = Line(plate, "Status", new Vector2(Margin, -176f), 40f, StyledWidgets.Muted);

        results = StyledWidgets.Rect(plate, "Results", Anchor.TopLeft, new Vector2(0f, -220f), new Vector2(Size.X, Size.Y - 220f), Anchor.TopLeft).gameObject;
        var shares = Plate(results.transform, "Shares", new Vector2(Margin, 0f), new Vector2(Inner, 20f), StyledWidgets.Red);
        drawShare = Share(shares.transform, "Draw Share", MenuLook.Unlit);
        winShare = Share(shares.transform, "Win Share", StyledWidgets.Blue);
        win = Line(results.transform, "Win", new Vector2(Margin, -28f), 34f, StyledWidgets.Blue * 1.35f);
        draw = Line(results.transform, "Draw", new Vector2(Margin, -62f), 34f, Color.white);
        loss = Line(results.transform, "Loss", new Vector2(Margin, -96f), 34f, StyledWidgets.Red * 1.25f);
        note = Line(results.transform, "Interval", new Vector2(Margin, -130f), 30f, StyledWidgets.Muted);
        note.text = Localization.Text("labPredictInterval");

        float half = Inner / 2 - 8f;
        Line(results.transform, "Survivors Title", new Vector2(Margin, -170f), 30f, Color.white, half).text = Localization.Text("labPredictSurvivors");
        lengthTitle = Line(results.transform, "Length Title", new Vector2(Margin + half + 16f, -170f), 30f, Color.white, half);
        survivors = SpreadChart.Build(results.transform, "Survivors", new Vector2(Margin, -204f), new Vector2(half, 110f), rules.Bins);
        length = SpreadChart.Build(results.transform, "Length", new Vector2(Margin + half + 16f, -204f), new Vector2(half, 110f), rules.Bins);
        (survivorsLow, survivorsHigh) = Ends(results.transform, "Survivors", Margin, half);
        (lengthLow, lengthHigh) = Ends(results.transform, "Length", Margin + half + 16f, half);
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
        stale = false;
        if (fight is not null)
        {
            running = Prediction.Start(fight, rules, threads);
            Shown = running.Latest;
        }
        Refresh();
    }

    private void Cancel() => running?.Cancel();

    protected override void OnDestroy() => running?.Cancel();

    private void Refresh()
    {
        bool busy = running is not null;
        PredictButton.interactable = !busy;
        CancelButton.interactable = busy;
        var shown = Shown;
        results.SetActive(shown is { Runs: > 0 } && !refused);
        progress.anchorMax = new Vector2(shown?.Progress ?? 0f, 1f);
        status.text = refused ? Localization.Text("labPredictNeedArmies") : shown is null ? Localization.Text("labPredictIdle") : StatusOf(shown);
        if (shown is not { Runs: > 0 }) return;
        winShare.anchorMax = new Vector2((float)shown.Win.Share, 1f);
        drawShare.anchorMax = new Vector2((float)(shown.Win.Share + shown.Draw.Share), 1f);
        win.text = Format(Localization.Text("labPredictWin"), Percent(shown.Win));
        draw.text = Format(Localization.Text("labPredictDraw"), Percent(shown.Draw));
        loss.text = Format(Localization.Text("labPredictLoss"), Percent(shown.Loss));
        survivors.Show(shown.Survivors, margin => margin > 0 ? StyledWidgets.Blue : margin < 0 ? StyledWidgets.Red : MenuLook.Unlit);
        length.Show(shown.Seconds, _ => StyledWidgets.Gold);
        survivorsLow.text = Survivors(shown.Survivors.Min);
        survivorsHigh.text = Survivors(shown.Survivors.Max);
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

    private static Button Button(Transform plate, string name, string caption, Vector2 at, Color colour, Action pressed)
    {
        var button = StyledWidgets.Button(plate, name, caption, Anchor.TopLeft, at, new Vector2(Inner / 2 - 8f, 64f), colour);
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

    private static Text Line(Transform parent, string name, Vector2 at, float height, Color colour, float width = Inner)
    {
        var line = StyledWidgets.Label(parent, name, "", StyledWidgets.Small, Anchor.TopLeft, at, new Vector2(width, height), TextAnchor.MiddleLeft, colour);
        line.rectTransform.pivot = Anchor.TopLeft;
        return line;
    }

    private static (Text Low, Text High) Ends(Transform parent, string name, float left, float width)
    {
        var low = Line(parent, name + " Low", new Vector2(left, -318f), 30f, StyledWidgets.Muted, width);
        var high = Line(parent, name + " High", new Vector2(left, -318f), 30f, StyledWidgets.Muted, width);
        high.alignment = TextAnchor.MiddleRight;
        return (low, high);
    }
}
