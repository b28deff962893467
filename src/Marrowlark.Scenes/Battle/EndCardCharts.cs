using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Replays;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// The fight as a story on the win and lose cards: beside each card, a chart of both armies' strength over the fight
/// with its events marked, and a Watch again button under it. A click on the chart or the button opens the battle's
/// replay, at the moment clicked or from the start.
/// </summary>
public sealed class EndCardCharts : Behaviour
{
    public const string WinChartName = "Win Chart";
    public const string LoseChartName = "Lose Chart";
    public const string WinWatchButtonName = "Win Watch Button";
    public const string LoseWatchButtonName = "Lose Watch Button";
    private const float Width = 640f, Gap = 24f, ButtonRoom = 100f;

    private GameState referee = null!;
    private bool shown;

    /// <summary>The fight's events and strength, collected in every battle.</summary>
    public BattleTimeline Timeline { get; private set; } = null!;

    /// <summary>The charts beside the win card and the lose card.</summary>
    public StrengthChart WinChart { get; private set; } = null!;
    public StrengthChart LoseChart { get; private set; } = null!;

    /// <summary>The Watch again buttons under the charts.</summary>
    public Button WinWatch { get; private set; } = null!;
    public Button LoseWatch { get; private set; } = null!;

    /// <summary>Raised when the player asks to watch the fight again: from its start (0) or from the moment clicked on a chart, in game seconds.</summary>
    public event Action<float>? WatchAsked;

    /// <summary>Collects the battle's timeline and sets a chart beside each end card, the card moved aside to make room.</summary>
    internal static EndCardCharts Add(BattleParts parts, BattleRecorder recorder)
    {
        var timeline = new GameObject("Battle Timeline").AddComponent<BattleTimeline>();
        (timeline.army, timeline.referee, timeline.hero) = (parts.Army, parts.Referee, parts.Hero);
        // Beside the timeline, not on a card: a hidden screen's components do not start.
        var self = timeline.gameObject.AddComponent<EndCardCharts>();
        (self.Timeline, self.referee) = (timeline, parts.Referee);
        (self.WinChart, self.WinWatch) = self.Beside(parts.Outcome.Win, WinChartName, WinWatchButtonName);
        (self.LoseChart, self.LoseWatch) = self.Beside(parts.Outcome.Lose, LoseChartName, LoseWatchButtonName);
        self.WatchAsked += seconds =>
        {
            if (recorder.Recording is { } recording) WatchAgain.Open(self.gameObject.World, recording, seconds, [.. timeline.Events]);
        };
        return self;
    }

    private (StrengthChart, Button) Beside(RectTransform card, string name, string watchName)
    {
        // The card and the chart side by side, the pair centred where the card was.
        float cardWidth = card.sizeDelta.X, total = cardWidth + Gap + Width;
        var centre = card.anchoredPosition;
        card.anchoredPosition = centre with { X = centre.X - total / 2f + cardWidth / 2f };
        var at = centre with { X = centre.X + total / 2f - Width / 2f };
        var chart = new StrengthChart(card.transform.parent!, name, card.anchorMin, at, new Vector2(Width, card.sizeDelta.Y), ButtonRoom);
        chart.Clicked += seconds => WatchAsked?.Invoke(seconds);
        var watch = StyledWidgets.Button(chart.Panel, watchName, Localization.Text("watchAgain"), Anchor.Bottom, new Vector2(0f, 24f), new Vector2(360f, 72f),
            StyledWidgets.Blue);
        watch.onClick.AddListener(() => WatchAsked?.Invoke(0f));
        return (chart, watch);
    }

    protected override void Start()
    {
        referee.Win += Won;
        referee.Lose += Lost;
    }

    protected override void OnDestroy()
    {
        referee.Win -= Won;
        referee.Lose -= Lost;
    }

    private void Won() => Show(WinChart);

    private void Lost() => Show(LoseChart);

    // Only the first outcome draws: the enemy may fall after the player's army did.
    private void Show(StrengthChart chart)
    {
        if (!Timeline.Started || shown) return;
        shown = true;
        chart.Show(Timeline.Samples, Timeline.Events, Timeline.Seconds);
    }
}
