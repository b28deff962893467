using System.Numerics;

namespace Marrowlark.Engine.Navigation;

/// <summary>
/// Which holes' bounds cover a point, from cells filled once and only read after: unlike the shared hole grid it
/// keeps no scratch, so any number of threads may ask at once.
/// </summary>
internal sealed class HolesByCell
{
    private const float CellSize = 4f;
    /// <summary>A hole spanning more cells than this a side is listed once, outside the cells.</summary>
    private const int WideSpan = 64;

    private readonly float[] minX, minZ, maxX, maxZ;
    private readonly Dictionary<(int, int), int[]> cells = new();
    private readonly int[] wide;

    public HolesByCell(ReadOnlySpan<WalkableArea.Hole> holes)
    {
        int n = holes.Length;
        minX = new float[n];
        minZ = new float[n];
        maxX = new float[n];
        maxZ = new float[n];
        var lists = new Dictionary<(int, int), List<int>>();
        var wideList = new List<int>();
        for (int i = 0; i < n; i++)
        {
            float reach = holes[i].Reach;
            var c = holes[i].center;
            minX[i] = c.X - reach;
            minZ[i] = c.Y - reach;
            maxX[i] = c.X + reach;
            maxZ[i] = c.Y + reach;
            int x0 = Cell(minX[i]), z0 = Cell(minZ[i]), x1 = Cell(maxX[i]), z1 = Cell(maxZ[i]);
            if ((long)x1 - x0 >= WideSpan || (long)z1 - z0 >= WideSpan) { wideList.Add(i); continue; }
            for (int cx = x0; cx <= x1; cx++)
                for (int cz = z0; cz <= z1; cz++)
                {
                    if (!lists.TryGetValue((cx, cz), out var list)) lists[(cx, cz)] = list = new List<int>();
                    list.Add(i);
                }
        }
        foreach (var (cell, list) in lists) cells[cell] = list.ToArray();
        wide = wideList.ToArray();
    }

    /// <summary>Whether some hole whose bounds cover the point says the point lies inside it.</summary>
    public bool AnyInside(Vector2 p, ReadOnlySpan<WalkableArea.Hole> holes)
    {
        foreach (int i in wide)
            if (Covers(i, p) && holes[i].SignedDistance(p, out _) < 0) return true;
        if (!cells.TryGetValue((Cell(p.X), Cell(p.Y)), out var list)) return false;
        foreach (int i in list)
            if (Covers(i, p) && holes[i].SignedDistance(p, out _) < 0) return true;
        return false;
    }

    private bool Covers(int i, Vector2 p) => !(maxX[i] < p.X || minX[i] > p.X || maxZ[i] < p.Y || minZ[i] > p.Y);

    private static int Cell(float v) => (int)MathF.Floor(v * (1f / CellSize));
}
