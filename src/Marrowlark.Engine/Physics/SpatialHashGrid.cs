/*
 * Finds items near a rectangle without testing each one, by linking every item of moderate size
 * into a hash bucket for each cell it covers. Each such link is a node held in parallel arrays,
 * and it sits on two chains: the bucket's, which queries walk, and the item's own, which Remove
 * walks. Items covering too many cells live in a sorted list instead. Queries share a stamp
 * counter that marks items already returned, so a new query or visit ends the previous one's
 * record.
 */
namespace Marrowlark.Engine.Physics;

/// <summary>
/// A uniform hash grid over the ground plane (X/Z) holding items by their footprint rectangle.
/// Items are small integers chosen by the owner; queries return each item once, in a deterministic order.
/// Items spanning many cells are kept aside and tested by every query instead of filling the table.
/// </summary>
internal sealed class SpatialHashGrid
{
    /// <summary>
    /// An item over 8 x 8 = 64 cells is still linked cell by cell; one over 9 x 8 = 72 goes to the
    /// large list.
    /// </summary>
    private const int LargeCellSpan = 64;

    private struct Item
    {
        public bool present, large;
        public int minCx, minCz, maxCx, maxCz;
        public float minX, minZ, maxX, maxZ;
        /// <summary>
        /// Head of the item's chain through nodeSibling; -1 when it has no nodes, as for large
        /// items.
        /// </summary>
        public int firstNode;
    }

    private readonly float inverseCell;
    private int[] buckets = new int[256];
    /// <summary>
    /// These arrays are indexed by node and must keep equal lengths. An item of -1 marks a free
    /// node, whose nodeNext then links the free list instead of a bucket.
    /// </summary>
    private int[] nodeItem = new int[256], nodeNext = new int[256], nodePrev = new int[256], nodeBucket = new int[256], nodeSibling = new int[256], nodeCx = new int[256], nodeCz = new int[256];
    /// <summary>
    /// nodeCount is the number of slots ever handed out, free ones included; liveNodes counts those
    /// linked now.
    /// </summary>
    private int nodeCount, freeNode = -1, liveNodes;
    private Item[] items = new Item[64];
    /// <summary>
    /// An item counts as visited when its entry equals stamp, so starting a new query needs no
    /// clearing.
    /// </summary>
    private int[] stamps = new int[64];
    private int stamp;
    private readonly List<int> large = new();
    private int presentCount;

    public SpatialHashGrid(float cellSize)
    {
        CellSize = cellSize;
        inverseCell = 1f / cellSize;
        Array.Fill(buckets, -1);
    }

    public float CellSize { get; }

    public int Count => presentCount;

    /// <summary>
    /// Floor keeps cells even across zero: with a cell size of 2, -0.5 falls in cell -1, where a
    /// plain cast would put it in cell 0 beside 0.5.
    /// </summary>
    public int Cell(float coordinate) => (int)MathF.Floor(coordinate * inverseCell);

    /// <summary>Places or moves an item; nothing is re-linked when its cells are unchanged.</summary>
    public void Set(int item, float minX, float minZ, float maxX, float maxZ)
    {
        // Must come before the ref below is taken, since growing replaces the items array.
        EnsureItem(item);
        int x0 = Cell(minX), z0 = Cell(minZ), x1 = Cell(maxX), z1 = Cell(maxZ);
        ref var it = ref items[item];
        if (it.present && it.minCx == x0 && it.minCz == z0 && it.maxCx == x1 && it.maxCz == z1)
        {
            // The exact bounds still need updating, because Consider tests them and not the cells.
            it.minX = minX; it.minZ = minZ; it.maxX = maxX; it.maxZ = maxZ;
            return;
        }
        // Has to run before the fields are overwritten: it needs the old large flag and node chain
        // to unlink the item.
        Remove(item);
        it = ref items[item];
        it.present = true;
        presentCount++;
        it.minCx = x0; it.minCz = z0; it.maxCx = x1; it.maxCz = z1;
        it.minX = minX; it.minZ = minZ; it.maxX = maxX; it.maxZ = maxZ;
        it.firstNode = -1;
        long span = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        it.large = span > LargeCellSpan;
        if (it.large) { InsertLarge(item); return; }
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
                Link(item, cx, cz);
    }

    /// <summary>Takes an item out of the grid.</summary>
    public void Remove(int item)
    {
        // Removing an unknown or already removed item does nothing.
        if (item >= items.Length) return;
        ref var it = ref items[item];
        if (!it.present) return;
        it.present = false;
        presentCount--;
        if (it.large) { large.Remove(item); return; }
        int node = it.firstNode;
        while (node >= 0)
        {
            int sibling = nodeSibling[node];
            Unlink(node);
            node = sibling;
        }
        it.firstNode = -1;
    }

    /// <summary>Collects the items whose footprint overlaps the rectangle.</summary>
    public void Query(float minX, float minZ, float maxX, float maxZ, List<int> results)
    {
        results.Clear();
        NextStamp();
        for (int i = 0; i < large.Count; i++) Consider(large[i], minX, minZ, maxX, maxZ, results);
        int x0 = Cell(minX), z0 = Cell(minZ), x1 = Cell(maxX), z1 = Cell(maxZ);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        // When the rectangle covers more cells than there are items plus 16, scanning the item
        // table is used instead: with 10 items, 30 cells exceed 26. Large items were handled
        // above, so the scan skips them.
        if (cells > presentCount + 16)
        {
            for (int i = 0; i < items.Length; i++)
                if (items[i].present && !items[i].large) Consider(i, minX, minZ, maxX, maxZ, results);
            return;
        }
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
                CollectCell(cx, cz, minX, minZ, maxX, maxZ, results);
    }

    /// <summary>Starts a multi-part query: items already returned since this call are skipped by the Add methods.</summary>
    public void BeginVisit(List<int> results)
    {
        // Call this before VisitLarge and VisitCell; a Query in between starts a new stamp and
        // forgets what was visited.
        results.Clear();
        NextStamp();
    }

    /// <summary>Adds every large item not yet visited.</summary>
    public void VisitLarge(List<int> results)
    {
        for (int i = 0; i < large.Count; i++)
        {
            int item = large[i];
            if (stamps[item] == stamp) continue;
            stamps[item] = stamp;
            results.Add(item);
        }
    }

    /// <summary>Adds the items of one cell not yet visited.</summary>
    public void VisitCell(int cx, int cz, List<int> results) =>
        CollectCell(cx, cz, float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity, results);

    private void CollectCell(int cx, int cz, float minX, float minZ, float maxX, float maxZ, List<int> results)
    {
        int bucket = Hash(cx, cz);
        for (int node = buckets[bucket]; node >= 0; node = nodeNext[node])
        {
            int item = nodeItem[node];
            // A bucket also holds items of other cells that hash alike.
            if (nodeCx[node] != cx || nodeCz[node] != cz) continue;
            Consider(item, minX, minZ, maxX, maxZ, results);
        }
    }

    private void Consider(int item, float minX, float minZ, float maxX, float maxZ, List<int> results)
    {
        if (stamps[item] == stamp) return;
        ref var it = ref items[item];
        // Rectangles that only share an edge count as overlapping. A rejected item stays
        // unstamped.
        if (it.maxX < minX || it.minX > maxX || it.maxZ < minZ || it.minZ > maxZ) return;
        stamps[item] = stamp;
        results.Add(item);
    }

    private void NextStamp()
    {
        // Before the counter can overflow, old stamps are wiped and counting restarts at 1, so 0
        // keeps meaning not visited.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
    }

    private void EnsureItem(int item)
    {
        // Sizes double until the index fits: item 200 takes 64 to 256. Added stamps are 0, hence
        // unvisited.
        if (item < items.Length) return;
        int size = items.Length;
        while (size <= item) size *= 2;
        Array.Resize(ref items, size);
        Array.Resize(ref stamps, size);
    }

    private void InsertLarge(int item)
    {
        // Kept in item order so queries stay deterministic whatever the order of insertion.
        int at = large.BinarySearch(item);
        // For a missing item BinarySearch returns the complement of its insertion index: 5 in [3,
        // 9] gives ~1, so it goes in at index 1.
        large.Insert(at < 0 ? ~at : at, item);
    }

    /// <summary>
    /// The mask works as a modulo only while the bucket count is a power of two, which starting at
    /// 256 and doubling preserves. It also keeps the index non-negative.
    /// </summary>
    private int Hash(int cx, int cz) => (int)(((uint)cx * 73856093u) ^ ((uint)cz * 19349663u)) & (buckets.Length - 1);

    private void Link(int item, int cx, int cz)
    {
        // Keeps at least one bucket per live node so chains stay short; it must precede Hash,
        // whose result depends on the bucket count.
        if (liveNodes + 1 > buckets.Length) Rehash(buckets.Length * 2);
        int node;
        if (freeNode >= 0) { node = freeNode; freeNode = nodeNext[node]; }
        else
        {
            if (nodeCount == nodeItem.Length) GrowNodes();
            node = nodeCount++;
        }
        liveNodes++;
        int bucket = Hash(cx, cz);
        nodeItem[node] = item;
        nodeBucket[node] = bucket;
        nodeCx[node] = cx;
        nodeCz[node] = cz;
        nodePrev[node] = -1;
        nodeNext[node] = buckets[bucket];
        if (buckets[bucket] >= 0) nodePrev[buckets[bucket]] = node;
        buckets[bucket] = node;
        nodeSibling[node] = items[item].firstNode;
        items[item].firstNode = node;
    }

    private void Unlink(int node)
    {
        int prev = nodePrev[node], next = nodeNext[node];
        // A node without a predecessor is its bucket's head, so the bucket itself must be
        // redirected.
        if (prev >= 0) nodeNext[prev] = next; else buckets[nodeBucket[node]] = next;
        if (next >= 0) nodePrev[next] = prev;
        nodeItem[node] = -1;
        nodeNext[node] = freeNode;
        freeNode = node;
        liveNodes--;
    }

    private void GrowNodes()
    {
        int size = nodeItem.Length * 2;
        Array.Resize(ref nodeItem, size);
        Array.Resize(ref nodeNext, size);
        Array.Resize(ref nodePrev, size);
        Array.Resize(ref nodeBucket, size);
        Array.Resize(ref nodeSibling, size);
        Array.Resize(ref nodeCx, size);
        Array.Resize(ref nodeCz, size);
    }

    private void Rehash(int size)
    {
        buckets = new int[size];
        Array.Fill(buckets, -1);
        // Nodes keep their indices, so the items' sibling chains stay valid. Free nodes are
        // skipped because their nodeNext holds the free list.
        for (int node = 0; node < nodeCount; node++)
        {
            if (nodeItem[node] < 0) continue;
            int bucket = Hash(nodeCx[node], nodeCz[node]);
            nodeBucket[node] = bucket;
            nodePrev[node] = -1;
            nodeNext[node] = buckets[bucket];
            if (buckets[bucket] >= 0) nodePrev[buckets[bucket]] = node;
            buckets[bucket] = node;
        }
    }
}
