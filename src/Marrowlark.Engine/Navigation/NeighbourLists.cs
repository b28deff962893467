namespace Marrowlark.Engine.Navigation;

/// <summary>
/// Each slot's neighbours of one step, in the order a fresh search would find them. Candidates are searched
/// with a spare margin and kept by agent id while no agent can have crossed it; each step only filters them
/// by the exact test and restores the search order. They are searched afresh when some agent moved too far,
/// an agent's radius changed or the agents themselves changed.
/// </summary>
internal sealed class NeighbourLists
{
    /// <summary>Extra reach of the kept candidates.</summary>
    private const float Spare = 0.6f;
    /// <summary>Farthest an agent may move before the candidates are searched again: two agents closing in on each
    /// other together cover under the spare, with room left for rounding.</summary>
    private const float MoveLimit = Spare * 0.5f - 0.02f;

    // Candidates by agent id: where each one's run starts and how long it is, and the ids themselves.
    private int[] candidates = new int[1024];
    private int[] candidateStart = Array.Empty<int>(), candidateCount = Array.Empty<int>();
    // By agent id, as the last search found it: position and radius (NaN for an id with no agent).
    private float[] searchedX = Array.Empty<float>(), searchedZ = Array.Empty<float>(), searchedRadius = Array.Empty<float>();
    private int searchedEnd = -1, searchedCount;

    /// <summary>By slot: where its neighbours start in <see cref="slots"/> and how many it has.</summary>
    public int[] start = Array.Empty<int>(), count = Array.Empty<int>();
    /// <summary>The neighbours' slots.</summary>
    public int[] slots = new int[1024];
    private int[] previousStart = Array.Empty<int>(), previousCount = Array.Empty<int>(), previousSlots = new int[1024];
    private float previousReach = float.NaN, previousMargin = float.NaN;
    private int previousAgents = -1;

    // This update's inputs, for the bodies run in chunks.
    private AgentBuckets current = null!;
    private float currentReach, currentMargin;
    private bool currentKeepable;
    private bool[] chunkMoved = Array.Empty<bool>();
    // By chunk of slots, while searching on several threads: the lists gathered, and their length, then where they go.
    private int[][] chunkLists = Array.Empty<int[]>();
    private int[] chunkTotal = Array.Empty<int>();
    private readonly ChunkBody fill, checkMoves, gather, layOut;

    public NeighbourLists()
    {
        fill = Fill;
        checkMoves = CheckMoves;
        gather = GatherChunk;
        layOut = LayOut;
    }

    /// <summary>Fills the lists of the sorted agents below the end: those within their radii plus the margin,
    /// seen from a slot whose search reaches this far beyond its own radius.</summary>
    public void Update(AgentBuckets buckets, int end, float reach, float margin, WorkerPool? workers = null)
    {
        workers ??= WorkerPool.None;
        int n = buckets.Count;
        // Last step's lists stay readable, so one whose agent and candidates all stood still is copied, not filtered.
        (start, previousStart) = (previousStart, start);
        (count, previousCount) = (previousCount, count);
        (slots, previousSlots) = (previousSlots, slots);
        if (start.Length < n)
        {
            int size = Math.Max(64, n * 2);
            start = new int[size];
            count = new int[size];
        }
        current = buckets;
        bool valid = StillValid(buckets, end, workers);
        if (!valid) Search(buckets, end, reach, margin, workers);
        currentKeepable = valid && buckets.SlotsKept && reach == previousReach && margin == previousMargin && n == previousAgents;
        if (slots.Length < candidates.Length) slots = new int[candidates.Length];
        previousReach = reach;
        previousMargin = margin;
        previousAgents = n;
        currentReach = reach;
        currentMargin = margin;
        workers.For(n, fill);
    }

    /// <summary>Each slot's list takes the place of its agent's candidates, which it never outgrows, so slots fill apart.</summary>
    private void Fill(int chunk, int from, int to)
    {
        var buckets = current;
        var ids = buckets.idAt;
        for (int s = from; s < to; s++)
        {
            int id = ids[s];
            int first = candidateStart[id];
            start[s] = first;
            if (currentKeepable && Stood(buckets, s, first, candidateCount[id]))
            {
                Array.Copy(previousSlots, previousStart[s], slots, first, previousCount[s]);
                count[s] = previousCount[s];
            }
            else count[s] = buckets.Filter(s, currentReach, currentMargin, candidates, first, candidateCount[id], slots, first) - first;
        }
    }

    private bool Stood(AgentBuckets buckets, int s, int from, int length)
    {
        var stood = buckets.stood;
        if (!stood[s]) return false;
        var slotOf = buckets.slotOf;
        for (int i = from, stop = from + length; i < stop; i++)
            if (!stood[slotOf[candidates[i]]]) return false;
        return true;
    }

    private bool StillValid(AgentBuckets buckets, int end, WorkerPool workers)
    {
        int n = buckets.Count;
        if (end != searchedEnd || n != searchedCount) return false;
        int chunks = WorkerPool.ChunksOf(n);
        if (chunkMoved.Length < chunks) chunkMoved = new bool[chunks * 2];
        workers.For(n, checkMoves);
        for (int c = 0; c < chunks; c++)
            if (chunkMoved[c]) return false;
        return true;
    }

    /// <summary>Whether an agent of the chunk moved too far or changed radius since the search; as many agents as
    /// then, each of them there then, means the same agents.</summary>
    private void CheckMoves(int chunk, int from, int to)
    {
        var buckets = current;
        var ids = buckets.idAt;
        var xs = buckets.x;
        var zs = buckets.z;
        var radii = buckets.radius;
        bool moved = false;
        for (int s = from; s < to && !moved; s++)
        {
            int id = ids[s];
            float dx = xs[s] - searchedX[id], dz = zs[s] - searchedZ[id];
            moved = !(dx * dx + dz * dz <= MoveLimit * MoveLimit) || radii[s] != searchedRadius[id];
        }
        chunkMoved[chunk] = moved;
    }

    private void Search(AgentBuckets buckets, int end, float reach, float margin, WorkerPool workers)
    {
        int n = buckets.Count;
        if (searchedX.Length < end)
        {
            int size = Math.Max(64, end * 2);
            searchedX = new float[size];
            searchedZ = new float[size];
            searchedRadius = new float[size];
            candidateStart = new int[size];
            candidateCount = new int[size];
        }
        Array.Fill(searchedRadius, float.NaN, 0, end);
        if (candidates.Length < n * 8) candidates = new int[n * 8];
        currentReach = reach + Spare;
        currentMargin = margin + Spare;
        int total;
        if (workers.Workers == 0) total = GatherRange(0, n, ref candidates, 0);
        else
        {
            // Each chunk gathers into its own list; laid end to end in chunk order they are the lists gathered in one go.
            int chunks = WorkerPool.ChunksOf(n);
            if (chunkLists.Length < chunks)
            {
                Array.Resize(ref chunkLists, chunks * 2);
                chunkTotal = new int[chunks * 2];
                for (int c = 0; c < chunkLists.Length; c++) chunkLists[c] ??= new int[1024];
            }
            workers.For(n, gather);
            total = 0;
            for (int c = 0; c < chunks; c++)
            {
                int length = chunkTotal[c];
                chunkTotal[c] = total;
                total += length;
            }
            if (candidates.Length < total) candidates = new int[Math.Max(total, candidates.Length * 2)];
            workers.For(n, layOut);
        }
        // Kept by id: slots change whenever the agents are sorted again.
        var ids = buckets.idAt;
        for (int k = 0; k < total; k++) candidates[k] = ids[candidates[k]];
        searchedEnd = end;
        searchedCount = n;
    }

    private void GatherChunk(int chunk, int from, int to) => chunkTotal[chunk] = GatherRange(from, to, ref chunkLists[chunk], 0);

    /// <summary>Moves a chunk's lists to where they go among all the candidates.</summary>
    private void LayOut(int chunk, int from, int to)
    {
        int at = chunkTotal[chunk];
        var ids = current.idAt;
        int first = candidateStart[ids[from]], last = to - 1;
        int length = candidateStart[ids[last]] + candidateCount[ids[last]] - first;
        Array.Copy(chunkLists[chunk], first, candidates, at, length);
        for (int s = from; s < to; s++) candidateStart[ids[s]] += at;
    }

    /// <summary>Gathers the candidates of a range of slots into a list from a point on; returns the list's new end.</summary>
    private int GatherRange(int from, int to, ref int[] into, int total)
    {
        var buckets = current;
        var ids = buckets.idAt;
        for (int s = from; s < to; s++)
        {
            int id = ids[s];
            candidateStart[id] = total;
            total = buckets.Gather(s, currentReach, currentMargin, ref into, total);
            candidateCount[id] = total - candidateStart[id];
            searchedX[id] = buckets.x[s];
            searchedZ[id] = buckets.z[s];
            searchedRadius[id] = buckets.radius[s];
        }
        return total;
    }
}
