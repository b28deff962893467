using System.Runtime.InteropServices;

namespace Marrowlark.Desktop.Platform;

/// <summary>
/// Hands the C heap's free pages back to the system. The graphics driver keeps the GPU copies of a software renderer
/// in that heap, and the allocator holds on to what a finished scene freed, so without this the process only grows.
/// </summary>
internal static class NativeHeap
{
    /// <summary>Returns the free memory of every arena (glibc only; elsewhere nothing happens).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        // A C library without malloc_trim (musl) keeps its own ways.
        catch (EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
