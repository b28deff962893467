namespace Marrowlark.Lab.Predictions;

/// <summary>Fights a setup once from the given seed; a fight that sees the token cancelled may stop early by throwing, its end unused.</summary>
public delegate LabOutcome SeededFight(int seed, CancellationToken cancel);

/// <summary>A setup's fight and how many stand on each side before it, heroes counted.</summary>
public sealed record SetupFights(SeededFight Fight, int PlayerSide, int EnemySide);
