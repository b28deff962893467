using Marrowlark.Replays;

namespace Marrowlark.Lab.Predictions;

/// <summary>
/// The fights of a prediction taken in seed order: their shares, spreads and whether to stop. Everything here is a
/// function of the fights added so far, never of when they came.
/// </summary>
public sealed class PredictionTally
{
    private readonly PredictionRules rules;
    private readonly (float Low, float High)? survivorsRange;
    private readonly List<float> margins = [];
    private readonly List<float> seconds = [];
    private int wins, draws, losses;
    private ulong ends = BattleEndHash.Start;

    /// <summary>An empty tally under the given rules; the survivors' histogram over a fixed range if given.</summary>
    public PredictionTally(PredictionRules rules, (float Low, float High)? survivorsRange = null)
    {
        this.rules = rules;
        this.survivorsRange = survivorsRange;
    }

    /// <summary>Fights counted.</summary>
    public int Runs => wins + draws + losses;

    /// <summary>Counts the next fight in seed order and says whether the prediction stops here.</summary>
    public PredictionStop Add(LabOutcome fight)
    {
        switch (fight.Result)
        {
            case LabResult.Win: wins++; break;
            case LabResult.Draw: draws++; break;
            default: losses++; break;
        }
        // Survivors as one signed number: the player's above zero, the enemy's below (both stand only after a draw).
        margins.Add(fight.PlayerSurvivors - fight.EnemySurvivors);
        ends = BattleEndHash.Add(ends, fight.EndHash);
        seconds.Add(fight.Seconds);
        return StopHere();
    }

    private PredictionStop StopHere()
    {
        int n = Runs;
        if (n >= rules.MaxRuns) return PredictionStop.AllRuns;
        if (n < rules.MinRuns || (n - rules.MinRuns) % rules.CheckEvery != 0) return PredictionStop.None;
        int decided = wins + losses;
        if (decided > 0 && !ShareInterval.Wilson(wins, decided, rules.NotEvenZ).Holds(0.5)) return PredictionStop.NotEven;
        double widest = Math.Max(Share(wins).HalfWidth, Math.Max(Share(draws).HalfWidth, Share(losses).HalfWidth));
        return widest <= rules.TightHalfWidth ? PredictionStop.Tight : PredictionStop.None;
    }

    private ShareInterval Share(int hits) => ShareInterval.Wilson(hits, Runs);

    /// <summary>The prediction as the tally reads now.</summary>
    public PredictionSnapshot Snapshot(PredictionState state, PredictionStop stop, int fought, string? failure = null) =>
        new(state, stop, Runs, fought, rules.MaxRuns, Share(wins), Share(draws), Share(losses),
            Spread.Of(margins, rules.Bins, survivorsRange), Spread.Of(seconds, rules.Bins), ends, failure);
}
