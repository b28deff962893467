using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.GameControllers;
using Marrowlark.Replays;
using Marrowlark.Scenes.Battle;

namespace Marrowlark.Scenes.Replay;

/// <summary>The replay scene: the bar and camera of <see cref="ReplayView"/> over a recorded battle, opened by a request.</summary>
public static class ReplayScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "replayScene";

    /// <summary>Registers the scene.</summary>
    public static void Register(World world, ContentSession content) => world.Scenes.Register(Name, () => Build(content));

    /// <summary>Opens a recording at a moment of its fight, with its events when they are known.</summary>
    public static void Open(World world, BattleRecording recording, float seconds, IReadOnlyList<FightEvent>? events)
    {
        ReplayRequests.Of(world).Next = new ReplayRequest(recording, seconds, events, Title(recording));
        using var running = world.Enter();
        SceneManager.LoadSceneAsync(Name);
    }

    /// <summary>Makes the end cards' Watch again and chart open the battle's own recording, with the events it found.</summary>
    public static void OfferAfter(BattleFeatures features)
    {
        var story = features.Story;
        story.WatchAsked += seconds =>
        {
            if (features.Recorder.Recording is { } recording) Open(story.gameObject.World, recording, seconds, [.. story.Timeline.Events]);
        };
    }

    /// <summary>What a recording is called in the player's language: "Level 3 · Victory · 0:35", the Lab for a Lab battle.</summary>
    public static string Title(BattleRecording recording) =>
        Title(recording.Setup.Mode, recording.Setup.LevelIndex, recording.Ending.Won, recording.Ending.FightSeconds);

    /// <summary>A replay's title from what the list of replays keeps of it.</summary>
    public static string Title(BattleMode mode, int levelIndex, bool won, float fightSeconds)
    {
        return Where(mode, levelIndex) + " · " + Localization.Text(won ? "replayWon" : "replayLost") + " · " + new GameTime(fightSeconds);
    }

    /// <summary>Where a battle was fought, as the level select names it: the training, a level's number, or the Lab.</summary>
    public static string Where(BattleMode mode, int levelIndex) => mode == BattleMode.Lab ? Localization.Text("replayLab")
        : levelIndex == 0 ? Localization.Text("training")
        : string.Format(CultureInfo.InvariantCulture, Localization.Text("replayLevel"), levelIndex);

    private static IEnumerable<float> Build(ContentSession content)
    {
        content.EnsureGameData();
        var request = ReplayRequests.Of(World.RunningOnThisThread).Next ?? throw new InvalidOperationException("The replay scene was opened without a replay.");
        ReplayView.Build(request);
        yield return 1f;
    }
}
