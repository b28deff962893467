namespace Marrowlark.Lab;

/// <summary>How a Lab battle ended for the player's side.</summary>
public enum LabResult
{
    Win,
    Draw,
    Loss,
}

/// <summary>
/// The end of a Lab battle: the result for the player's side, who still stands on each side (heroes counted), the
/// game seconds from the start to the end, and a hash of every warrior's end (position and hit points to the bit),
/// so two runs that agree on it fought the same battle.
/// </summary>
public sealed record LabOutcome(LabResult Result, int PlayerSurvivors, int EnemySurvivors, float Seconds, ulong EndHash);
