namespace Marrowlark.Lab.Predictions;

/// <summary>How a fight ended for the player's side.</summary>
public enum FightResult { Win, Draw, Loss }

/// <summary>One headless fight of a setup, as a prediction counts it: who won, who still stood, and how long it took.</summary>
public readonly record struct FightSummary(FightResult Result, int PlayerSurvivors, int EnemySurvivors, float Seconds)
{
    /// <summary>Survivors as one signed number: the player's above zero, the enemy's below (both stand only after a draw).</summary>
    public int Margin => PlayerSurvivors - EnemySurvivors;
}

/// <summary>Fights the setup once with the given seed; a fight that sees the token cancelled may end early, its summary unused.</summary>
public delegate FightSummary SeededFight(int seed, CancellationToken cancel);
