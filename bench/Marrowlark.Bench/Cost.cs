using System.Diagnostics;

namespace Marrowlark.Bench;

/// <summary>What a piece of work took: wall time and bytes allocated on this thread, measured after a full collection.</summary>
internal readonly record struct Cost(TimeSpan Time, long Bytes)
{
    public static Cost Of(Action work)
    {
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        work();
        watch.Stop();
        return new(watch.Elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
