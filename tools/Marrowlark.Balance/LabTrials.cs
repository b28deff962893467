using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Content.Lab;
using Marrowlark.Lab;

namespace Marrowlark.Balance;

/// <summary>A block of one kind on one side: so many files wide and ranks deep, its front this far behind the middle gap.</summary>
public sealed record LabTrialBlock(LabTeam Team, string Kind, int Files, int Ranks, float Behind = 0f);

/// <summary>
/// The setups a prediction is checked against: a few small ones the tests fight against their stored thousand-fight
/// reference, and the 300 v 300 of the benchmark. Each is blocks on the open field, built with the Lab's own tools.
/// </summary>
public static class LabTrials
{
    /// <summary>The small setups of the reference table, by name.</summary>
    public static readonly IReadOnlyDictionary<string, LabTrialBlock[]> Small = new Dictionary<string, LabTrialBlock[]>
    {
        ["archers-v-swords"] = [new(LabTeam.Player, "Archer", 5, 1, 4f), new(LabTeam.Enemy, "Swordsman", 3, 1)],
        ["swords-mirror"] = [new(LabTeam.Player, "Swordsman", 5, 1), new(LabTeam.Enemy, "Swordsman", 5, 1)],
        ["swords-6-v-spears-5"] = [new(LabTeam.Player, "Swordsman", 6, 1), new(LabTeam.Enemy, "Spearman", 5, 1)],
        ["archers-mirror"] = [new(LabTeam.Player, "Archer", 4, 1, 4f), new(LabTeam.Enemy, "Archer", 4, 1, 4f)],
        ["mixed-mirror"] = [new(LabTeam.Player, "Swordsman", 3, 1), new(LabTeam.Player, "Archer", 2, 1, 3f), new(LabTeam.Enemy, "Swordsman", 3, 1), new(LabTeam.Enemy, "Archer", 2, 1, 3f)],
    };

    /// <summary>The benchmark's battle, an even one and so the slowest to predict: 200 swordsmen and 100 archers a side.</summary>
    public static readonly LabTrialBlock[] ThreeHundred =
    [
        new(LabTeam.Player, "Swordsman", 20, 10), new(LabTeam.Player, "Archer", 20, 5, 17f),
        new(LabTeam.Enemy, "Swordsman", 20, 10), new(LabTeam.Enemy, "Archer", 20, 5, 17f),
    ];

    /// <summary>The blocks placed on the open field by the Lab's block tool.</summary>
    public static LabSetup Setup(ContentSet content, IEnumerable<LabTrialBlock> blocks)
    {
        var editor = new LabEditor(LabGrounds.Field(content, LabField.OpenGround), LabGrounds.Prices(content));
        foreach (var block in blocks)
        {
            float side = block.Team == LabTeam.Player ? -1f : 1f;
            float front = LabField.MiddleGap + 1f + block.Behind;
            float halfWidth = (block.Files - 1) * LabField.Spacing / 2;
            var from = new Vector2(-halfWidth, side * front);
            var to = new Vector2(halfWidth, side * (front + (block.Ranks - 1) * LabField.Spacing));
            var placing = block.Files * block.Ranks == 1 ? new LabPlacing(editor.PlaceOne(block.Team, block.Kind, from) == LabRefusal.None ? 1 : 0, LabRefusal.None)
                : editor.PlaceBlock(block.Team, block.Kind, from, to);
            if (placing.Placed != block.Files * block.Ranks)
                throw new InvalidOperationException($"{block.Kind}: placed {placing.Placed} of {block.Files * block.Ranks} ({placing.Refusal})");
        }
        return editor.Setup;
    }
}
