using System.Numerics;
using Marrowlark.Balance;
using Marrowlark.Content;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Lab;
using Marrowlark.Lab.Predictions;
using Marrowlark.Scenes.Lab;

namespace Marrowlark.Tests.Lab;

/// <summary>Predictions of real Lab setups: the same on any number of threads, fought as the window fights them, and checked against a thousand fights.</summary>
public class PredictionFightTests
{
    private static readonly Catalogues Content = Catalogues.Load();

    private static SetupFights Fight(string trial) => SetupFight.Of(Content, LabTrials.Setup(Content.Content, LabTrials.Small[trial]))!;

    private static PredictionSnapshot Predict(SetupFights fight, int threads, PredictionRules? rules = null) =>
        Prediction.Start(fight, rules ?? PredictionRules.Default, threads).Finished.WaitAsync(TimeSpan.FromMinutes(2)).GetAwaiter().GetResult();

    [Fact]
    public void A_setup_predicted_on_one_thread_or_on_several_fights_the_same_fights_to_the_same_ends()
    {
        var fight = Fight("swords-mirror");
        var rules = PredictionRules.Default with { MaxRuns = 24, MinRuns = 24 };
        var alone = Predict(fight, threads: 1, rules);
        Assert.Equal(PredictionState.Done, alone.State);
        Assert.Equal(alone, Predict(fight, threads: 4, rules));
        // The seeds' luck matters: these fights do not all end alike.
        Assert.True(alone.Win.Share is > 0 and < 1, $"every fight ended alike: {alone.Win.Share}");
        // The survivors' chart runs from all five of theirs standing to all five of yours.
        Assert.Equal((-5f, 5f), (alone.Survivors.Min, alone.Survivors.Max));
    }

    /// <summary>
    /// The Lab's prediction of each small setup holds, within its 95 % intervals, the shares of a thousand fights from
    /// other seeds (1,000,001 on, from the `predict` benchmark: `predict 10 1000 NAME`; a change to how Lab battles are
    /// fought moves these, so the table is made again with it).
    /// </summary>
    [Theory]
    [InlineData("archers-v-swords", 1.0, 0.0, 0.0)]
    [InlineData("swords-mirror", 0.333, 0.0, 0.667)]
    [InlineData("swords-6-v-spears-5", 0.088, 0.0, 0.912)]
    [InlineData("archers-mirror", 0.445, 0.127, 0.428)]
    [InlineData("mixed-mirror", 0.172, 0.614, 0.214)]
    public void The_lab_prediction_of_a_setup_holds_the_shares_of_a_thousand_fights(string trial, double win, double draw, double loss)
    {
        var prediction = Predict(Fight(trial), Prediction.SpareCores);
        Assert.Equal(PredictionState.Done, prediction.State);
        Assert.True(prediction.Win.Holds(win), $"win {win} outside {prediction.Win}");
        Assert.True(prediction.Draw.Holds(draw), $"draw {draw} outside {prediction.Draw}");
        Assert.True(prediction.Loss.Holds(loss), $"loss {loss} outside {prediction.Loss}");
    }

    [Fact]
    public void A_headless_fight_ends_as_the_same_battle_does_with_every_effect_and_the_shared_workers()
    {
        var setup = SetupLuck.Shaken(LabTrials.Setup(Content.Content, LabTrials.Small["mixed-mirror"]), seed: 5);
        var headless = LabBattle.Run(Content, setup, seed: 5);

        // Built and fought as the window's Lab fight is, nothing left out.
        var host = new HeadlessHost(seed: 5);
        LabFight? fight = null;
        host.Build(() =>
        {
            var gameData = ContentSession.CreateGameData(Content.Fresh(), _ => { });
            foreach (float _ in LabBattle.Build(Content, gameData, setup, made => fight = made)) { }
            return fight;
        });
        host.Step(2, Clock.FixedStep);
        fight!.Army.StartBattle();
        host.StepUntil(() => fight.Referee.Outcome is not null, 60_000, Clock.FixedStep);

        Assert.Equal(headless, fight.Referee.Outcome);
    }

    [Fact]
    public void A_seed_stands_each_warrior_a_little_off_its_place_and_the_same_seed_always_alike()
    {
        var setup = LabTrials.Setup(Content.Content, LabTrials.Small["mixed-mirror"]) with { };
        setup = setup with { Player = setup.Player with { Hero = new Vector2(0, -20) } };
        var places = setup.Player.Groups.Concat(setup.Enemy.Groups).SelectMany(g => g.Positions().Select(at => (g.Kind, at))).ToArray();

        var shaken = SetupLuck.Shaken(setup, seed: 3);
        var moved = shaken.Player.Groups.Concat(shaken.Enemy.Groups).SelectMany(g => g.Positions().Select(at => (g.Kind, at))).ToArray();
        Assert.Equal(places.Select(p => p.Kind), moved.Select(p => p.Kind));
        Assert.All(places.Zip(moved), pair =>
        {
            var off = Vector2.Abs(pair.Second.at - pair.First.at);
            Assert.True(off.X <= SetupLuck.Reach && off.Y <= SetupLuck.Reach, $"{off} is further off than {SetupLuck.Reach}");
        });
        Assert.NotEqual(setup.Player.Hero, shaken.Player.Hero);
        Assert.Equivalent(shaken, SetupLuck.Shaken(setup, seed: 3), strict: true);
        Assert.NotEqual(moved, SetupLuck.Shaken(setup, seed: 4).Player.Groups.Concat(shaken.Enemy.Groups).SelectMany(g => g.Positions().Select(at => (g.Kind, at))).ToArray());
    }

    [Fact]
    public void A_side_with_nobody_on_it_cannot_be_predicted_but_a_lone_hero_can()
    {
        var setup = LabTrials.Setup(Content.Content, LabTrials.Small["swords-mirror"]);
        Assert.Null(SetupFight.Of(Content, setup with { Enemy = LabArmy.Empty }));
        Assert.Null(SetupFight.Of(Content, setup with { Player = LabArmy.Empty }));
        var againstAHero = SetupFight.Of(Content, setup with { Enemy = LabArmy.Empty with { Hero = new Vector2(0, 20) } });
        Assert.Equal((5, 1), (againstAHero!.PlayerSide, againstAHero.EnemySide));
    }
}
