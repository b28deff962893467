using System.Text;
using Marrowlark.Content.Lab;
using Marrowlark.GameControllers;
using Marrowlark.Lab;
using Marrowlark.Replays;

namespace Marrowlark.Scenes.Battle;

/// <summary>Every battle records itself; a battle of the player's own goes to the recent replays when it ends.</summary>
public static class BattleRecordingFeature
{
    /// <summary>The setup of a level's battle, seeded with <paramref name="seed"/>.</summary>
    public static BattleSetup Level(ContentSession content, int levelIndex, int seed, BattleParts parts)
    {
        var level = content.Catalogues.Content.Levels.Levels[levelIndex];
        var data = content.EnsureGameData();
        return new BattleSetup(BattleMode.Level, levelIndex, level.SceneName, ContentFingerprint.Level(level), seed, 0f, 1f,
            RecordedProgress.Kinds(data), RecordedProgress.Hero(data, parts.Hero));
    }

    /// <summary>The setup of a Lab fight: the setup's own file under its name (the Lab's, if never named), and its hash in place of a level's.</summary>
    public static BattleSetup Lab(ContentSession content, LabSetup setup, string name, string scene, int seed, BattleParts parts)
    {
        var file = LabSetupFile.Write(name.Length > 0 ? name : "Lab", setup);
        ulong hash = BattleEndHash.Start;
        foreach (byte b in file) hash = BattleEndHash.Add(hash, b);
        // The Lab fights with the kinds' own numbers, whatever the player bought.
        return new BattleSetup(BattleMode.Lab, 0, scene, hash, seed, 0f, 1f, [], RecordedProgress.Hero(content.EnsureGameData(), parts.Hero),
            Encoding.UTF8.GetString(file));
    }

    /// <summary>Adds the recorder to a battle.</summary>
    public static BattleRecorder Add(BattleParts parts, BattleStatistics statistics, ContentSession content, BattleSetup setup)
    {
        var recorder = parts.Army.gameObject.AddComponent<BattleRecorder>();
        recorder.army = parts.Army;
        recorder.referee = parts.Referee;
        recorder.statistics = statistics;
        recorder.messages = parts.Hud.Messages;
        recorder.hero = parts.Hero;
        recorder.gameVersion = ReplayOrigin.GameVersion;
        recorder.contentHash = content.RulesHash;
        recorder.setup = setup;
        recorder.Recorded += recording =>
        {
            if (!parts.Army.Inputs.FromReplay) ReplayStore.Of(recorder.gameObject.World).AddRecent(recording);
        };
        return recorder;
    }
}
