using System.Numerics;

namespace Marrowlark.GameControllers;

/// <summary>
/// A row of warriors laid along a drag: one where the drag began, then one each time the pointer has gone a
/// spacing further, until the drag ends or the coins run out. The whole row is one step, taken back as one.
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
        army.Placements.BeginStep();
        laying = army.PlaceAt(at) == PlacementResult.Placed;
        if (!laying) army.Placements.EndStep();
    }

    /// <summary>Lays the warriors the drag has reached, a spacing apart on the line towards the pointer's point in the zone.</summary>
    public void Extend(Vector3 to)
    {
        while (laying && Vector3.Distance(last, to) >= spacing)
        {
            var next = last + Vector3.Normalize(to - last) * spacing;
            // A spot a warrior already holds is stepped over; anything else ends the row.
            var result = army.PlaceAt(next);
            laying = result is PlacementResult.Placed or PlacementResult.SpotTaken;
            if (laying) last = next;
            else army.Placements.EndStep();
        }
    }

    /// <summary>Ends the row.</summary>
    public void End()
    {
        if (laying) army.Placements.EndStep();
        laying = false;
    }
}
