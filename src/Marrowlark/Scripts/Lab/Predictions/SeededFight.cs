namespace Marrowlark.Lab.Predictions;

/// <summary>Fights a setup once from the given seed; a fight that sees the token cancelled may stop early by throwing, its end unused.</summary>
public delegate LabOutcome SeededFight(int seed, CancellationToken cancel);
