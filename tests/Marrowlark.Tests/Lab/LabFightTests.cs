/*
 * Checks that a Lab fight keeps apart from the player's progress and from other fights, and that
 * it ends alike however it is run. Scene tests register a factory around LabBattle.Build, load it,
 * step the host, start the army and step until the referee has an outcome. The others call
 * LabBattle.Run directly, in turn, in parallel or with a cancelled token.
 */
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Lab;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Lab;
using Marrowlark.Scenes.Menu;

namespace Marrowlark.Tests.Lab;

public class LabFightTests
{
    /// <summary>
    /// Seconds per frame, so each second of the referee's time limit takes 50 steps.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void A_lab_fight_in_the_players_own_world_leaves_their_progress_and_files_as_they_were()
    {
        var host = new HeadlessHost();
        var content = SceneContent.Start(host.World);
        SceneCatalog.RegisterAll(host.World, content);
        LabFight? fight = null;
        // The factory hands the fight out through the callback, so the variable is filled only
        // once the scene is loaded.
        host.World.Scenes.Register("lab fixture", () => LabBattle.Build(content.Catalogues, content.EnsureGameData(), LabFixture.Mixed(), made => fight = made));
        host.World.Scenes.LoadNow(MenuScene.Name);
        host.Step();
        var data = GameData.Instance!;
        data.moneyData.Add(1_234);
        data.warriorsData.GetWarrior("Knight")!.bought = true;
        data.warriorsData.GetWarrior("Knight")!.upgradeLevel = 3;
        data.saveData.Save();
        // Taken after the save, so the changed money and Knight are already in the files compared
        // later.
        var before = Files(host);
        string saved = Progress(data);

        host.World.Scenes.LoadNow("lab fixture");
        host.Step(2, Step);
        fight!.Army.StartBattle();
        // The ten extra steps leave room past the time limit for the referee to give its outcome.
        Assert.True(host.StepUntil(() => fight.Referee.Outcome is not null, (int)(LabReferee.TimeLimit / Step) + 10, Step));
        Assert.NotEqual(LabResult.Draw, fight.Referee.Outcome!.Result);
        host.World.Scenes.LoadNow(MenuScene.Name);
        host.Step(2);

        Assert.Equal(saved, Progress(GameData.Instance!));
        Assert.Equal(before.Keys, Files(host).Keys);
        // Equal paths alone would miss a file rewritten in place, so the bytes are compared too.
        foreach (var (path, bytes) in before) Assert.Equal(bytes, host.Files.ReadAllBytes(path));
        // Saved again after the fight, the progress writes the same file: nothing in memory moved either.
        GameData.Instance!.saveData.Save();
        Assert.Equal(before.Where(f => f.Key.EndsWith("game.dat", StringComparison.Ordinal)).Select(f => f.Value),
            Files(host).Where(f => f.Key.EndsWith("game.dat", StringComparison.Ordinal)).Select(f => f.Value));
    }

    [Fact]
    public void A_lab_fight_built_as_a_scene_ends_as_the_headless_run_from_the_same_seed()
    {
        var setup = LabFixture.Mixed("level5");
        // The host's seed must match the one given to LabBattle.Run below, or the two outcomes
        // could differ.
        var host = new HeadlessHost(seed: 11);
        var content = SceneContent.Start(host.World);
        LabFight? fight = null;
        host.World.Scenes.Register("lab fixture", () => LabBattle.Build(content.Catalogues, content.EnsureGameData(), setup, made => fight = made));
        host.World.Scenes.LoadNow("lab fixture");
        host.Step(2, Step);
        fight!.Army.StartBattle();
        Assert.True(host.StepUntil(() => fight.Referee.Outcome is not null, (int)(LabReferee.TimeLimit / Step) + 10, Step));
        Assert.Equal(LabBattle.Run(LabFixture.Catalogues, setup, seed: 11), fight.Referee.Outcome);
    }

    [Fact]
    public void Lab_fights_on_several_threads_at_once_end_as_each_does_alone()
    {
        LabSetup[] setups = [LabFixture.Mixed(), LabFixture.Mixed("open"), LabFixture.Mixed("level5")];
        var alone = setups.Select((s, i) => LabBattle.Run(LabFixture.Catalogues, s, seed: i)).ToArray();
        // AsOrdered keeps results in setup order, so each lines up with its lone run; the index is
        // also the seed.
        var together = setups.AsParallel().AsOrdered().WithDegreeOfParallelism(setups.Length)
            .Select((s, i) => LabBattle.Run(LabFixture.Catalogues, s, seed: i)).ToArray();
        Assert.Equal(alone, together);
        Assert.All(alone, o => Assert.NotEqual(LabResult.Draw, o.Result));
        // Distinct hashes show that the three fights really differ, so a mix-up between threads
        // could not pass unnoticed.
        Assert.Equal(setups.Length, alone.Select(o => o.EndHash).Distinct().Count());
    }

    [Fact]
    public void A_cancelled_run_stops()
    {
        using var cancel = new CancellationTokenSource();
        // Cancelled before the run begins, so the outcome doesn't depend on timing.
        cancel.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() => LabBattle.Run(LabFixture.Catalogues, LabFixture.Mixed(), seed: 1, cancel.Token));
    }

    private static string Progress(GameData data) =>
        $"{data.moneyData.Money} " + string.Join(",", data.warriorsData.warriors.Select(w => $"{w.charName}:{w.bought}:{w.upgradeLevel}"))
        + " " + string.Join(",", data.levelData.levels.Select(l => $"{l.opened}:{l.Coins}"));

    /// <summary>
    /// Sorted paths let the key sequences of two snapshots be compared directly.
    /// </summary>
    private static Dictionary<string, byte[]> Files(HeadlessHost host) => host.Files.Paths.Order().ToDictionary(p => p, p => host.Files.ReadAllBytes(p)!);
}
