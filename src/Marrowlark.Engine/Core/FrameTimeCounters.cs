namespace Marrowlark.Engine.Core;

/// <summary>
/// Counters of game time kept side by side and all advanced by the frame's delta in one pass just before the
/// frame's updates, so thousands of clocks cost a loop over floats rather than a call on each of their owners.
/// </summary>
public sealed class FrameTimeCounters : IEngineSystem
{
    private readonly SlotIds ids = new(64);
    private float[] values = new float[64];

    /// <summary>The counters of the current world.</summary>
    public static FrameTimeCounters Current => World.RunningOnThisThread.Module(_ => new FrameTimeCounters());

    /// <summary>Takes a counter holding a starting value; it counts from the next frame's updates on.</summary>
    public int Take(float value)
    {
        int id = ids.Take(ref values);
        values[id] = value;
        return id;
    }

    /// <summary>Gives a counter back; its value is no longer kept.</summary>
    public void Release(int id) => ids.Release(id);

    /// <summary>A counter's value.</summary>
    public float this[int id]
    {
        get => values[id];
        set => values[id] = value;
    }

    // Free counters count on too: cheaper than skipping them, and a counter taken again is set first.
    internal void Advance(float seconds)
    {
        var all = values;
        for (int i = 0, end = ids.End; i < end; i++) all[i] += seconds;
    }
}
