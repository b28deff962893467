namespace Marrowlark.Lab.Predictions;

/// <summary>How a number spread over the runs: the range of its histogram, its quartiles, and the histogram of equal bins over the range.</summary>
public sealed record Spread(float Min, float Lower, float Median, float Upper, float Max, int[] Bins)
{
    /// <summary>Equal when every figure and every bin is.</summary>
    public bool Equals(Spread? other) => other is not null && Min == other.Min && Lower == other.Lower && Median == other.Median
        && Upper == other.Upper && Max == other.Max && Bins.AsSpan().SequenceEqual(other.Bins);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Min, Median, Max, Bins.Length);

    /// <summary>The spread of nothing: every figure 0, every bin empty.</summary>
    public static Spread Empty(int bins) => new(0, 0, 0, 0, 0, new int[bins]);

    /// <summary>
    /// The spread of the values over the given number of bins: from the least value to the most, or over a fixed range
    /// (values past it in its end bins), so bars keep their place as values come in.
    /// </summary>
    public static Spread Of(IReadOnlyList<float> values, int bins, (float Low, float High)? range = null)
    {
        if (values.Count == 0) return Empty(bins) with { Min = range?.Low ?? 0, Max = range?.High ?? 0 };
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var (low, high) = range ?? (sorted[0], sorted[^1]);
        var counts = new int[bins];
        float width = (high - low) / bins;
        foreach (float v in sorted)
            counts[width > 0 ? Math.Clamp((int)((v - low) / width), 0, bins - 1) : bins / 2]++;
        return new Spread(low, Quantile(sorted, 0.25f), Quantile(sorted, 0.5f), Quantile(sorted, 0.75f), high, counts);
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
