using Marrowlark.Balance;
using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class WorldsSideBySideTests
{
    /// <summary>Where a warrior ended, to the bit, its hit points and the step it fell in (0: it stands).</summary>
    private sealed record WarriorEnd(string Name, uint X, uint Y, uint Z, uint Hp, int FellAt);

    // Archers launch from their posed hands, so a figure's pose taken from another world would show in the end.
    private static readonly (int Level, string Strategy)[] Battles = [(12, "ranged"), (6, "mixed")];

    /// <summary>Plays a seeded level to its end; every warrior's end, in creation order.</summary>
    private static WarriorEnd[] Play((int Level, string Strategy) battle, Action? eachStep = null)
    {
        Warrior[]? warriors = null;
        int[] fell = [];
        int step = 0;
        LevelBattle.Play(battle.Level, PlayerStrategy.All.Single(s => s.Name == battle.Strategy), seed: 1, () =>
        {
            if (warriors is null)
            {
                warriors = Find.ObjectsOfType<Warrior>();
                fell = new int[warriors.Length];
            }
            for (int i = 0; i < warriors.Length; i++)
                if (fell[i] == 0 && warriors[i].Dead) fell[i] = step;
            step++;
            eachStep?.Invoke();
        });
        Assert.NotNull(warriors);
        return warriors.Select((w, i) => new WarriorEnd(w.name,
            BitConverter.SingleToUInt32Bits(w.transform.position.X), BitConverter.SingleToUInt32Bits(w.transform.position.Y),
            BitConverter.SingleToUInt32Bits(w.transform.position.Z), BitConverter.SingleToUInt32Bits(w.currentHp), fell[i])).ToArray();
    }

    [Fact]
    public async Task Two_seeded_battles_stepped_side_by_side_on_two_threads_end_as_each_does_alone()
    {
        var alone = Battles.Select(b => Play(b)).ToArray();

        // Each step waits for the other thread's, so the two worlds' frames interleave to the end of the shorter battle.
        using var lockstep = new Barrier(Battles.Length);
        var together = await Task.WhenAll(Battles.Select(b => Task.Factory.StartNew(() =>
        {
            try { return Play(b, () => lockstep.SignalAndWait()); }
            finally { lockstep.RemoveParticipant(); }
        }, TaskCreationOptions.LongRunning)));

        for (int i = 0; i < Battles.Length; i++)
        {
            Assert.Contains(alone[i], w => w.FellAt > 0);
            Assert.Equal(alone[i], together[i]);
        }
    }
}
