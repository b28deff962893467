namespace Marrowlark.Lab.Predictions;

/// <summary>How a number spread over the runs: its range, quartiles and a histogram of equal bins over the range.</summary>
public sealed record Spread(float Min, float Lower, float Median, float Upper, float Max, int[] Bins)
{
    /// <summary>Equal when every figure and every bin is.</summary>
    public bool Equals(Spread? other) => other is not null && Min == other.Min && Lower == other.Lower && Median == other.Median
        && Upper == other.Upper && Max == other.Max && Bins.AsSpan().SequenceEqual(other.Bins);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Min, Median, Max, Bins.Length);

    /// <summary>The spread of nothing: every figure 0, every bin empty.</summary>
    public static Spread Empty(int bins) => new(0, 0, 0, 0, 0, new int[bins]);

    /// <summary>The spread of the values over the given number of bins, the first from the least value, the last to the most.</summary>
    public static Spread Of(IReadOnlyList<float> values, int bins)
    {
        if (values.Count == 0) return Empty(bins);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        float min = sorted[0], max = sorted[^1];
        var counts = new int[bins];
        float width = (max - min) / bins;
        foreach (float v in sorted)
            counts[width > 0 ? Math.Min(bins - 1, (int)((v - min) / width)) : bins / 2]++;
        return new Spread(min, Quantile(sorted, 0.25f), Quantile(sorted, 0.5f), Quantile(sorted, 0.75f), max, counts);
    }

    /// <summary>The value a share of the way up the sorted values, between neighbours.</summary>
    private static float Quantile(float[] sorted, float share)
    {
        float at = share * (sorted.Length - 1);
        int below = (int)at;
        int above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (at - below);
    }
}
