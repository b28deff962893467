namespace Marrowlark.Lab.Predictions;

/// <summary>How many fights a prediction runs, from which seed, and when it may stop early.</summary>
public sealed record PredictionRules
{
    /// <summary>The seed of the first fight; the n-th fight has the seed after the one before it.</summary>
    public int FirstSeed { get; init; } = 1;

    /// <summary>Fights at most.</summary>
    public int MaxRuns { get; init; } = 200;

    /// <summary>Fights before the first look at whether to stop.</summary>
    public int MinRuns { get; init; } = 20;

    /// <summary>Fights between two looks: the prediction stops only at these counts, so where it stops never hangs on which thread finished first.</summary>
    public int CheckEvery { get; init; } = 10;

    /// <summary>The prediction is tight once every share's 95 % interval is at most this far to either side.</summary>
    public double TightHalfWidth { get; init; } = 0.05;

    /// <summary>
    /// The z with which the wins among decided fights must exclude one half to stop: 99 %, stricter than the 95 % shown,
    /// because a prediction that looks again every few fights would otherwise call an even fight one-sided too often.
    /// </summary>
    public double NotEvenZ { get; init; } = 2.5758293035489;

    /// <summary>Bars in each of the spreads' histograms.</summary>
    public int Bins { get; init; } = 12;

    /// <summary>The rules the Lab predicts with.</summary>
    public static PredictionRules Default { get; } = new();

    /// <summary>The seed of the fight at this place in seed order.</summary>
    public int SeedOf(int index) => unchecked(FirstSeed + index);
}
