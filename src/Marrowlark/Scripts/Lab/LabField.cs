using System.Numerics;

namespace Marrowlark.Lab;

/// <summary>
/// The ground a Lab battle is fought on: its size, each side's placement zone either side of the middle line
/// (z = 0), and the obstacles' footprints. Every Lab field is at least <see cref="MinimumSize"/> square, so a side's
/// zone holds <see cref="MaxPerSide"/> at <see cref="Spacing"/>.
/// </summary>
public sealed record LabField(string Ground, string Biome, Vector2 Size, IReadOnlyList<LabBlocked> Obstacles)
{
    /// <summary>The ground name of the open field: no obstacles, the meadow.</summary>
    public const string OpenGround = "open";
    /// <summary>Most warriors a side may hold, the hero not counted.</summary>
    public const int MaxPerSide = 10_000;
    /// <summary>The formation's spacing: rows and blocks stand this far apart.</summary>
    public const float Spacing = 1.5f;
    /// <summary>The side of the smallest Lab field; a level's smaller field grows to it around its own middle.</summary>
    public const float MinimumSize = 240f;
    /// <summary>The strip either side of the middle line where neither side places.</summary>
    public const float MiddleGap = 6f;
    /// <summary>The strip along the field's edges where neither side places.</summary>
    public const float EdgeMargin = 10f;

    /// <summary>The whole field.</summary>
    public LabZone Bounds => new(-Size / 2, Size / 2);

    /// <summary>Where a side places: its half, short of the edges and of the middle line.</summary>
    public LabZone Zone(LabTeam team)
    {
        float x = Size.X / 2 - EdgeMargin, back = Size.Y / 2 - EdgeMargin;
        return team == LabTeam.Player
            ? new LabZone(new Vector2(-x, -back), new Vector2(x, -MiddleGap))
            : new LabZone(new Vector2(-x, MiddleGap), new Vector2(x, back));
    }

    /// <summary>Whether a side may place at a point, or why not.</summary>
    public LabRefusal Check(Vector2 at, LabTeam team)
    {
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !Bounds.Contains(at)) return LabRefusal.OffField;
        if (!Zone(team).Contains(at)) return LabRefusal.OutsideZone;
        foreach (var obstacle in Obstacles)
            if (obstacle.Contains(at)) return LabRefusal.Blocked;
        return LabRefusal.None;
    }

    /// <summary>The point across the middle line, where the other side's mirror image stands.</summary>
    public static Vector2 Mirror(Vector2 at) => new(at.X, -at.Y);
}
