using Marrowlark.Engine;
using Marrowlark.Replays;

namespace Marrowlark.Scenes.Replays;

/// <summary>
/// Battles of a replay kept standing at moments along its fight, so a seek steps on from the nearest one before the
/// moment instead of building the battle again and stepping it from its start. They are built on a worker after the
/// replay opens, a few for a small battle and fewer for a big one; a world the view stops showing is kept among them.
/// </summary>
public sealed class ReplayCheckpoints
{
    /// <summary>How many warriors' worth of battles are kept standing at most: four of a level, one of the grand battle.</summary>
    public const int WarriorsKept = 12_000;
    /// <summary>The most battles kept standing.</summary>
    public const int MostKept = 4;

    private readonly object gate = new();
    private readonly List<ReplayPlayer> kept = new();
    private readonly int most;
    private volatile bool stopped;

    /// <summary>Starts building battles at moments spread over the fight, in worlds like those <paramref name="build"/> makes.</summary>
    public ReplayCheckpoints(FightClock clock, int warriors, Func<ReplayPlayer> build)
    {
        most = Math.Clamp(WarriorsKept / Math.Max(1, warriors), 1, MostKept);
        int start = clock.StartFrame, frames = clock.FrameCount - start;
        Task.Run(() =>
        {
            for (int i = 1; i <= most && frames > 0 && !stopped; i++)
            {
                var player = build();
                int at = start + frames * i / (most + 1);
                while (player.Frame < at && !stopped) player.Step();
                Keep(player);
            }
        });
    }

    /// <summary>Stops building battles and lets go of those standing: the replay is closed.</summary>
    public void Stop()
    {
        stopped = true;
        lock (gate) kept.Clear();
    }

    /// <summary>The battles standing now, for a look at where they are.</summary>
    public int[] Frames
    {
        get { lock (gate) return [.. kept.Select(p => p.Frame)]; }
    }

    /// <summary>Takes out the battle standing nearest before the frame (at it or earlier), if any.</summary>
    public ReplayPlayer? Take(int frame)
    {
        lock (gate)
        {
            ReplayPlayer? best = null;
            foreach (var player in kept)
                if (player.Frame <= frame && (best is null || player.Frame > best.Frame)) best = player;
            if (best is not null) kept.Remove(best);
            return best;
        }
    }

    /// <summary>Keeps a battle nobody steps any more; with too many, the one nearest another goes.</summary>
    public void Keep(ReplayPlayer player)
    {
        if (player.Finished || stopped) return;
        lock (gate)
        {
            kept.Add(player);
            if (kept.Count <= most) return;
            kept.Sort((a, b) => a.Frame.CompareTo(b.Frame));
            int drop = 1;
            for (int i = 2; i < kept.Count; i++)
                if (kept[i].Frame - kept[i - 1].Frame < kept[drop].Frame - kept[drop - 1].Frame) drop = i;
            kept.RemoveAt(drop);
        }
    }
}
