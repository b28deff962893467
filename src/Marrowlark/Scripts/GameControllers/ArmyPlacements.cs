using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>
/// The warriors the player placed before the start, in order, with what each cost and the step that placed it
/// (a click one, a Shift row all of its warriors): so one can be taken back, the last step undone or all cleared,
/// each giving its coins back exactly. Warriors that stand on the player's side from the start are no placements.
/// </summary>
public sealed class ArmyPlacements(ArmyController army)
{
    private readonly List<(Warrior Warrior, int Paid, int Step)> placed = new();
    private int step;
    private bool grouping;

    /// <summary>How many warriors are placed now.</summary>
    public int PlacedCount => placed.Count;

    /// <summary>The placed warriors in the order they were placed; after the start, the army the player started with.</summary>
    public IEnumerable<Warrior> Warriors => placed.Select(p => p.Warrior);

    /// <summary>The coins the placed warriors cost together.</summary>
    public int CoinsSpent => placed.Sum(p => p.Paid);

    /// <summary>From now until <see cref="EndStep"/>, every placement belongs to one step, taken back as one.</summary>
    public void BeginStep()
    {
        step++;
        grouping = true;
    }

    /// <summary>Ends the step begun by <see cref="BeginStep"/>.</summary>
    public void EndStep() => grouping = false;

    internal void Record(Warrior warrior, int paid)
    {
        if (!grouping) step++;
        placed.Add((warrior, paid, step));
    }

    /// <summary>Whether a placed or standing warrior of the player's side is nearer than <paramref name="spacing"/> to a point on the ground.</summary>
    internal bool Taken(Vector3 point, float spacing)
    {
        var warriors = army.warriors;
        for (int i = 0; i < warriors.Count; i++)
        {
            var at = warriors[i].transform.position;
            if (Vector2.DistanceSquared(new Vector2(at.X, at.Z), new Vector2(point.X, point.Z)) < spacing * spacing) return true;
        }
        return false;
    }

    /// <summary>Takes a placed warrior back before the start, refunding its coins; false when it cannot be.</summary>
    public bool Remove(Warrior warrior)
    {
        int at = army.gameStarted || !army.Inputs.Accepts ? -1 : placed.FindIndex(p => ReferenceEquals(p.Warrior, warrior));
        if (at < 0) return false;
        TakeBack(at);
        return true;
    }

    /// <summary>Takes back the placed warrior whose body is under a screen point; false when there is none.</summary>
    public bool RemoveUnder(Camera camera, Vector2 screen) =>
        Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, 500f, army.warriorsMask) && hit.collider.GetComponent<Warrior>() is { } warrior && Remove(warrior);

    /// <summary>Takes back the last step before the start, a whole row at once; false when there is none.</summary>
    public bool Undo()
    {
        if (army.gameStarted || placed.Count == 0 || !army.Inputs.Accepts) return false;
        int last = placed[^1].Step;
        while (placed.Count > 0 && placed[^1].Step == last) TakeBack(placed.Count - 1);
        return true;
    }

    /// <summary>Takes back every placement before the start.</summary>
    public void Clear()
    {
        while (Undo()) { }
    }

    /// <summary>Takes back the placement at that index in the order they stand, as a replay does; false when there is none.</summary>
    public bool TakeBackAt(int index)
    {
        if (army.gameStarted || index < 0 || index >= placed.Count || !army.Inputs.Accepts) return false;
        TakeBack(index);
        return true;
    }

    private void TakeBack(int at)
    {
        army.Inputs.OnTakenBack(at);
        var (warrior, paid, _) = placed[at];
        placed.RemoveAt(at);
        army.warriors.Remove(warrior);
        army.level.Coins = army.level.Coins + paid;
        GameObject.Destroy(warrior.gameObject);
    }
}
