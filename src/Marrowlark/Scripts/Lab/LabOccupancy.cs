using System.Numerics;
using Marrowlark.GameControllers;

namespace Marrowlark.Lab;

/// <summary>The spots a side's warriors stand on, by grid cell, to say at once whether a new one would stand on another.</summary>
public sealed class LabOccupancy
{
    private const float Cell = ArmyController.SpotRadius;
    private readonly Dictionary<(int, int), List<Vector2>> cells = new();

    public LabOccupancy() { }

    public LabOccupancy(LabArmy army)
    {
        foreach (var group in army.Groups)
            foreach (var at in group.Positions()) Add(at);
    }

    public void Add(Vector2 at)
    {
        var key = Key(at);
        if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<Vector2>(2);
        list.Add(at);
    }

    /// <summary>Whether a warrior stands closer than a placed pair may to a point.</summary>
    public bool Taken(Vector2 at)
    {
        var (cx, cz) = Key(at);
        for (int x = cx - 1; x <= cx + 1; x++)
            for (int z = cz - 1; z <= cz + 1; z++)
                if (cells.TryGetValue((x, z), out var list))
                    foreach (var other in list)
                        if (Vector2.DistanceSquared(other, at) < ArmyController.SpotRadius * ArmyController.SpotRadius) return true;
        return false;
    }

    private static (int, int) Key(Vector2 at) => ((int)MathF.Floor(at.X / Cell), (int)MathF.Floor(at.Y / Cell));
}
