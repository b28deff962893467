using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>Puts the opposing army in its formation and the hero at its start.</summary>
internal static class BattleArmies
{
    /// <summary>How many warriors go up in one build step, so a big army spreads over several loading frames.</summary>
    public const int PlacedPerStep = 2_000;

    /// <summary>Every warrior a layout stands on the field before the fight.</summary>
    public static int Count(BattleLayout layout) => layout.Enemies.Sum(g => g.Count) + layout.StandingAllies.Sum(g => g.Count);

    /// <summary>
    /// The opposing army, then the player's standing blocks; yields how many stand so far after each
    /// <see cref="PlacedPerStep"/>, short of the last.
    /// </summary>
    public static IEnumerable<int> Place(BattleLayout layout, BattleKinds kinds, ArmyController army)
    {
        int placed = 0, all = Count(layout);
        foreach (int _ in Enemies(layout, kinds).Concat(Allies(layout, kinds, army)))
            if (++placed % PlacedPerStep == 0 && placed < all) yield return placed;
    }

    /// <summary>Each group stands in rows around its centre, spacing apart, facing the player's side; one yield a warrior.</summary>
    private static IEnumerable<int> Enemies(BattleLayout layout, BattleKinds kinds)
    {
        var facing = Rotations.Euler(0, 180, 0);
        foreach (var group in layout.Enemies)
        {
            var record = kinds.Enemy(group);
            var template = kinds.Template(group.CharName, BattleSide.Enemy);
            foreach (var at in Formation(group))
            {
                template.Instantiate(at, facing).GetComponent<Warrior>()!.data = record;
                yield return 1;
            }
        }
    }

    /// <summary>The player's standing blocks, facing the enemy; they join the army when the scene starts. One yield a warrior.</summary>
    private static IEnumerable<int> Allies(BattleLayout layout, BattleKinds kinds, ArmyController army)
    {
        if (layout.StandingAllies.Count == 0) yield break;
        var standing = new List<Warrior>(layout.StandingAllies.Sum(g => g.Count));
        foreach (var group in layout.StandingAllies)
        {
            var record = kinds.Ally(group.CharName);
            foreach (var at in Formation(group))
            {
                var warrior = record.warriorPrefab!.Instantiate(at, Quaternion.Identity).GetComponent<Warrior>()!;
                warrior.data = record;
                standing.Add(warrior);
                yield return 1;
            }
        }
        var allies = new GameObject("Standing Allies").AddComponent<StandingAllies>();
        allies.army = army;
        allies.warriors = standing;
    }

    /// <summary>Where a group's warriors stand: rows around its centre, spacing apart, the last row centred.</summary>
    private static IEnumerable<Vector3> Formation(EnemyGroup group)
    {
        int rows = Math.Max(1, group.Rows);
        int perRow = (group.Count + rows - 1) / rows;
        for (int i = 0; i < group.Count; i++)
        {
            int row = i / perRow, column = i % perRow;
            int inRow = Math.Min(perRow, group.Count - row * perRow);
            yield return new Vector3(
                group.Center.X + (column - (inRow - 1) / 2f) * group.Spacing,
                0,
                group.Center.Y + (row - (rows - 1) / 2f) * group.Spacing);
        }
    }

    public static PlayerWarrior Hero(BattleLayout layout, BattleKinds kinds, WarriorData hero)
    {
        var go = kinds.Template(hero.charName, BattleSide.Hero).Instantiate(new Vector3(layout.HeroStart.X, 0, layout.HeroStart.Y), Quaternion.Identity);
        var warrior = go.GetComponent<PlayerWarrior>()!;
        warrior.data = hero;
        return warrior;
    }
}
