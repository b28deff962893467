using Marrowlark.Engine;
using Marrowlark.Replays;

namespace Marrowlark.Scenes.Replays;

/// <summary>
/// A recording's frames against the fight's own clock: game seconds since the start after each frame, read from the
/// recorded frame times and time scales alone, so the timeline knows every moment's frame before any of it is played.
/// </summary>
public sealed class FightClock
{
    private readonly float[] after;

    /// <summary>Reads the clock of a recording.</summary>
    public FightClock(BattleRecording recording)
    {
        int frames = recording.FrameCount;
        after = new float[frames];
        StartFrame = recording.Inputs.FirstOrDefault(i => i.Kind == BattleInputKind.Start) is { Kind: BattleInputKind.Start } start ? start.Frame : frames;
        float scale = recording.Setup.TimeScale, seconds = 0f;
        int next = 0;
        var inputs = recording.Inputs;
        for (int f = 0; f < frames; f++)
        {
            for (; next < inputs.Count && inputs[next].Frame <= f; next++)
                if (inputs[next].Kind == BattleInputKind.TimeScale) scale = inputs[next].Scale;
            if (f >= StartFrame) seconds += Math.Clamp(recording.FrameTimes[f], 0f, Clock.MaxFrameTime) * scale;
            after[f] = seconds;
        }
        Seconds = frames == 0 ? 0f : MathF.Max(after[^1], recording.Ending.FightSeconds);
    }

    /// <summary>The frame the fight started in (Start pressed); the frame count when it never did.</summary>
    public int StartFrame { get; }

    /// <summary>The fight's length in game seconds.</summary>
    public float Seconds { get; }

    /// <summary>Frames the recording holds.</summary>
    public int FrameCount => after.Length;

    /// <summary>Fight seconds once the frames before <paramref name="frame"/> have run; 0 until the fight starts.</summary>
    public float SecondsAt(int frame) => frame <= 0 || after.Length == 0 ? 0f : after[Math.Min(frame, after.Length) - 1];

    /// <summary>
    /// The frame to run up to (the next to run) for a moment of the fight: the first after which the fight is that far
    /// on; the start for a moment at or before it, the end for one past it.
    /// </summary>
    public int FrameAt(float seconds)
    {
        if (seconds <= 0f) return Math.Min(StartFrame, after.Length);
        int lo = StartFrame, hi = after.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (after[mid] >= seconds) hi = mid;
            else lo = mid + 1;
        }
        return Math.Min(lo + 1, after.Length);
    }
}
