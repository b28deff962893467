using System.Runtime;

namespace Marrowlark.Engine;

/// <summary>
/// Keeps the garbage collector waiting while a load builds a scene: nearly everything a build allocates lives as long
/// as the scene, so collecting during it only copies survivors from one generation to the next.
/// </summary>
internal sealed class CollectionHold
{
    private bool holding;

    /// <summary>Whether this hold has collections waiting now.</summary>
    public bool Holding => holding && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    /// <summary>Holds collections off for about so many bytes of allocation; nothing if a hold is on already or the runtime cannot hold that much.</summary>
    public void Begin(long bytes)
    {
        if (holding || bytes <= 0 || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        try { holding = GC.TryStartNoGCRegion(bytes); }
        catch (ArgumentOutOfRangeException) { }
    }

    /// <summary>Lets collections run again; allocating past the bytes held has already let them.</summary>
    public void End()
    {
        if (!holding) return;
        holding = false;
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        // Another thread's allocation may end the hold between the check and here.
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { }
    }
}
