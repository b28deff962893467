using System.Numerics;
using System.Runtime.CompilerServices;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>
/// The living of one army at one moment, sorted into square cells over the ground, about two a cell, and in list
/// order within a cell. It answers the closest of them to a point exactly as a walk in list order would: the
/// smallest squared distance on all three axes, ties to the lowest rank, skipping those that left the living since.
/// </summary>
internal sealed class LivingGrid
{
    // A cell is pruned only when its bound beats the best by this share, so float rounding never loses the answer.
    private const double RelativeSlack = 1e-5;
    private const double AbsoluteSlack = 1e-30;

    // By slot: the member, whether it still lives, where it stood and its rank (its list index at build time).
    private Warrior[] members = [];
    private bool[] alive = [];
    private Vector3[] positions = [];
    private int[] ranks = [];
    private int[] cellStart = [];
    private int living;
    // Build scratch: the living in list order, their positions, ranks and cells.
    private Warrior[] byList = [];
    private Vector3[] byListPosition = [];
    private int[] byListRank = [], byListCell = [];
    private float loX, hiX, loZ, hiZ;

    private double originX, originZ, cellSize, edgeSlack;
    private int columns, rows;

    /// <summary>Makes room for a list of this many and starts an empty build.</summary>
    public void Begin(int n)
    {
        if (byList.Length < n)
        {
            int size = Math.Max(n, byList.Length * 2);
            members = new Warrior[size];
            alive = new bool[size];
            positions = new Vector3[size];
            ranks = new int[size];
            // A layout has at most half the members' cells plus a row and a column of at most 1,025 each, so the
            // cell table made here never has to grow while the battle spreads out.
            if (cellStart.Length < size / 2 + 2052) cellStart = new int[size / 2 + 2052];
            byList = new Warrior[size];
            byListPosition = new Vector3[size];
            byListRank = new int[size];
            byListCell = new int[size];
        }
        living = 0;
        loX = float.PositiveInfinity;
        hiX = float.NegativeInfinity;
        loZ = float.PositiveInfinity;
        hiZ = float.NegativeInfinity;
    }

    /// <summary>Adds a living member, in list order; a point that is not finite is never closer than +infinity, so it is left out.</summary>
    public void Add(Warrior w, Vector3 p, int rank)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return;
        byList[living] = w;
        byListPosition[living] = p;
        byListRank[living++] = rank;
        loX = MathF.Min(loX, p.X);
        hiX = MathF.Max(hiX, p.X);
        loZ = MathF.Min(loZ, p.Z);
        hiZ = MathF.Max(hiZ, p.Z);
    }

    /// <summary>Sorts the added into cells; slotOf[rank] becomes each one's slot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Finish(int[] slotOf)
    {
        if (living == 0)
        {
            columns = rows = 0;
            return;
        }
        Lay();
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
            slotOf[byListRank[k]] = at;
            positions[at] = byListPosition[k];
            ranks[at] = byListRank[k];
        }
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
        Array.Clear(byList, 0, living);
    }

    /// <summary>The member in the slot no longer lives.</summary>
    public void Forget(int slot) => alive[slot] = false;

    // About two members a cell, square cells, at most about a thousand cells along either side.
    private void Lay()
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

    /// <summary>The closest member still living, or none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Warrior? Closest(Vector3 q)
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
}
