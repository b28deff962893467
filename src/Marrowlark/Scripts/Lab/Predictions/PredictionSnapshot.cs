namespace Marrowlark.Lab.Predictions;

/// <summary>Where a prediction is.</summary>
public enum PredictionState { Running, Done, Cancelled, Failed }

/// <summary>Why a prediction stopped, or that it has not.</summary>
public enum PredictionStop { None, Tight, NotEven, AllRuns }

/// <summary>
/// A prediction as far as it has come: the shares and spreads of the first <see cref="Runs"/> fights in seed order,
/// and <see cref="Fought"/>, every fight finished in any order, for the progress bar. A finished prediction's
/// snapshot depends only on the setup, the rules and the fight; <see cref="Ends"/> is a hash of the counted fights'
/// end hashes in seed order, so two predictions that agree on it fought the same fights to the same ends.
/// </summary>
public sealed record PredictionSnapshot(
    PredictionState State,
    PredictionStop Stop,
    int Runs,
    int Fought,
    int MaxRuns,
    ShareInterval Win,
    ShareInterval Draw,
    ShareInterval Loss,
    Spread Survivors,
    Spread Seconds,
    ulong Ends,
    string? Failure = null)
{
    /// <summary>How far along the bar is, 0 to 1; full once done.</summary>
    public float Progress => State == PredictionState.Done ? 1f : MaxRuns == 0 ? 0f : Math.Min(1f, Fought / (float)MaxRuns);

    /// <summary>Whether the prediction still runs.</summary>
    public bool IsRunning => State == PredictionState.Running;
}
