using System.Numerics;

namespace Marrowlark.Engine;

/// <summary>
/// The agents of one step sorted by ground cell into flat arrays (a counting sort over hashed cells),
/// so neighbour searches walk compact memory. Rebuilt every step: agents move every step anyway.
/// </summary>
internal sealed class AgentBuckets(float cellSize)
{
    private readonly float inverseCell = 1f / cellSize;
    private int[] start = new int[2];
    private int[] sorted = Array.Empty<int>();
    private int[] bucketOf = Array.Empty<int>();
    private float[] x = Array.Empty<float>(), z = Array.Empty<float>(), radius = Array.Empty<float>();
    private int[] cursor = Array.Empty<int>();
    private int mask;

    public void Sort(NavigationArea navigation, int end)
    {
        if (x.Length < end)
        {
            int size = Math.Max(64, end * 2);
            x = new float[size];
            z = new float[size];
            radius = new float[size];
            bucketOf = new int[size];
            sorted = new int[size];
        }
        int buckets = 64;
        while (buckets < end * 2) buckets *= 2;
        if (start.Length < buckets + 1) start = new int[buckets + 1];
        mask = buckets - 1;
        Array.Clear(start, 0, buckets + 1);
        for (int id = 0; id < end; id++)
        {
            var a = navigation.AgentAt(id);
            if (a is null) { bucketOf[id] = -1; continue; }
            x[id] = a.position2.X;
            z[id] = a.position2.Y;
            radius[id] = a.radius;
            int b = Hash(Cell(x[id]), Cell(z[id]));
            bucketOf[id] = b;
            start[b + 1]++;
        }
        for (int b = 0; b < buckets; b++) start[b + 1] += start[b];
        // Filled in id order, so each bucket lists its agents in a fixed order.
        if (cursor.Length < buckets) cursor = new int[buckets];
        Array.Copy(start, cursor, buckets);
        for (int id = 0; id < end; id++)
        {
            int b = bucketOf[id];
            if (b < 0) continue;
            sorted[cursor[b]++] = id;
        }
    }

    /// <summary>Appends the agents within their radii plus a margin of an agent; returns the new end of the list.</summary>
    public int Gather(int self, Vector2 p, float ownRadius, float reach, float margin, ref int[] into, int count)
    {
        float r = ownRadius + reach;
        int x0 = Cell(p.X - r), x1 = Cell(p.X + r), z0 = Cell(p.Y - r), z1 = Cell(p.Y + r);
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
            {
                int b = Hash(cx, cz);
                for (int k = start[b], stop = start[b + 1]; k < stop; k++)
                {
                    int j = sorted[k];
                    if (j == self) continue;
                    float dx = x[j] - p.X, dz = z[j] - p.Y;
                    float within = ownRadius + radius[j] + margin;
                    if (dx * dx + dz * dz >= within * within) continue;
                    // Cells that hash alike share a bucket; skip an agent met through an earlier cell.
                    if (Cell(x[j]) != cx || Cell(z[j]) != cz) continue;
                    if (count == into.Length) Array.Resize(ref into, into.Length * 2);
                    into[count++] = j;
                }
            }
        return count;
    }

    private int Cell(float v) => (int)MathF.Floor(v * inverseCell);

    private int Hash(int cx, int cz) => (int)(((uint)cx * 73856093u) ^ ((uint)cz * 19349663u)) & mask;
}
