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

    /// <summary>
    /// Where the armies meet, on the ground: midway between each side's front, the warrior of each nearest the other's
    /// centre. The hero counts only once no other warrior of the player stands, so one who charges ahead alone is not
    /// the fight. None while either side has nobody standing.
    /// </summary>
    public static Vector3? FightCentre(ArmyController army)
    {
        bool heroAlone = !HasStanding(army.warriors, butHero: true);
        if (Centre(army.warriors, heroAlone) is not { } ours || Centre(army.enemies, true) is not { } theirs) return null;
        var ourFront = Nearest(army.warriors, theirs, heroAlone);
        var theirFront = Nearest(army.enemies, ours, true);
        return ((ourFront + theirFront) * 0.5f) with { Y = 0f };
    }

    private static bool HasStanding(ObservableList<Warrior> army, bool butHero)
    {
        for (int i = 0; i < army.Count; i++)
            if (IsStanding(army[i]) && !(butHero && army[i] is PlayerWarrior)) return true;
        return false;
    }

    private static Vector3 Nearest(ObservableList<Warrior> army, Vector3 to, bool withHero)
    {
        var best = to;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < army.Count; i++)
        {
            if (!Counts(army[i], withHero)) continue;
            var at = army[i].transform.position;
            float d = Vector3.DistanceSquared(at, to);
            if (d < bestDistance) (best, bestDistance) = (at, d);
        }
        return best;
    }

    private static bool Counts(Warrior warrior, bool withHero) => IsStanding(warrior) && (withHero || warrior is not PlayerWarrior);

    /// <summary>Whether a warrior is on the field and alive.</summary>
    public static bool IsStanding(Warrior? warrior) => warrior.Alive() && warrior!.currentHp > 0;

    private static Vector3? Centre(ObservableList<Warrior> army, bool withHero)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int i = 0; i < army.Count; i++)
        {
            if (!Counts(army[i], withHero)) continue;
            sum += army[i].transform.position;
            n++;
        }
        return n == 0 ? null : sum / n;
    }
}
