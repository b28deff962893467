using Marrowlark.Data;
using Marrowlark.Warriors;

namespace Marrowlark.Replays;

/// <summary>The part of the player's progress a battle is fought with: the kinds' levels, the skills and the outfit worn.</summary>
public static class RecordedProgress
{
    /// <summary>Every kind as the player has it now.</summary>
    public static IReadOnlyList<RecordedKind> Kinds(GameData data) =>
        data.warriorsData.warriors.Select(k => new RecordedKind(k.charName, k.bought, k.upgradeLevel)).ToArray();

    /// <summary>The hero as it starts: its numbers, and the skills and outfit they come from.</summary>
    public static RecordedHero Hero(GameData data, PlayerWarrior? hero)
    {
        var worn = data.customiztionData;
        return new RecordedHero(hero?.currentHp ?? 0f, hero?.PlayerAttack ?? 0f, hero?.SpeedAtStart ?? 0f,
            data.upgradeData.Select(u => u.CurrentUpgradeLevel).ToArray(),
            [worn.skinCurrentIndex, worn.hairCurrentIndex, worn.hatCurrentIndex, worn.weaponCurrentIndex, worn.shieldCurrentIndex]);
    }

    /// <summary>
    /// Gives a world's game data the recorded kinds, skills and outfit, before the replayed battle is built; what this
    /// version has not got (a kind, a skill, an item) is left as it is, and says so.
    /// </summary>
    public static IReadOnlyList<string> Apply(GameData data, BattleSetup setup)
    {
        var missing = new List<string>();
        foreach (var kind in setup.Kinds)
        {
            if (data.warriorsData.GetWarrior(kind.CharName) is not { } here) { missing.Add(kind.CharName); continue; }
            here.bought = kind.Bought;
            here.upgradeLevel = kind.UpgradeLevel;
        }
        var skills = setup.Hero.SkillLevels;
        if (skills.Count != data.upgradeData.Count) missing.Add("skills");
        for (int i = 0; i < Math.Min(skills.Count, data.upgradeData.Count); i++)
            data.upgradeData[i].CurrentUpgradeLevel = Math.Clamp(skills[i], 0, data.upgradeData[i].MaxUpgradeLevel);
        var worn = data.customiztionData;
        var outfit = setup.Hero.OutfitWorn;
        if (outfit.Count == 5)
        {
            worn.skinCurrentIndex = Wearable(outfit[0], worn.skins.Length, missing);
            worn.hairCurrentIndex = Wearable(outfit[1], worn.hairs.Length, missing);
            worn.hatCurrentIndex = Wearable(outfit[2], worn.hats.Length, missing);
            worn.weaponCurrentIndex = Wearable(outfit[3], worn.weapons.Length, missing);
            worn.shieldCurrentIndex = Wearable(outfit[4], worn.shields.Length, missing);
        }
        else missing.Add("outfit");
        return missing;
    }

    private static int Wearable(int index, int count, List<string> missing)
    {
        if (index >= 0 && index < count) return index;
        missing.Add("outfit");
        return 0;
    }
}
