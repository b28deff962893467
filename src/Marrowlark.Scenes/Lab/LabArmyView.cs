using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Customization;
using Marrowlark.Engine;
using Marrowlark.Lab;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// Stands a figure for every warrior of the setup, each side in its colours facing the other; a change moves the
/// figures it can keep and builds only the new ones, so a take-back or a new row costs what it changed.
/// </summary>
internal sealed class LabArmyView
{
    private readonly Func<string, WarriorModel> models;
    private readonly CustomizationData outfit;
    private readonly Dictionary<(string Kind, LabTeam Team), Func<GameObject>> builders = new();
    private readonly Dictionary<LabTeam, List<(string Kind, GameObject Figure)>> standing = new()
    {
        [LabTeam.Player] = new(),
        [LabTeam.Enemy] = new(),
    };
    private readonly Transform root;

    public LabArmyView(Func<string, WarriorModel> models, CustomizationData outfit)
    {
        this.models = models;
        this.outfit = outfit;
        root = new GameObject("Lab Armies").transform;
    }

    /// <summary>How many figures stand for a side now, its hero included.</summary>
    public int Standing(LabTeam team) => standing[team].Count;

    /// <summary>Stands both sides as the setup has them.</summary>
    public void Show(LabSetup setup)
    {
        Show(LabTeam.Player, setup.Player);
        Show(LabTeam.Enemy, setup.Enemy);
    }

    private void Show(LabTeam team, LabArmy army)
    {
        var figures = standing[team];
        var facing = team == LabTeam.Enemy ? Rotations.Euler(0, 180, 0) : Quaternion.Identity;
        int i = 0;
        foreach (var (kind, at) in Warriors(army))
        {
            var position = new Vector3(at.X, 0f, at.Y);
            if (i < figures.Count && figures[i].Kind == kind)
            {
                figures[i].Figure.transform.position = position;
            }
            else
            {
                var figure = Builder(kind, team)();
                figure.transform.SetParent(root);
                figure.transform.position = position;
                figure.transform.rotation = facing;
                if (i < figures.Count)
                {
                    EngineObject.Destroy(figures[i].Figure);
                    figures[i] = (kind, figure);
                }
                else figures.Add((kind, figure));
            }
            i++;
        }
        for (int j = figures.Count - 1; j >= i; j--) EngineObject.Destroy(figures[j].Figure);
        if (figures.Count > i) figures.RemoveRange(i, figures.Count - i);
    }

    // The hero first, then every group in the order it was placed.
    private static IEnumerable<(string Kind, Vector2 At)> Warriors(LabArmy army)
    {
        if (army.Hero is { } hero) yield return (LabKinds.Hero, hero);
        foreach (var group in army.Groups)
            foreach (var at in group.Positions())
                yield return (group.Kind, at);
    }

    private Func<GameObject> Builder(string kind, LabTeam team)
    {
        if (builders.TryGetValue((kind, team), out var known)) return known;
        // The player's hero wears the outfit; the enemy's is the hero's look in the enemy's colours.
        var side = kind == LabKinds.Hero && team == LabTeam.Player ? BattleSide.Hero : team == LabTeam.Enemy ? BattleSide.Enemy : BattleSide.Player;
        var made = BattleFigures.Builder(models(kind), side, kind, outfit);
        builders[(kind, team)] = made;
        return made;
    }
}
