namespace Marrowlark.Lab;

/// <summary>The two sides of a Lab battle: the player's (towards negative Z, blue) and the enemy's (towards positive Z, red).</summary>
public enum LabTeam
{
    Player,
    Enemy,
}

/// <summary>The other side of a team.</summary>
public static class LabTeams
{
    public static LabTeam Other(this LabTeam team) => team == LabTeam.Player ? LabTeam.Enemy : LabTeam.Player;
}
