namespace Marrowlark.Desktop.Rendering;

/// <summary>
/// GPU copies kept by key: made on first use, made again when their source's version changes, and released once no
/// frame has used them for a while, so what a finished scene drew does not stay on the GPU for the whole run.
/// </summary>
internal sealed class GpuCopies<TKey, TGpu>(Action<TGpu> release, int framesKeptUnused, int checkEvery, IEqualityComparer<TKey>? keys = null)
    where TKey : notnull
{
    private sealed class Entry
    {
        public TGpu gpu = default!;
        public int version;
        public int lastUsed;
    }

    private readonly Dictionary<TKey, Entry> entries = new(keys);
    private readonly List<TKey> unused = new();
    private int frame;

    /// <summary>How many copies are on the GPU.</summary>
    public int Count => entries.Count;

    /// <summary>The copy of a source at a version; upload and refresh take the source as an argument, so a call allocates nothing.</summary>
    public TGpu Get<TSource>(TKey key, TSource source, int version, Func<TSource, TGpu> upload, Func<TGpu, TSource, TGpu> refresh)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            entry.lastUsed = frame;
            if (entry.version != version)
            {
                entry.gpu = refresh(entry.gpu, source);
                entry.version = version;
            }
            return entry.gpu;
        }
        entry = new Entry { gpu = upload(source), version = version, lastUsed = frame };
        entries.Add(key, entry);
        return entry.gpu;
    }

    /// <summary>Ends a drawn frame; now and then releases the copies no frame has used for a while.</summary>
    public void EndFrame()
    {
        if (++frame % checkEvery != 0) return;
        foreach (var (key, entry) in entries)
            if (frame - entry.lastUsed > framesKeptUnused) unused.Add(key);
        foreach (var key in unused)
        {
            release(entries[key].gpu);
            entries.Remove(key);
        }
        if (unused.Count > 0) Platform.NativeHeap.Trim();
        unused.Clear();
    }

    /// <summary>Releases every copy (before the window closes).</summary>
    public void ReleaseAll()
    {
        foreach (var entry in entries.Values) release(entry.gpu);
        entries.Clear();
    }
}
