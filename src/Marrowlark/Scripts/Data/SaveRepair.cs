using Marrowlark.Engine.Platform;

namespace Marrowlark.Data;

/// <summary>
/// Brings loaded progress that play can never produce back to the nearest sound value, one log line per repair:
/// a damaged file must not leave the player with a negative wallet, broken prices or nothing to play or place.
/// </summary>
internal static class SaveRepair
{
    /// <summary>Repairs the loaded progress; how many values it changed, so the player can be told.</summary>
    public static int Apply(GameData data)
    {
        int repairs = 0;
        if (data.moneyData.Money < 0) Repair(() => data.moneyData.Money = 0, $"money {data.moneyData.Money}", "0");

        foreach (var upgrade in data.upgradeData)
        {
            int level = upgrade.CurrentUpgradeLevel;
            int sound = Math.Clamp(level, 0, upgrade.MaxUpgradeLevel);
            if (level != sound) Repair(() => upgrade.CurrentUpgradeLevel = sound, $"level {level} of the upgrade {upgrade.Name}", sound.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var kinds = data.warriorsData.warriors;
        if (kinds.Length > 0 && !kinds[0].bought) Repair(() => kinds[0].bought = true, $"the first warrior {kinds[0].charName} not owned", "owned");

        foreach (var warrior in kinds)
        {
            // The next upgrade's price grows with the level; a level that makes it overflow was never bought.
            int level = warrior.upgradeLevel;
            if (level < 0 || (long)warrior.costCoins + 20L * level > int.MaxValue)
                Repair(() => warrior.upgradeLevel = 0, $"level {level} of the warrior {warrior.charName}", "0");
        }

        var levels = data.levelData.levels;
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].opened) continue;
            if (i == 0) Repair(() => levels[0].opened = true, "the first level locked", "open");
            else if (levels[i - 1].completed) Repair(() => levels[i].opened = true, $"level {i} locked after a completed level", "open");
        }
        return repairs;

        void Repair(Action fix, string found, string replacement)
        {
            fix();
            repairs++;
            App.Log($"Save repaired: {found} became {replacement}.");
        }
    }
}
