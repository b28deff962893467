using System.Numerics;
using System.Runtime.CompilerServices;

namespace Marrowlark.Engine.Navigation;

/// <summary>
/// The agents of one step sorted by ground cell (a counting sort over hashed cells) into flat arrays of their
/// hot data, indexed by slot, so neighbour searches and separation walk compact memory. Sorted again only when
/// some agent changed cell or came or went; otherwise the slots stay and only their data is copied afresh.
/// </summary>
internal sealed class AgentBuckets
{
    private readonly float inverseCell;
    private int[] start = new int[2];
    private int[] cursor = Array.Empty<int>();
    private int[] bucketOf = Array.Empty<int>();
    private uint columnMask;
    private int columnCells = 64, zBase;
    // By agent id: the cell staging found it in.
    private int[] cellXOf = Array.Empty<int>(), cellZOf = Array.Empty<int>();
    // This step's staging so far; reshuffled when its agents or cells differ from those the slots were sorted for.
    private Staging staged;
    private AgentState[] sortedStates = Array.Empty<AgentState>();
    private readonly ChunkBody copyKept;
    /// <summary>Whether the last sort kept every agent's slot.</summary>
    public bool SlotsKept => !staged.reshuffled;
    /// <summary>By slot: whether its agent stands where it stood at the previous sort, in a slot kept since.</summary>
    public bool[] stood = Array.Empty<bool>();
    private int sortedEnd = -1;

    /// <summary>Number of filled slots.</summary>
    public int Count { get; private set; }

    // By slot: the agent's id, position, velocity, radius, push share (1 movable, 0 standing) and cell.
    public int[] idAt = Array.Empty<int>();
    public float[] x = Array.Empty<float>(), z = Array.Empty<float>();
    public float[] vx = Array.Empty<float>(), vz = Array.Empty<float>();
    public float[] radius = Array.Empty<float>(), weight = Array.Empty<float>();
    private int[] cellX = Array.Empty<int>(), cellZ = Array.Empty<int>();

    /// <summary>By agent id: its slot, or -1 for a free id.</summary>
    public int[] slotOf = Array.Empty<int>();

    public AgentBuckets(float cellSize)
    {
        inverseCell = 1f / cellSize;
        copyKept = CopyKept;
    }

    /// <summary>Makes room for agent ids below the end; call before staging the agents of a step.</summary>
    public void Begin(int end)
    {
        staged = Staging.Empty;
        staged.reshuffled = Grow(end) || end != sortedEnd;
    }

    /// <summary>Records the cell of an agent standing at a position.</summary>
    public void Stage(int id, Vector2 position) => Stage(id, position, ref staged);

    /// <summary>Records the cell of an agent standing at a position into a part of the staging; agents of
    /// different parts may be staged at once.</summary>
    public void Stage(int id, Vector2 position, ref Staging into)
    {
        bucketOf[id] = 0;
        int cx = Cell(position.X), cz = Cell(position.Y);
        into.reshuffled |= slotOf[id] < 0 || cx != cellXOf[id] || cz != cellZOf[id];
        cellXOf[id] = cx;
        cellZOf[id] = cz;
        into.lowZ = Math.Min(into.lowZ, cz);
        into.highZ = Math.Max(into.highZ, cz);
    }

    /// <summary>Marks a free id, which gets no slot.</summary>
    public void Skip(int id) => Skip(id, ref staged);

    /// <summary>Marks a free id into a part of the staging.</summary>
    public void Skip(int id, ref Staging into)
    {
        into.reshuffled |= slotOf[id] >= 0;
        bucketOf[id] = -1;
    }

    /// <summary>Adds a part staged on its own to this step's staging.</summary>
    public void Merge(in Staging part)
    {
        staged.reshuffled |= part.reshuffled;
        staged.lowZ = Math.Min(staged.lowZ, part.lowZ);
        staged.highZ = Math.Max(staged.highZ, part.highZ);
    }

    /// <summary>Sorts the staged agents below the end into slots, copying their hot data from their states.</summary>
    public void Sort(int end, AgentState[] states, WorkerPool? workers = null)
    {
        if (!staged.reshuffled)
        {
            sortedStates = states;
            (workers ?? WorkerPool.None).For(Count, copyKept);
            sortedStates = Array.Empty<AgentState>();
            return;
        }
        int lowZ = staged.lowZ, highZ = staged.highZ;
        sortedEnd = end;
        // Buckets are laid out column by column, a column's cells along z side by side, so a neighbour search
        // reads one stretch of slots per column; columns tall enough for the crowd rarely wrap round.
        zBase = lowZ == int.MaxValue ? 0 : lowZ;
        long height = (long)highZ - lowZ + 1;
        columnCells = 16;
        while (columnCells < height && columnCells < 1024) columnCells *= 2;
        int columns = 1;
        while ((long)columns * columnCells < end * 2L) columns *= 2;
        int buckets = columns * columnCells;
        if (start.Length < buckets + 1) start = new int[buckets + 1];
        columnMask = (uint)(columns - 1);
        Array.Clear(start, 0, buckets + 1);
        for (int id = 0; id < end; id++)
        {
            if (bucketOf[id] < 0) continue;
            int b = ColumnBase(cellXOf[id]) + ((cellZOf[id] - zBase) & (columnCells - 1));
            bucketOf[id] = b;
            start[b + 1]++;
        }
        for (int b = 0; b < buckets; b++) start[b + 1] += start[b];
        Count = start[buckets];
        // Filled in id order, so each bucket lists its agents in a fixed order.
        if (cursor.Length < buckets) cursor = new int[buckets];
        Array.Copy(start, cursor, buckets);
        for (int id = 0; id < end; id++)
        {
            int b = bucketOf[id];
            if (b < 0) { slotOf[id] = -1; continue; }
            int s = cursor[b]++;
            slotOf[id] = s;
            idAt[s] = id;
            cellX[s] = cellXOf[id];
            cellZ[s] = cellZOf[id];
            Copy(s, in states[id]);
        }
    }

    private void CopyKept(int chunk, int from, int to)
    {
        var states = sortedStates;
        for (int s = from; s < to; s++)
        {
            ref readonly var a = ref states[idAt[s]];
            stood[s] = x[s] == a.position2.X && z[s] == a.position2.Y;
            Copy(s, in a);
        }
    }

    private void Copy(int s, in AgentState a)
    {
        x[s] = a.position2.X;
        z[s] = a.position2.Y;
        vx[s] = a.velocity2.X;
        vz[s] = a.velocity2.Y;
        radius[s] = a.radius;
        weight[s] = a.movable ? 1f : 0f;
    }

    /// <summary>Appends the slots of the agents within their radii plus a margin of a slot's agent; returns the new end of the list.</summary>
    public int Gather(int self, float reach, float margin, ref int[] into, int count)
    {
        float px = x[self], pz = z[self], ownRadius = radius[self];
        float r = ownRadius + reach;
        int x0 = Cell(px - r), x1 = Cell(px + r), z0 = Cell(pz - r), z1 = Cell(pz + r);
        var cxs = cellX;
        var czs = cellZ;
        int wrap = columnCells - 1;
        for (int cx = x0; cx <= x1; cx++)
        {
            int column = ColumnBase(cx);
            // A run of cells up the column sits in consecutive buckets, until the column wraps.
            for (int runStart = z0; runStart <= z1;)
            {
                int runEnd = Math.Min(z1, runStart + (wrap - ((runStart - zBase) & wrap)));
                int k = start[column + ((runStart - zBase) & wrap)], stop = start[column + ((runEnd - zBase) & wrap) + 1];
                if (count + (stop - k) > into.Length) Array.Resize(ref into, Math.Max(into.Length * 2, count + (stop - k)));
                var list = into;
                for (; k < stop; k++)
                {
                    // Other columns and far cells of this one share buckets; skip an agent met through another cell.
                    int cz = czs[k];
                    bool near = (k != self) & (cxs[k] == cx) & (cz >= runStart) & (cz <= runEnd) & Within(k, px, pz, ownRadius, margin);
                    // Written always and kept only when near: no branch to mispredict.
                    list[count] = k;
                    count += near ? 1 : 0;
                }
                runStart = runEnd + 1;
            }
        }
        return count;
    }

    /// <summary>
    /// Appends the slots of those candidates (agent ids) that a search from a slot with this reach would find,
    /// in the order it would find them; returns the new end of the list.
    /// </summary>
    public int Filter(int self, float reach, float margin, int[] candidates, int from, int length, int[] into, int count)
    {
        float px = x[self], pz = z[self], ownRadius = radius[self];
        float r = ownRadius + reach;
        int x0 = Cell(px - r), x1 = Cell(px + r), z0 = Cell(pz - r), z1 = Cell(pz + r);
        var cxs = cellX;
        var czs = cellZ;
        var slots = slotOf;
        int first = count;
        for (int i = from, stop = from + length; i < stop; i++)
        {
            int k = slots[candidates[i]];
            int cx = cxs[k], cz = czs[k];
            bool near = (cx >= x0) & (cx <= x1) & (cz >= z0) & (cz <= z1) & Within(k, px, pz, ownRadius, margin);
            into[count] = k;
            count += near ? 1 : 0;
        }
        // A search walks cell columns, then cells up a column, then ids: candidates kept from an earlier search
        // are out of that order only where someone changed cell since, so an insertion sort is nearly free.
        for (int i = first + 1; i < count; i++)
        {
            int k = into[i];
            int j = i - 1;
            for (; j >= first && SearchedAfter(into[j], k); j--) into[j + 1] = into[j];
            into[j + 1] = k;
        }
        return count;
    }

    /// <summary>Whether a slot's agent is nearer to a point than both radii plus a margin.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Within(int k, float px, float pz, float ownRadius, float margin)
    {
        float dx = x[k] - px, dz = z[k] - pz;
        float within = ownRadius + radius[k] + margin;
        return dx * dx + dz * dz < within * within;
    }

    private bool SearchedAfter(int a, int b) =>
        cellX[a] != cellX[b] ? cellX[a] > cellX[b] : cellZ[a] != cellZ[b] ? cellZ[a] > cellZ[b] : idAt[a] > idAt[b];

    /// <summary>Makes the arrays by id and slot hold the end; true when they had to be made anew.</summary>
    private bool Grow(int end)
    {
        if (slotOf.Length >= end) return false;
        int size = Math.Max(64, end * 2);
        slotOf = new int[size];
        bucketOf = new int[size];
        cellXOf = new int[size];
        cellZOf = new int[size];
        idAt = new int[size];
        x = new float[size];
        z = new float[size];
        vx = new float[size];
        vz = new float[size];
        radius = new float[size];
        weight = new float[size];
        cellX = new int[size];
        cellZ = new int[size];
        stood = new bool[size];
        return true;
    }

    private int Cell(float v) => (int)MathF.Floor(v * inverseCell);

    private int ColumnBase(int cx) => (int)((uint)cx * 73856093u & columnMask) * columnCells;
}

/// <summary>What staging found of some agents: the lowest and highest cell rows, and whether any changed cell, came or went.</summary>
internal struct Staging
{
    public int lowZ, highZ;
    public bool reshuffled;

    /// <summary>Staging of no agents yet.</summary>
    public static Staging Empty => new() { lowZ = int.MaxValue, highZ = int.MinValue };
}
