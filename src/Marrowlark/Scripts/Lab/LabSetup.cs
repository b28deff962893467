namespace Marrowlark.Lab;

/// <summary>
/// A Lab battle as the player built it: the ground it is fought on (<see cref="LabField.OpenGround"/> or a level's
/// scene name) and both sides. A value: every tool makes a new one, so taking back is keeping the old.
/// </summary>
public sealed record LabSetup(string Ground, LabArmy Player, LabArmy Enemy)
{
    /// <summary>An open field with both sides empty.</summary>
    public static LabSetup Empty { get; } = new(LabField.OpenGround, LabArmy.Empty, LabArmy.Empty);

    public LabArmy Army(LabTeam team) => team == LabTeam.Player ? Player : Enemy;

    public LabSetup With(LabTeam team, LabArmy army) => team == LabTeam.Player ? this with { Player = army } : this with { Enemy = army };
}
