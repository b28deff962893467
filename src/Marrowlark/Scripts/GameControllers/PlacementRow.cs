using System.Numerics;

namespace Marrowlark.GameControllers;

/// <summary>
/// A row of warriors laid along a drag: one where the drag began, then one each time the pointer has gone a
/// spacing further, until the drag ends or the coins run out.
/// </summary>
public sealed class PlacementRow(ArmyController army, float spacing)
{
    private Vector3 last;
    private bool laying;

    /// <summary>Whether the row still lays warriors.</summary>
    public bool Laying => laying;

    /// <summary>Starts a row with a warrior at a point in the zone.</summary>
    public void Begin(Vector3 at)
    {
        last = at;
        laying = army.PlaceAt(at);
    }

    /// <summary>Lays the warriors the drag has reached, a spacing apart on the line towards the pointer's point in the zone.</summary>
    public void Extend(Vector3 to)
    {
        while (laying && Vector3.Distance(last, to) >= spacing)
        {
            var next = last + Vector3.Normalize(to - last) * spacing;
            laying = army.PlaceAt(next);
            if (laying) last = next;
        }
    }

    /// <summary>Ends the row.</summary>
    public void End() => laying = false;
}
