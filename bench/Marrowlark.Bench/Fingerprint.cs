using Marrowlark.Balance;
using Marrowlark.Engine;
using Marrowlark.Replays;
using Marrowlark.Warriors;

namespace Marrowlark.Bench;

/// <summary>
/// Seeded battles played to their end, each summed up in one hash of every warrior's final position, hit points
/// and the step it fell in (levels: the battle's length instead). Two builds printing the same lines played
/// the same battles down to the last bit of every float.
/// </summary>
internal static class Fingerprint
{
    private const int StepLimit = 12_000;
    /// <summary>The fields' agents accelerate as they did when the recorded fingerprint was made.</summary>
    private const float RecordedAcceleration = 8f;
    private static readonly int[] FieldSizes = [60, 400, 1_500];
    private static readonly (int Level, string Strategy)[] Levels = [(1, "cheapest"), (6, "mixed"), (12, "ranged"), (18, "best"), (24, "mixed"), (29, "best")];

    public static void Run(string[] args)
    {
        ulong all = BattleEndHash.Start;
        foreach (int perSide in FieldSizes) all = BattleEndHash.Add(all, Field(perSide));
        foreach (var (level, strategy) in Levels) all = BattleEndHash.Add(all, Level(level, strategy));
        Console.WriteLine($"fingerprint {all:x16}");
    }

    private static ulong Field(int perSide)
    {
        var (host, army) = BattleBenchmark.Field(perSide, acceleration: RecordedAcceleration);
        var warriors = Find.ObjectsOfType<Warrior>();
        var fell = new int[warriors.Length];
        army.StartBattle();
        int step = 0;
        for (; step < StepLimit && army.warriors.Count > 0 && army.enemies.Count > 0; step++)
        {
            host.World.Step(Clock.FixedStep);
            for (int i = 0; i < warriors.Length; i++)
                if (fell[i] == 0 && warriors[i].Dead) fell[i] = step + 1;
        }
        ulong hash = BattleEndHash.Add(BattleEndHash.Of(warriors), (ulong)step);
        for (int i = 0; i < fell.Length; i++) hash = BattleEndHash.Add(hash, (ulong)fell[i]);
        Console.WriteLine($"  field {perSide,5} v {perSide,-5} {step,6} steps  {hash:x16}");
        return hash;
    }

    private static ulong Level(int level, string strategy)
    {
        var outcome = LevelBattle.Play(level, PlayerStrategy.All.Single(s => s.Name == strategy), seed: 1);
        ulong hash = BattleEndHash.Add(BattleEndHash.Of(Find.ObjectsOfType<Warrior>()), BitConverter.SingleToUInt32Bits(outcome.Seconds));
        hash = BattleEndHash.Add(hash, (ulong)outcome.Lost);
        Console.WriteLine($"  level {level,2} {strategy,-9} {outcome.Seconds,8:F2} s  {hash:x16}");
        return hash;
    }
}
