using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Replays;
using Marrowlark.Settings;
using Marrowlark.Scenes.Battle;

namespace Marrowlark.Scenes.Replays;

/// <summary>
/// A seek under way on a worker: the battle rebuilt in a fresh world and stepped headless to the frame, nothing drawn;
/// the shown world plays on (or waits) until it is done. When asked, it first plays the whole battle once in a world of
/// its own to find the fight's events.
/// </summary>
public sealed class ReplaySeek
{
    private readonly Task<ReplayPlayer> work;
    private readonly int target;
    private volatile ReplayPlayer? stepping;
    private volatile bool scanning;
    private readonly bool findEvents;
    private volatile bool abandoned;

    /// <summary>Starts a seek of the recording to the frame (the next to run).</summary>
    public ReplaySeek(BattleRecording recording, Action<World, ContentSession> registerScenes, int frame, World shownBy, bool findEvents)
    {
        target = Math.Clamp(frame, 0, recording.FrameCount);
        this.findEvents = findEvents;
        var wallClock = shownBy.Services.WallClock;
        int width = shownBy.ScreenWidth, height = shownBy.ScreenHeight;
        var settings = ShownSettings.Copy(shownBy.Services.Preferences);
        work = Task.Run(() =>
        {
            if (findEvents)
            {
                scanning = true;
                var scan = ReplayWorld.Begin(recording, registerScenes, wallClock, width, height, settings);
                stepping = scan;
                RunTo(scan, scan.FrameCount);
                Events = [.. BuiltBattle.Of(scan.Battle.gameObject.World).Features?.Story.Timeline.Events ?? []];
                scanning = false;
            }
            var player = ReplayWorld.Begin(recording, registerScenes, wallClock, width, height, settings);
            stepping = player;
            RunTo(player, target);
            return player;
        });
    }

    /// <summary>Starts a seek that steps a battle kept standing on to the frame.</summary>
    public ReplaySeek(ReplayPlayer from, int frame)
    {
        target = Math.Clamp(frame, from.Frame, from.FrameCount);
        stepping = from;
        work = Task.Run(() =>
        {
            RunTo(from, target);
            return from;
        });
    }

    /// <summary>Stops the seek where it is, for one asked after it: its battle is left to go.</summary>
    public void Abandon() => abandoned = true;

    private void RunTo(ReplayPlayer player, int frame)
    {
        while (player.Frame < frame && !player.Finished && !abandoned) player.Step();
    }

    /// <summary>The fight's events, when the seek was asked to find them and has.</summary>
    public IReadOnlyList<FightEvent>? Events { get; private set; }

    /// <summary>How far the seek has come, 0 to 1 (a search for the events counts as half).</summary>
    public float Progress
    {
        get
        {
            if (stepping is not { } player) return 0f;
            float share = Math.Clamp(player.Frame / (float)Math.Max(1, scanning ? player.FrameCount : target), 0f, 1f);
            return !findEvents ? share : scanning ? share * 0.5f : 0.5f + share * 0.5f;
        }
    }

    /// <summary>Whether the seek is over, done or failed.</summary>
    public bool Done => work.IsCompleted;

    /// <summary>What the seek failed with, once done, if it failed.</summary>
    public Exception? Failure => work.IsFaulted ? work.Exception?.GetBaseException() : null;

    /// <summary>The player at the frame sought, once done; throws what the seek threw.</summary>
    public ReplayPlayer Player => work.GetAwaiter().GetResult();
}
