using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>Puts the opposing army in its formation and the hero at its start.</summary>
internal static class BattleArmies
{
    /// <summary>Each group stands in rows around its centre, spacing apart, facing the player's side.</summary>
    public static void Enemies(BattleLayout layout, BattleKinds kinds)
    {
        var facing = Rotations.Euler(0, 180, 0);
        foreach (var group in layout.Enemies)
        {
            var record = kinds.Enemy(group);
            var template = kinds.Template(group.CharName, BattleSide.Enemy);
            foreach (var at in Formation(group)) template.Instantiate(at, facing).GetComponent<Warrior>()!.data = record;
        }
    }

    /// <summary>The player's standing blocks, facing the enemy; they join the army when the scene starts.</summary>
    public static void Allies(BattleLayout layout, BattleKinds kinds)
    {
        if (layout.StandingAllies.Count == 0) return;
        var standing = new List<Warrior>();
        foreach (var group in layout.StandingAllies)
        {
            var record = kinds.Ally(group.CharName);
            foreach (var at in Formation(group))
            {
                var warrior = record.warriorPrefab!.Instantiate(at, Quaternion.Identity).GetComponent<Warrior>()!;
                warrior.data = record;
                standing.Add(warrior);
            }
        }
        new GameObject("Standing Allies").AddComponent<StandingAllies>().warriors = standing;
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
