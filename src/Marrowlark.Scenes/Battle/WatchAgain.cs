using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.GameControllers;
using Marrowlark.Replays;

namespace Marrowlark.Scenes.Battle;

/// <summary>What the replay scene opens: the recording, the moment of the fight to begin at, its events when already known, and its title.</summary>
public sealed record ReplayRequest(BattleRecording Recording, float Seconds, IReadOnlyList<FightEvent>? Events, string Title);

/// <summary>
/// Asking to watch a battle again: the request is left in the world for the replay scene, which is then loaded; the end
/// cards ask for their own battle, the Replays list for a kept one.
/// </summary>
public sealed class WatchAgain
{
    /// <summary>The replay scene's registered name.</summary>
    public const string SceneName = "replayScene";

    /// <summary>The asking of a world.</summary>
    public static WatchAgain Of(World world) => world.Module(static _ => new WatchAgain());

    /// <summary>The replay to open next.</summary>
    public ReplayRequest? Next { get; private set; }

    /// <summary>Opens a recording at a moment of its fight, with its events when they are known.</summary>
    public static void Open(World world, BattleRecording recording, float seconds, IReadOnlyList<FightEvent>? events)
    {
        Of(world).Next = new ReplayRequest(recording, seconds, events, Title(recording));
        using var running = world.Enter();
        SceneManager.LoadSceneAsync(SceneName);
    }

    /// <summary>What a recording is called in the player's language: "Level 3 · Victory · 0:35", the Lab for a Lab battle.</summary>
    public static string Title(BattleRecording recording) =>
        Where(recording.Setup.Mode, recording.Setup.LevelIndex) + " · " + Localization.Text(recording.Ending.Won ? "replayWon" : "replayLost") + " · "
        + new GameTime(recording.Ending.FightSeconds);

    /// <summary>Where a battle was fought, as the level select names it: the training, a level's number, or the Lab.</summary>
    public static string Where(BattleMode mode, int levelIndex) => mode == BattleMode.Lab ? Localization.Text("replayLab")
        : levelIndex == 0 ? Localization.Text("training")
        : string.Format(CultureInfo.InvariantCulture, Localization.Text("replayLevel"), levelIndex);
}
