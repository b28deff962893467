using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Lab.Predictions;
using Marrowlark.Scenes.Ui;

namespace Marrowlark.Scenes.Lab;

/// <summary>A small histogram of a spread: one bar per bin on a dark plate, each as tall as its share of the tallest.</summary>
public sealed class SpreadChart : Component
{
    private RectTransform[] bars = [];
    private Image[] fills = [];

    /// <summary>The bars' heights as shown, 0 to 1 of the chart.</summary>
    public IEnumerable<float> Heights => bars.Select(b => b.anchorMax.Y);

    internal static SpreadChart Build(Transform parent, string name, Vector2 position, Vector2 size, int bins)
    {
        var plate = StyledWidgets.Plate(parent, name, Anchor.TopLeft, position, size, MenuLook.SlateRow);
        var chart = plate.gameObject.AddComponent<SpreadChart>();
        chart.bars = new RectTransform[bins];
        chart.fills = new Image[bins];
        for (int i = 0; i < bins; i++)
        {
            var bar = StyledWidgets.Fill(plate.transform, $"Bar {i + 1}");
            // A gap between neighbours, so bars of one colour still read as a histogram.
            bar.anchorMin = new Vector2(i / (float)bins, 0f);
            bar.anchorMax = new Vector2((i + 1) / (float)bins, 0f);
            bar.offsetMin = new Vector2(2f, 0f);
            bar.offsetMax = new Vector2(-2f, 0f);
            chart.bars[i] = bar;
            chart.fills[i] = bar.gameObject.AddComponent<Image>();
            chart.fills[i].raycastTarget = false;
        }
        return chart;
    }

    /// <summary>Shows the spread, each bar in the colour given for the value at its middle.</summary>
    public void Show(Spread spread, Func<float, Color> colourOf)
    {
        int tallest = Math.Max(1, spread.Bins.Max());
        float width = (spread.Max - spread.Min) / bars.Length;
        for (int i = 0; i < bars.Length; i++)
        {
            bars[i].anchorMax = new Vector2(bars[i].anchorMax.X, spread.Bins[i] / (float)tallest);
            fills[i].color = colourOf(spread.Min + (i + 0.5f) * width);
        }
    }
}
