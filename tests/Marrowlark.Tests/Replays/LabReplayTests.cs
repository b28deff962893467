/*
 * Fights one battle in the lab scene, partly in slow motion, then plays its recording in a second
 * world and compares the two endings. The first half drives the lab through its fixture until the
 * recorder holds a recording, and checks what was captured. The second half gives a fresh host its
 * content and scenes, then runs a player on that recording to its end.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Lab;
using Marrowlark.Replays;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Replays;
using Marrowlark.Scenes.Lab;
using Marrowlark.Scenes.Session;
using Marrowlark.Tests.Lab;

namespace Marrowlark.Tests.Replays;

public class LabReplayTests
{
    [Fact]
    public void A_lab_fight_with_slow_motion_is_recorded_kept_and_replayed_to_the_same_end()
    {
        var lab = new LabSceneFixture().Open();
        lab.Choose(LabTeam.Player, "Archer");
        lab.Drag(new Vector2(-4, -8), new Vector2(4, -10), shift: false);
        lab.Choose(LabTeam.Enemy, "Swordsman");
        lab.Drag(new Vector2(-3, 8), new Vector2(3, 8), shift: true);
        lab.Press(LabScene.StartButtonName);
        lab.WaitFor(LabBattleScene.Name);
        var recorder = Find.ObjectOfType<BattleRecorder>()!;
        lab.Host.Step(200);
        Keyboard.Of(lab.Host.World).Press(Key.M);
        lab.Host.Step(300);
        Keyboard.Of(lab.Host.World).Press(Key.M);
        Assert.True(lab.Host.StepUntil(() => recorder.Recording is not null, maxFrames: 60_000), "the fight never ended");
        var recording = recorder.Recording!;
        Assert.Equal(BattleMode.Lab, recording.Setup.Mode);
        Assert.InRange(recording.Ending.StartFrame, 0, 5);
        Assert.Contains(recording.Inputs, i => i.Kind == BattleInputKind.TimeScale && i.Scale == 0.5f);
        Assert.Contains(ReplayStore.Of(lab.Host.World).All, e => e.Mode == BattleMode.Lab);

        // The seed 77 is not taken from the recording, so the same end has to come from the
        // recorded data.
        var host = new HeadlessHost(seed: 77);
        var content = SceneContent.Start(host.World);
        SceneCatalog.RegisterAll(host.World, content);
        host.World.Build(() => content.EnsureGameData());
        // Through the file's bytes and back, so anything the format drops that the fight depends
        // on shows in the ending.
        var player = ReplayBattles.Begin(host.World, content, ReplayFile.Read(ReplayFile.ToBytes(recording)));
        player.RunToEnd();
        Assert.Equal(recording.Ending, player.Ending);
    }
}
