using System.Numerics;
using System.Runtime.CompilerServices;
using Marrowlark.Engine;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>
/// The closest-living search over one army, answered from a grid of its living members over the ground.
/// It returns the warrior the walk over the whole list would (the smallest squared distance on all three
/// axes, ties to the first in list order) and prunes the dead in list order. The grid is rebuilt only when
/// the list changed, a member may have moved or came to life since it was built; turning on the spot and
/// dying do not cost a build, so a step in which many warriors search costs one build per army. Each member
/// seen by the latest build tells it when its hit points cross zero, so the dead are known without a walk.
/// </summary>
internal sealed class ClosestLivingIndex
{
    // A cell is pruned only when its bound beats the best by this share, so float rounding never loses the answer.
    private const double RelativeSlack = 1e-5;
    private const double AbsoluteSlack = 1e-30;

    private ObservableList<Warrior>? list;
    // Built, and no member has come to life since.
    private bool current;
    // Every member reports to this index alone: none is listed twice or was seen since by another index.
    private bool watching;
    private bool rootsOnly;
    private int listVersion, moveStamp;

    // The list at build time; a member's rank is its index there, and its slot in the grid, or -1 outside it.
    private Warrior[] listed = [];
    private int[] gridSlot = [];
    private int listedCount;
    // The ranks of members that fell since the last search, each once, in the order they fell.
    private int[] fallen = [];
    private bool[] fallPending = [];
    private int fallenCount;

    // The living at build time, sorted by cell and in list order within a cell; rank is the list index at build time.
    // Whether each still lives is kept beside its position, so a search reads no warrior but the one it returns.
    private Warrior[] members = [];
    private bool[] alive = [];
    private Vector3[] positions = [];
    private int[] ranks = [];
    private int[] cellStart = [];
    private int living;
    // The dead still in the list, in list order, with their list indices and their indices at build time.
    private Warrior[] dead = [];
    private int[] deadIndex = [], deadRank = [];
    private int deadCount;
    // The build-time indices pruned since the build, ascending, and flagged by index.
    private int[] prunedRanks = [];
    private bool[] pruned = [];
    private int prunedCount;
    // Build scratch: the living in list order and their cells.
    private Warrior[] byList = [];
    private Vector3[] byListPosition = [];
    private int[] byListRank = [], byListCell = [];

    private double originX, originZ, cellSize, edgeSlack;
    private int columns, rows;
    private bool pruning;

    /// <summary>True while its pruning raises Removed; a search made from a Removed listener needs an index of its own.</summary>
    public bool Busy => pruning;

    /// <summary>The closest living member to the point, after which every dead member is removed, each with one Removed.</summary>
    public Warrior? FindAndPrune(Vector3 position, ObservableList<Warrior> source)
    {
        if (!IsCurrent(source)) Build(source);
        else if (fallenCount > 0) CollectFallen();
        var best = Closest(position);
        Prune(source);
        return best;
    }

    /// <summary>A member seen by this index joined or left the living (above 0) or the dead (0 or below).</summary>
    public void HitPointsCrossed(Warrior w, float before)
    {
        int rank = w.watchedRank;
        if (!Saw(w, rank)) return;
        float now = w.currentHp;
        // One who came to life may belong in the grid, or, pruned, must leave it.
        if (now > 0) { current = false; return; }
        if (before > 0 && gridSlot[rank] >= 0) alive[gridSlot[rank]] = false;
        if (now <= 0 && !(before <= 0) && !pruned[rank] && !fallPending[rank])
        {
            fallPending[rank] = true;
            fallen[fallenCount++] = rank;
        }
    }

    private bool Saw(Warrior w, int rank) => rank < listedCount && ReferenceEquals(listed[rank], w);

    // Members that died since the build stay in the grid and are skipped when met; a member that moved, or one
    // who came to life and so may belong in the grid, needs a new one. Roots move only through their own position.
    private bool IsCurrent(ObservableList<Warrior> source) =>
        current && watching && ReferenceEquals(list, source) && listVersion == source.Version && moveStamp == MoveStamp(rootsOnly);

    private static int MoveStamp(bool roots) => roots ? Transform.RootMoveStamp : Transform.ChangeStamp;

    // Since the build the list lost only the pruned, in order, so a member's index is its rank less the pruned before it.
    private void CollectFallen()
    {
        var ranks = fallen.AsSpan(0, fallenCount);
        ranks.Sort();
        deadCount = 0;
        foreach (int rank in ranks)
        {
            fallPending[rank] = false;
            var w = listed[rank];
            // A fall undone by a spell of NaN, or a member pruned from a Removed listener since, is not dead in the list.
            if (!w.Dead || pruned[rank]) continue;
            dead[deadCount] = w;
            deadRank[deadCount] = rank;
            deadIndex[deadCount++] = rank - PrunedBelow(rank);
        }
        fallenCount = 0;
    }

    private int PrunedBelow(int rank)
    {
        int lo = 0, hi = prunedCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (prunedRanks[mid] < rank) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // Optimized from the first call: the battle's first step searches for every fighter at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Build(ObservableList<Warrior> source)
    {
        list = source;
        listVersion = source.Version;
        current = true;
        watching = true;
        rootsOnly = true;
        int n = source.Count;
        Reserve(n);
        Array.Clear(listed, 0, listedCount);
        Array.Clear(pruned, 0, n);
        Array.Clear(fallPending, 0, n);
        Array.Fill(gridSlot, -1, 0, n);
        listedCount = n;
        fallenCount = 0;
        prunedCount = 0;
        living = 0;
        deadCount = 0;
        float loX = float.PositiveInfinity, hiX = float.NegativeInfinity, loZ = float.PositiveInfinity, hiZ = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            var w = source[i];
            Watch(w, i, source);
            float hp = w.currentHp;
            if (hp <= 0)
            {
                dead[deadCount] = w;
                deadRank[deadCount] = i;
                deadIndex[deadCount++] = i;
                continue;
            }
            if (!(hp > 0)) continue;
            rootsOnly &= w.transform.parent is null;
            var p = w.transform.position;
            // A point that is not finite is never closer than the starting +infinity.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) continue;
            byList[living] = w;
            byListPosition[living] = p;
            byListRank[living++] = i;
            loX = MathF.Min(loX, p.X);
            hiX = MathF.Max(hiX, p.X);
            loZ = MathF.Min(loZ, p.Z);
            hiZ = MathF.Max(hiZ, p.Z);
        }
        moveStamp = MoveStamp(rootsOnly);
        if (living == 0)
        {
            columns = rows = 0;
            return;
        }
        Lay(loX, hiX, loZ, hiZ);
        int cells = columns * rows;
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        Array.Clear(cellStart, 0, cells + 1);
        for (int k = 0; k < living; k++)
        {
            int c = Column(byListPosition[k].X) + Row(byListPosition[k].Z) * columns;
            byListCell[k] = c;
            cellStart[c + 1]++;
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        // Scatter in list order, so every cell keeps list order; cellStart ends shifted by one cell and is restored.
        for (int k = 0; k < living; k++)
        {
            int at = cellStart[byListCell[k]]++;
            members[at] = byList[k];
            alive[at] = true;
            gridSlot[byListRank[k]] = at;
            positions[at] = byListPosition[k];
            ranks[at] = byListRank[k];
        }
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
        Array.Clear(byList, 0, living);
    }

    // A member listed twice has one rank for two indices, and one taken from another index leaves that index blind.
    private void Watch(Warrior w, int rank, ObservableList<Warrior> source)
    {
        if (w.watcher == this)
        {
            int seen = w.watchedRank;
            if (seen != rank && seen < source.Count && ReferenceEquals(source[seen], w)) watching = false;
        }
        else if (w.watcher is not null) w.watcher.watching = false;
        w.watcher = this;
        w.watchedRank = rank;
        listed[rank] = w;
    }

    // About two members a cell, square cells, at most about a thousand cells along either side.
    private void Lay(float loX, float hiX, float loZ, float hiZ)
    {
        originX = loX;
        originZ = loZ;
        double extentX = (double)hiX - loX, extentZ = (double)hiZ - loZ;
        double size = Math.Sqrt(extentX * extentZ / Math.Max(1, living / 2));
        size = Math.Max(size, Math.Max(extentX, extentZ) / 1024);
        if (!(size > 0) || !double.IsFinite(size)) size = 1;
        cellSize = size;
        // Cells are found with the same arithmetic as this, so the farthest member lands in the last cell.
        columns = (int)Math.Floor(extentX / size) + 1;
        rows = (int)Math.Floor(extentZ / size) + 1;
        edgeSlack = 1e-9 * (Math.Abs(originX) + Math.Abs(originZ) + extentX + extentZ + size);
    }

    private int Column(float x) => Math.Clamp((int)Math.Floor((x - originX) / cellSize), 0, columns - 1);

    private int Row(float z) => Math.Clamp((int)Math.Floor((z - originZ) / cellSize), 0, rows - 1);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Warrior? Closest(Vector3 q)
    {
        if (living == 0 || !float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z)) return null;
        int qc = Column(q.X), qr = Row(q.Z);
        double slack = edgeSlack + 1e-9 * (Math.Abs(q.X) + Math.Abs(q.Z));
        // How far the point lies off the grid along each axis: a query from outside starts that far from every cell.
        double offX = Gap(Math.Max(originX - q.X, q.X - (originX + columns * cellSize)), slack);
        double offZ = Gap(Math.Max(originZ - q.Z, q.Z - (originZ + rows * cellSize)), slack);
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int ring = 0; ; ring++)
        {
            int c0 = qc - ring, c1 = qc + ring, r0 = qr - ring, r1 = qr + ring;
            for (int r = Math.Max(r0, 0); r <= Math.Min(r1, rows - 1); r++)
            {
                if (r == r0 || r == r1)
                {
                    for (int c = Math.Max(c0, 0); c <= Math.Min(c1, columns - 1); c++) Visit(c, r, q, slack, ref best, ref bestDistance);
                    continue;
                }
                if (c0 >= 0) Visit(c0, r, q, slack, ref best, ref bestDistance);
                if (c1 < columns) Visit(c1, r, q, slack, ref best, ref bestDistance);
            }
            // Every cell not yet visited lies beyond one of the four sides of the visited square, and inside the grid.
            double bound = double.PositiveInfinity;
            if (c1 + 1 < columns) bound = Math.Min(bound, Gap(originX + (c1 + 1) * cellSize - q.X, slack) + offZ);
            if (c0 - 1 >= 0) bound = Math.Min(bound, Gap(q.X - (originX + c0 * cellSize), slack) + offZ);
            if (r1 + 1 < rows) bound = Math.Min(bound, Gap(originZ + (r1 + 1) * cellSize - q.Z, slack) + offX);
            if (r0 - 1 >= 0) bound = Math.Min(bound, Gap(q.Z - (originZ + r0 * cellSize), slack) + offX);
            if (double.IsPositiveInfinity(bound) || Beyond(bound, bestDistance, best)) break;
        }
        return best < 0 ? null : members[best];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Visit(int c, int r, Vector3 q, double slack, ref int best, ref float bestDistance)
    {
        int cell = c + r * columns;
        int start = cellStart[cell], end = cellStart[cell + 1];
        if (start == end) return;
        double left = originX + c * cellSize, near = originZ + r * cellSize;
        double dx = Math.Max(0, Math.Max(left - q.X, q.X - (left + cellSize)));
        double dz = Math.Max(0, Math.Max(near - q.Z, q.Z - (near + cellSize)));
        if (Beyond(Square(dx, slack) + Square(dz, slack), bestDistance, best)) return;
        for (int e = start; e < end; e++)
        {
            float d = Vector3.DistanceSquared(positions[e], q);
            bool closer = d < bestDistance || (d == bestDistance && best >= 0 && ranks[e] < ranks[best]);
            if (closer && alive[e])
            {
                best = e;
                bestDistance = d;
            }
        }
    }

    private static double Gap(double distance, double slack) => Square(Math.Max(0, distance), slack);

    private static double Square(double distance, double slack)
    {
        double shrunk = Math.Max(0, distance - slack);
        return shrunk * shrunk;
    }

    private static bool Beyond(double bound, float bestDistance, int best) =>
        best >= 0 && bound > bestDistance * (1 + RelativeSlack) + AbsoluteSlack;

    // Removes in list order with one Removed each. While nothing but these removals touches the list, each dead
    // member sits at its build index less the removals before it and no earlier copy of it is left, so removing
    // at that index is what Remove would do; once anything else has changed the list, Remove itself is used.
    private void Prune(ObservableList<Warrior> source)
    {
        if (deadCount == 0) return;
        int count = deadCount;
        deadCount = 0;
        int expected = source.Version;
        bool trusted = true;
        pruning = true;
        try
        {
            for (int k = 0; k < count; k++)
            {
                var w = dead[k];
                dead[k] = null!;
                int at = deadIndex[k] - k;
                trusted &= source.Version == expected && at < source.Count && ReferenceEquals(source[at], w);
                if (trusted)
                {
                    expected++;
                    MarkPruned(deadRank[k]);
                    source.RemoveAt(at);
                }
                else source.Remove(w);
            }
        }
        finally
        {
            pruning = false;
        }
        if (trusted && source.Version == expected) listVersion = expected;
        else current = false;
    }

    private void MarkPruned(int rank)
    {
        pruned[rank] = true;
        int at = prunedCount++;
        for (; at > 0 && prunedRanks[at - 1] > rank; at--) prunedRanks[at] = prunedRanks[at - 1];
        prunedRanks[at] = rank;
    }

    private void Reserve(int n)
    {
        if (byList.Length >= n) return;
        int size = Math.Max(n, byList.Length * 2);
        listed = new Warrior[size];
        gridSlot = new int[size];
        alive = new bool[size];
        fallen = new int[size];
        fallPending = new bool[size];
        members = new Warrior[size];
        positions = new Vector3[size];
        ranks = new int[size];
        dead = new Warrior[size];
        deadIndex = new int[size];
        deadRank = new int[size];
        prunedRanks = new int[size];
        pruned = new bool[size];
        // A layout has at most half the members' cells plus a row and a column of at most 1,025 each, so the
        // cell table made here never has to grow while the battle spreads out.
        if (cellStart.Length < size / 2 + 2052) cellStart = new int[size / 2 + 2052];
        byList = new Warrior[size];
        byListPosition = new Vector3[size];
        byListRank = new int[size];
        byListCell = new int[size];
    }
}
