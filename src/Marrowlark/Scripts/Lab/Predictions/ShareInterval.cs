namespace Marrowlark.Lab.Predictions;

/// <summary>A share of the runs with its confidence interval, each between 0 and 1.</summary>
public readonly record struct ShareInterval(double Share, double Low, double High)
{
    /// <summary>The z of a two-sided 95 % interval.</summary>
    public const double Z95 = 1.959963984540054;

    /// <summary>Half the interval's width.</summary>
    public double HalfWidth => (High - Low) / 2;

    /// <summary>Whether the interval holds the value.</summary>
    public bool Holds(double value) => Low <= value && value <= High;

    /// <summary>
    /// The Wilson score interval of hits out of runs: unlike share ± z·√(p(1−p)/n) it stays inside 0..1 and keeps its
    /// width at 0 or n hits, which a prediction that stops after 20 one-sided fights meets at once.
    /// </summary>
    public static ShareInterval Wilson(int hits, int runs, double z = Z95)
    {
        if (runs <= 0) return new ShareInterval(0, 0, 1);
        double p = hits / (double)runs;
        double z2n = z * z / runs;
        double centre = (p + z2n / 2) / (1 + z2n);
        double half = z / (1 + z2n) * Math.Sqrt(p * (1 - p) / runs + z2n / (4 * runs));
        // At 0 or all hits the bound on that side is exact; keep it so rounding cannot push it past the share.
        double low = hits == 0 ? 0 : Math.Max(0, centre - half);
        double high = hits == runs ? 1 : Math.Min(1, centre + half);
        return new ShareInterval(p, low, high);
    }
}
