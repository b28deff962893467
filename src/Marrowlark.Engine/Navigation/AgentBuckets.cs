namespace Marrowlark.Engine;

/// <summary>
/// The agents of one step sorted by ground cell (a counting sort over hashed cells) into flat arrays of their
/// hot data, indexed by slot, so neighbour searches and separation walk compact memory. Rebuilt every step:
/// agents move every step anyway.
/// </summary>
internal sealed class AgentBuckets(float cellSize)
{
    private readonly float inverseCell = 1f / cellSize;
    private int[] start = new int[2];
    private int[] cursor = Array.Empty<int>();
    private int[] bucketOf = Array.Empty<int>();
    private uint columnMask;

    // Buckets are laid out column by column, ColumnCells cells of a column in a row, so cells stacked along z
    // sit side by side and a neighbour search reads one stretch of slots per column.
    private const int ColumnCells = 64;
    private const int ColumnMask = ColumnCells - 1;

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

    public void Sort(NavigationArea navigation, int end)
    {
        Grow(end);
        int columns = 1;
        while (columns * ColumnCells < end * 2) columns *= 2;
        int buckets = columns * ColumnCells;
        if (start.Length < buckets + 1) start = new int[buckets + 1];
        columnMask = (uint)(columns - 1);
        Array.Clear(start, 0, buckets + 1);
        for (int id = 0; id < end; id++)
        {
            var a = navigation.AgentAt(id);
            if (a is null) { bucketOf[id] = -1; continue; }
            int b = Bucket(Cell(a.position2.X), Cell(a.position2.Y));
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
            var a = navigation.AgentAt(id)!;
            int s = cursor[b]++;
            slotOf[id] = s;
            idAt[s] = id;
            x[s] = a.position2.X;
            z[s] = a.position2.Y;
            cellX[s] = Cell(x[s]);
            cellZ[s] = Cell(z[s]);
            vx[s] = a.velocity2.X;
            vz[s] = a.velocity2.Y;
            radius[s] = a.radius;
            weight[s] = a.movable ? 1f : 0f;
        }
    }

    /// <summary>Appends the slots of the agents within their radii plus a margin of a slot's agent; returns the new end of the list.</summary>
    public int Gather(int self, float reach, float margin, ref int[] into, int count)
    {
        float px = x[self], pz = z[self], ownRadius = radius[self];
        float r = ownRadius + reach;
        int x0 = Cell(px - r), x1 = Cell(px + r), z0 = Cell(pz - r), z1 = Cell(pz + r);
        var xs = x;
        var zs = z;
        var radii = radius;
        var cxs = cellX;
        var czs = cellZ;
        for (int cx = x0; cx <= x1; cx++)
        {
            int column = ColumnBase(cx);
            // A run of cells up the column sits in consecutive buckets, until the column wraps.
            for (int runStart = z0; runStart <= z1;)
            {
                int runEnd = Math.Min(z1, runStart + (ColumnCells - 1 - (runStart & ColumnMask)));
                for (int k = start[column + (runStart & ColumnMask)], stop = start[column + (runEnd & ColumnMask) + 1]; k < stop; k++)
                {
                    // Other columns and far cells of this one share buckets; skip an agent met through another cell.
                    int cz = czs[k];
                    if (k == self || cxs[k] != cx || cz < runStart || cz > runEnd) continue;
                    float dx = xs[k] - px, dz = zs[k] - pz;
                    float within = ownRadius + radii[k] + margin;
                    if (dx * dx + dz * dz >= within * within) continue;
                    if (count == into.Length) Array.Resize(ref into, into.Length * 2);
                    into[count++] = k;
                }
                runStart = runEnd + 1;
            }
        }
        return count;
    }

    private void Grow(int end)
    {
        if (slotOf.Length >= end) return;
        int size = Math.Max(64, end * 2);
        slotOf = new int[size];
        bucketOf = new int[size];
        idAt = new int[size];
        x = new float[size];
        z = new float[size];
        vx = new float[size];
        vz = new float[size];
        radius = new float[size];
        weight = new float[size];
        cellX = new int[size];
        cellZ = new int[size];
    }

    private int Cell(float v) => (int)MathF.Floor(v * inverseCell);

    private int ColumnBase(int cx) => (int)((uint)cx * 73856093u & columnMask) * ColumnCells;

    private int Bucket(int cx, int cz) => ColumnBase(cx) + (cz & ColumnMask);
}
