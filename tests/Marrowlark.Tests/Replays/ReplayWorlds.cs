using Marrowlark.Balance;
using Marrowlark.Content;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Replays;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Session;

namespace Marrowlark.Tests.Replays;

/// <summary>Battles recorded headless by a scripted player, and fresh worlds to replay them in.</summary>
internal static class ReplayWorlds
{
    /// <summary>Plays a level as the balance's scripted player does and returns its recording.</summary>
    public static BattleRecording Record(int level, string strategy, int seed = 1, Action? eachStep = null)
    {
        LevelBattle.Play(level, PlayerStrategy.All.Single(s => s.Name == strategy), seed, eachStep);
        var recorder = Find.ObjectOfType<BattleRecorder>()!;
        return recorder.Recording ?? throw new InvalidOperationException("The battle did not end.");
    }

    /// <summary>A fresh world with the game's scenes and a new player's data, and the recording begun in it.</summary>
    public static ReplayPlayer Replay(BattleRecording recording, int seed = 99, Action<ContentSession>? before = null)
    {
        var host = new HeadlessHost(seed: seed);
        var content = SceneContent.Start(host.World);
        SceneCatalog.RegisterAll(host.World, content);
        host.World.Build(() => content.EnsureGameData());
        if (before is not null) host.World.Build(() => { before(content); return 0; });
        return ReplayPlayer.Begin(host.World, recording);
    }
}
