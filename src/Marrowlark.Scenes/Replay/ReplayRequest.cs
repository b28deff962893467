using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Replays;

namespace Marrowlark.Scenes.Replay;

/// <summary>What the replay scene opens: the recording, the moment of the fight to begin at, its events when already known, and its title.</summary>
public sealed record ReplayRequest(BattleRecording Recording, float Seconds, IReadOnlyList<FightEvent>? Events, string Title);

/// <summary>The replay asked for in a world, handed from the screen that asked to the replay scene it loads.</summary>
public sealed class ReplayRequests
{
    /// <summary>The requests of a world.</summary>
    public static ReplayRequests Of(World world) => world.Module(static _ => new ReplayRequests());

    /// <summary>The replay to open next.</summary>
    public ReplayRequest? Next { get; set; }
}
