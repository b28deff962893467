/*
 * Plays a whole battle without a screen and checks that the player wins and that the same seed
 * gives the same result twice. Fight returns the outcome and the survivors as one string, so a
 * single comparison covers who lives, where they stand and their hit points.
 */
using System.Globalization;
using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Tests.Battle;

public class HeadlessBattleTests
{
    /// <summary>Places peasants for the level's coins, starts, and fights to the end; the outcome and where the survivors stand.</summary>
    private static string Fight(int seed)
    {
        var f = new BattleSceneFixture("level1", seed);
        f.Choose("Peasant");
        // Twelve places from x = -11 to x = 11, alternating between two rows. They must use up the
        // coins exactly, as the next line checks.
        for (int i = 0; i < 12; i++) f.TapGround(new Vector3(-11 + i * 2, 0, i % 2 == 0 ? -12 : -15));
        Assert.Equal(0, f.Data.levelData.CurrentLevel.Coins);
        f.Click(f.StartButton);
        Assert.True(f.Host.StepUntil(() => f.Army.enemies.Count == 0 || f.Army.warriors.Count == 0, 60 * 180, 1f / 60f));
        var survivors = f.Army.enemies.Count == 0 ? f.Army.warriors : f.Army.enemies;
        // The R format and the invariant culture keep every digit, so even a tiny drift between
        // two runs shows.
        return (f.Army.enemies.Count == 0 ? "won " : "lost ") + string.Join(";", survivors.ToArray().Select(w =>
            string.Create(CultureInfo.InvariantCulture, $"{w.data.charName}@{w.transform.position.X:R},{w.transform.position.Z:R}:{w.currentHp:R}")));
    }

    [Fact]
    public void A_battle_of_the_first_kill_level_ends_with_a_winner_and_plays_the_same_every_run()
    {
        string first = Fight(2024);
        Assert.StartsWith("won ", first);
        Assert.Equal(first, Fight(2024));
    }
}
