using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// Both armies' strength over a fight, the player's rising above the middle line in blue and the enemy's hanging below
/// it in red, with the fight's events marked across it; a click on it asks for the fight at that moment.
/// </summary>
public sealed class StrengthChart
{
    public const string PlotName = "Strength Plot";
    /// <summary>Columns the fight is drawn in, however long it was.</summary>
    public const int Columns = 120;
    private const float MarkWidth = 3f;

    private readonly RectTransform plot, columns;
    private readonly Text end;
    private float seconds;

    /// <summary>Raised with the game seconds of the fight under a click on the plot.</summary>
    public event Action<float>? Clicked;

    /// <summary>The chart's panel, for what goes with it.</summary>
    public Transform Panel { get; }

    /// <summary>The plot: the part of the chart a click finds a moment in.</summary>
    public Button Plot { get; }

    /// <summary>The events marked on the chart, as it shows them.</summary>
    public IReadOnlyList<FightEvent> Marked { get; private set; } = [];

    /// <summary>
    /// Builds an empty chart of the given size on a panel of its own; the plot fills it but for a title above, and a
    /// legend below with the room kept under it for what the caller adds.
    /// </summary>
    public StrengthChart(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float bottomRoom = 0f)
    {
        var panel = StyledWidgets.Panel(parent, name, anchor, position, size).transform;
        StyledWidgets.Label(panel, "Title", Localization.Text("chartTitle"), StyledWidgets.Body, Anchor.Top, new Vector2(0f, -16f), new Vector2(size.X - 40f, 44f),
            TextAnchor.MiddleLeft, bold: true);
        StyledWidgets.Label(panel, "Hint", Localization.Text("chartHint"), StyledWidgets.Small, Anchor.Top, new Vector2(0f, -56f), new Vector2(size.X - 40f, 32f),
            TextAnchor.MiddleLeft, StyledWidgets.Muted);
        var plotSize = new Vector2(size.X - 40f, size.Y - 210f - bottomRoom);
        Plot = StyledWidgets.Button(panel, PlotName, "", Anchor.Top, new Vector2(0f, -100f), plotSize, StyledWidgets.SlateLight);
        Plot.hoverLift = 0f;
        plot = Plot.GetComponent<RectTransform>()!;
        Plot.onClick.AddListener(() => Clicked?.Invoke(SecondsAt(PointerInput.Of(plot.gameObject.World).Position)));
        // The columns under the sides' names.
        columns = StyledWidgets.Fill(plot.transform, "Columns");
        StyledWidgets.Label(plot.transform, "You", Localization.Text("chartYou"), StyledWidgets.Small, Anchor.TopLeft, new Vector2(8f, -4f), new Vector2(200f, 30f),
            TextAnchor.MiddleLeft, StyledWidgets.Blue, bold: true).raycastTarget = false;
        StyledWidgets.Label(plot.transform, "Enemy", Localization.Text("chartEnemy"), StyledWidgets.Small, Anchor.BottomLeft, new Vector2(8f, 4f), new Vector2(200f, 30f),
            TextAnchor.MiddleLeft, StyledWidgets.Red, bold: true).raycastTarget = false;
        StyledWidgets.Label(panel, "Start", "0:00", StyledWidgets.Small, Anchor.Top, new Vector2(-plotSize.X / 2f + 40f, -104f - plotSize.Y), new Vector2(80f, 30f), color: StyledWidgets.Muted);
        end = StyledWidgets.Label(panel, "End", "", StyledWidgets.Small, Anchor.Top, new Vector2(plotSize.X / 2f - 40f, -104f - plotSize.Y), new Vector2(80f, 30f), color: StyledWidgets.Muted);
        Panel = panel;
        Legend(panel, size, bottomRoom);
    }

    // One coloured square and name for every kind of event, in a row under the plot.
    private static void Legend(Transform panel, Vector2 size, float bottom)
    {
        float width = (size.X - 40f) / FightEventLooks.All.Length;
        for (int i = 0; i < FightEventLooks.All.Length; i++)
        {
            var kind = FightEventLooks.All[i];
            float x = 20f + i * width;
            StyledWidgets.Plate(panel, "Legend Mark " + i, Anchor.BottomLeft, new Vector2(x, bottom + 26f), new Vector2(18f, 18f), FightEventLooks.Colour(kind)).shadow = false;
            StyledWidgets.Label(panel, "Legend " + i, FightEventLooks.Name(kind), StyledWidgets.Small, Anchor.BottomLeft, new Vector2(x + 26f, bottom + 18f), new Vector2(width - 30f, 34f),
                TextAnchor.MiddleLeft, StyledWidgets.Muted);
        }
    }

    /// <summary>The fight's moment under a screen point on the plot: game seconds from its start.</summary>
    public float SecondsAt(Vector2 screen)
    {
        var rect = plot.GetScreenRect();
        float share = rect.width <= 0f ? 0f : Math.Clamp((screen.X - rect.x) / rect.width, 0f, 1f);
        return share * seconds;
    }

    /// <summary>The screen point over the plot's middle line at a moment of the fight.</summary>
    public Vector2 ScreenPointAt(float atSeconds)
    {
        var rect = plot.GetScreenRect();
        float share = seconds <= 0f ? 0f : Math.Clamp(atSeconds / seconds, 0f, 1f);
        return new Vector2(rect.x + share * rect.width, rect.y + rect.height / 2f);
    }

    /// <summary>Draws a fight: its strength samples, its events and its length.</summary>
    public void Show(IReadOnlyList<StrengthSample> samples, IReadOnlyList<FightEvent> events, float fightSeconds)
    {
        seconds = MathF.Max(fightSeconds, 0.01f);
        Marked = events;
        end.text = new GameTime(fightSeconds).ToString();
        var size = plot.sizeDelta;
        float half = size.Y / 2f, column = size.X / Columns;
        StyledWidgets.Plate(columns.transform, "Middle", Anchor.Left, Vector2.Zero, new Vector2(size.X, 2f), StyledWidgets.Muted.WithAlpha(0.4f)).shadow = false;
        for (int c = 0; c < Columns && samples.Count > 0; c++)
        {
            var at = At(samples, (c + 0.5f) / Columns * seconds);
            float x = c * column;
            Bar(columns.transform, "Ours " + c, new Vector2(x, half), new Vector2(column, at.Ours * (half - 2f)), StyledWidgets.Blue, pivotBottom: true);
            Bar(columns.transform, "Theirs " + c, new Vector2(x, half), new Vector2(column, at.Theirs * (half - 2f)), StyledWidgets.Red, pivotBottom: false);
        }
        for (int i = 0; i < events.Count; i++)
        {
            float x = events[i].Seconds / seconds * size.X;
            Bar(columns.transform, "Event " + i, new Vector2(x - MarkWidth / 2f, 0f), new Vector2(MarkWidth, size.Y), FightEventLooks.Colour(events[i].Kind), pivotBottom: true);
        }
    }

    // A column standing up from (or hanging down from) a point measured from the plot's bottom left.
    private static void Bar(Transform plot, string name, Vector2 from, Vector2 size, Color colour, bool pivotBottom)
    {
        var rect = StyledWidgets.Rect(plot, name, Anchor.BottomLeft, from, size, pivot: pivotBottom ? new Vector2(0f, 0f) : new Vector2(0f, 1f));
        var image = rect.gameObject.AddComponent<Image>();
        image.color = colour;
        image.raycastTarget = false;
    }

    // The sample at a moment, the nearest one before it (the samples are a quarter of a second apart).
    private static StrengthSample At(IReadOnlyList<StrengthSample> samples, float atSeconds)
    {
        int lo = 0, hi = samples.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (samples[mid].Seconds <= atSeconds) lo = mid;
            else hi = mid - 1;
        }
        return samples[lo];
    }
}
