/*
 * Judges loaded GameData in two separate ways, and neither method keeps state of its own. Broken
 * tests the values against fixed limits and stops at the first one that fails, which suits files
 * whose right content is unknown. Describe flattens the progress to a string, so a caller that
 * knows what was saved can notice a load that is sound but different.
 */
using Marrowlark.Customization;
using Marrowlark.Data;

namespace Marrowlark.Stress;

/// <summary>What loaded progress must always satisfy, whatever file it came from.</summary>
public static class ProgressChecks
{
    /// <summary>The first broken rule, or none.</summary>
    public static string? Broken(GameData data)
    {
        if (data.moneyData.Money < 0) return $"money {data.moneyData.Money}";
        foreach (var u in data.upgradeData)
            if (u.CurrentUpgradeLevel < 0 || u.CurrentUpgradeLevel > u.MaxUpgradeLevel || u.Price < 0) return $"upgrade {u.Name} at {u.CurrentUpgradeLevel}";
        // The cost is computed from the warrior as well, so a level that turns its price negative
        // is refused even though the level itself is not. Unlike upgrades, warriors have no upper
        // limit here.
        foreach (var w in data.warriorsData.warriors)
            if (w.upgradeLevel < 0 || w.GetUpgradeCost() < 0) return $"warrior {w.charName} at {w.upgradeLevel}";
        var levels = data.levelData.levels;
        if (!levels[0].opened) return "the first level locked";
        // With level 0 completed and level 1 shut, the answer is "level 1 locked after a completed
        // one". An open level whose predecessor is not completed passes.
        for (int i = 1; i < levels.Length; i++)
            if (levels[i - 1].completed && !levels[i].opened) return $"level {i} locked after a completed one";
        var outfit = data.customiztionData;
        if (!InRange(outfit.skinCurrentIndex, outfit.skins.Length) || !InRange(outfit.hairCurrentIndex, outfit.hairs.Length) ||
            !InRange(outfit.hatCurrentIndex, outfit.hats.Length) || !InRange(outfit.weaponCurrentIndex, outfit.weapons.Length) ||
            !InRange(outfit.shieldCurrentIndex, outfit.shields.Length)) return "a worn index outside its slot";
        return null;
    }

    /// <summary>
    /// With length 0 no index passes, and -1 is not accepted as wearing nothing.
    /// </summary>
    private static bool InRange(int index, int length) => index >= 0 && index < length;

    /// <summary>Every saved value in one line, to compare one load with another.</summary>
    public static string Describe(GameData data)
    {
        var outfit = data.customiztionData;
        CustomizationItem[][] slots = [outfit.hairs, outfit.hats, outfit.skins, outfit.weapons, outfit.shields];
        // A bought warrior at level 3 reads "3b", an opened and completed level "oc", and a
        // locked, uncompleted one leaves nothing between its commas, so positions still line up.
        return string.Join("|",
            data.moneyData.Money,
            string.Join(",", data.upgradeData.Select(u => u.CurrentUpgradeLevel)),
            string.Join(",", data.warriorsData.warriors.Select(w => $"{w.upgradeLevel}{(w.bought ? "b" : "")}")),
            string.Join(",", data.levelData.levels.Select(l => $"{(l.opened ? "o" : "")}{(l.completed ? "c" : "")}")),
            string.Join(";", slots.Select(s => string.Join(",", s.Select(i => i.bought ? 1 : 0)))),
            $"{outfit.skinCurrentIndex},{outfit.hairCurrentIndex},{outfit.hatCurrentIndex},{outfit.weaponCurrentIndex},{outfit.shieldCurrentIndex}");
    }
}
