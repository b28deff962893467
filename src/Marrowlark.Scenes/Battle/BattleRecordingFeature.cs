using Marrowlark.GameControllers;
using Marrowlark.Replays;

namespace Marrowlark.Scenes.Battle;

/// <summary>Every battle records itself; a battle of the player's own goes to the recent replays when it ends.</summary>
public static class BattleRecordingFeature
{
    /// <summary>The game's version a recording names.</summary>
    public static string GameVersion => typeof(BattleRecorder).Assembly.GetName().Version?.ToString() ?? "";

    /// <summary>Adds the recorder to a level's battle, seeded with <paramref name="seed"/>.</summary>
    public static BattleRecorder Add(BattleParts parts, BattleStatistics statistics, ContentSession content, int levelIndex, int seed)
    {
        var level = content.Catalogues.Content.Levels.Levels[levelIndex];
        var data = content.EnsureGameData();
        // A level's battle always has its hero; only the Lab's may have none.
        var hero = parts.Hero ?? throw new InvalidOperationException("A level's battle has no hero.");
        var recorder = parts.Army.gameObject.AddComponent<BattleRecorder>();
        recorder.army = parts.Army;
        recorder.referee = parts.Referee;
        recorder.statistics = statistics;
        recorder.messages = parts.Hud.Messages;
        recorder.hero = hero;
        recorder.gameVersion = GameVersion;
        recorder.contentHash = content.RulesHash;
        recorder.setup = new BattleSetup(BattleMode.Level, levelIndex, level.SceneName, ContentFingerprint.Level(level), seed, 0f, 1f,
            RecordedProgress.Kinds(data), RecordedProgress.Hero(data, hero));
        recorder.Recorded += recording =>
        {
            if (!parts.Army.Inputs.FromReplay) ReplayStore.Of(recorder.gameObject.World).AddRecent(recording);
        };
        return recorder;
    }
}
