using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Marrowlark.Bench;

/// <summary>
/// Time the measuring thread spent on a core between starts and stops, so other work on a shared machine does not
/// count; where the system cannot tell (anything but Linux), wall time.
/// </summary>
internal sealed partial class ThreadCpuWatch
{
    private const int ProcessCpuClock = 2; // CLOCK_PROCESS_CPUTIME_ID
    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
    private long started, total;

    public void Start() => started = NowNs(ThreadCpuClock);

    public void Stop() => total += NowNs(ThreadCpuClock) - started;

    /// <summary>Nanoseconds every thread of the process spent on a core so far (wall time where the system cannot tell).</summary>
    public static long ProcessNanoseconds() => NowNs(ProcessCpuClock);

    public void Reset() => total = 0;

    public double TotalMilliseconds => total / 1e6;

    private static long NowNs(int clock)
    {
        if (OperatingSystem.IsLinux() && ClockGetTime(clock, out var t) == 0) return t.Seconds * 1_000_000_000L + t.Nanoseconds;
        return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
