using Marrowlark.Replays;

namespace Marrowlark.Content;

/// <summary>
/// Where a recording was made, beside this game: the same version, the same rules (kinds, levels, upgrades, outfit)
/// and the same field. A replay of another version plays as long as its rules are these; with other rules it still
/// plays, but its battle may end otherwise, and the replay says so.
/// </summary>
public sealed record ReplayOrigin(bool SameVersion, bool SameRules, bool SameField)
{
    /// <summary>This game's version, as a recording names it.</summary>
    public static string GameVersion => typeof(BattleRecording).Assembly.GetName().Version?.ToString() ?? "";

    /// <summary>Whether the replay can be trusted to end as its battle did.</summary>
    public bool EndsAsRecorded => SameRules && SameField;

    /// <summary>The recording laid beside this game's content.</summary>
    public static ReplayOrigin Of(BattleRecording recording, ContentSession content)
    {
        var levels = content.Catalogues.Content.Levels.Levels;
        int index = recording.Setup.LevelIndex;
        bool sameField = recording.Setup.Mode != BattleMode.Level
            || (index >= 0 && index < levels.Count && levels[index].SceneName == recording.Setup.SceneName
                && ContentFingerprint.Level(levels[index]) == recording.Setup.LevelHash);
        return new ReplayOrigin(recording.GameVersion == GameVersion, recording.ContentHash == content.RulesHash, sameField);
    }
}
