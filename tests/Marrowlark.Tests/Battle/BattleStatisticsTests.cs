/*
 * Plays one seeded fight to its end with twelve Peasants and compares the statistics with the
 * warriors themselves. Both armies are copied into arrays before the start, and the dead counted
 * there must agree with what BattleStatistics gathered. The last step reads the texts of the shown
 * end screen and looks for the same numbers.
 */
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class BattleStatisticsTests
{
    [Theory]
    [InlineData("level1", true)]   // twelve Peasants win
    [InlineData("level3", false)]  // and fall to the third level's swordsmen and archers
    public void The_end_screens_count_every_fall_and_every_kill_of_the_fight(string level, bool won)
    {
        var f = new BattleSceneFixture(level, 2024);
        f.Choose("Peasant");
        for (int i = 0; i < 12; i++) f.TapGround(new Vector3(-11 + i * 2, 0, i % 2 == 0 ? -12 : -15));
        // The army lists empty as warriors fall, so copies are needed to count the dead
        // afterwards. This one holds the hero too, which is why the hero's fall is added to the
        // Peasants' below.
        var ours = f.Army.warriors.ToArray();
        var theirs = f.Army.enemies.ToArray();
        f.Click(f.StartButton);
        float startedAt = Time.timeSinceLevelLoad;
        Assert.True(f.Host.StepUntil(() => f.Army.enemies.Count == 0 || f.Army.warriors.Count == 0, 60 * 180, 1f / 60f));
        float endedAt = Time.timeSinceLevelLoad;
        // Runs on for two seconds after endedAt was read, so a clock that kept counting would miss
        // the length checked below by far more than its tolerance.
        f.Step(2f);

        var stats = Find.ObjectOfType<BattleStatistics>()!;
        var peasants = Assert.Single(stats.Kinds);
        Assert.Equal("Peasant", peasants.Kind.charName);
        Assert.Equal(12, peasants.Placed);
        Assert.Equal(ours.Count(w => w.Dead), peasants.Fell + (stats.HeroFell ? 1 : 0));
        Assert.Equal(Find.ObjectOfType<PlayerWarrior>()!.Dead, stats.HeroFell);
        Assert.Equal(theirs.Count(w => w.Dead), peasants.Killed + stats.HeroKills + stats.TapKills);
        Assert.Equal(won ? theirs.Length : ours.Length, won ? theirs.Count(w => w.Dead) : ours.Count(w => w.Dead));
        // The fight's own length, frozen at its end even where the field plays on behind the lose screen.
        Assert.Equal(endedAt - startedAt, stats.FightSeconds, tolerance: 0.05);

        var screen = GameObject.Find(won ? OutcomeScreens.WinScreenName : OutcomeScreens.LoseScreenName)!;
        Assert.True(screen.activeInHierarchy);
        var table = screen.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        Assert.Contains("Peasant", table);
        Assert.Contains(peasants.Killed.ToString(), table);
        Assert.Contains(new GameTime(stats.FightSeconds).ToString(), table);
    }
}
