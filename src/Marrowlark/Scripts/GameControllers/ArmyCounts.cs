using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>What the armies' lists say about the fight: who still stands, and where the two sides meet.</summary>
public static class ArmyCounts
{
    /// <summary>The warriors of a list that are still alive (the lists keep the fallen until a search prunes them).</summary>
    public static int Living(ObservableList<Warrior> army)
    {
        int n = 0;
        for (int i = 0; i < army.Count; i++)
            if (IsStanding(army[i])) n++;
        return n;
    }

    /// <summary>Midway between the two armies' living centres, on the ground; none while either side has nobody standing.</summary>
    public static Vector3? FightCentre(ArmyController army) =>
        Centre(army.warriors) is { } ours && Centre(army.enemies) is { } theirs ? ((ours + theirs) * 0.5f) with { Y = 0f } : null;

    /// <summary>Whether a warrior is on the field and alive.</summary>
    public static bool IsStanding(Warrior? warrior) => warrior.Alive() && warrior!.currentHp > 0;

    private static Vector3? Centre(ObservableList<Warrior> army)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int i = 0; i < army.Count; i++)
        {
            if (!IsStanding(army[i])) continue;
            sum += army[i].transform.position;
            n++;
        }
        return n == 0 ? null : sum / n;
    }
}
