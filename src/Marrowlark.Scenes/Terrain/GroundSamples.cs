using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Terrain;

/// <summary>
/// A heightfield's heights and facet colours worked out ahead on the cores, at the very points a heightfield mesh of
/// the same size and cells asks for them: its corners, and the middles of the two triangles of each cell. A point
/// asked for that is not one of them is worked out when asked, so the mesh is the same either way.
/// </summary>
internal sealed class GroundSamples
{
    private readonly Func<float, float, float> height;
    private readonly Func<float, float, Color> colour;
    private readonly float x0, z0, dx, dz;
    private readonly int cellsX, cellsZ;
    private readonly float[] heights;
    private readonly Vector2[] middles;
    private readonly Color[] colours;

    public GroundSamples(Vector2 size, int cellsX, int cellsZ, Func<float, float, float> height, Func<float, float, Color> colour)
    {
        (this.height, this.colour, this.cellsX, this.cellsZ) = (height, colour, cellsX, cellsZ);
        dx = size.X / cellsX;
        dz = size.Y / cellsZ;
        x0 = -size.X * 0.5f;
        z0 = -size.Y * 0.5f;
        heights = new float[(cellsX + 1) * (cellsZ + 1)];
        Parallel.For(0, cellsZ + 1, iz =>
        {
            for (int ix = 0; ix <= cellsX; ix++) heights[iz * (cellsX + 1) + ix] = height(X(ix), Z(iz));
        });
        middles = new Vector2[cellsX * cellsZ * 2];
        colours = new Color[middles.Length];
        Parallel.For(0, cellsZ, iz =>
        {
            for (int ix = 0; ix < cellsX; ix++)
            {
                int at = (iz * cellsX + ix) * 2;
                var (first, second) = Faces(ix, iz);
                middles[at] = first;
                middles[at + 1] = second;
                colours[at] = colour(first.X, first.Y);
                colours[at + 1] = colour(second.X, second.Y);
            }
        });
    }

    /// <summary>The height at a point.</summary>
    public float Height(float x, float z)
    {
        int ix = (int)MathF.Round((x - x0) / dx), iz = (int)MathF.Round((z - z0) / dz);
        if (ix < 0 || ix > cellsX || iz < 0 || iz > cellsZ || X(ix) != x || Z(iz) != z) return height(x, z);
        return heights[iz * (cellsX + 1) + ix];
    }

    /// <summary>The colour of the facet whose middle is at a point.</summary>
    public Color Colour(float x, float z)
    {
        int ix = (int)MathF.Floor((x - x0) / dx), iz = (int)MathF.Floor((z - z0) / dz);
        if (ix >= 0 && ix < cellsX && iz >= 0 && iz < cellsZ)
        {
            int at = (iz * cellsX + ix) * 2;
            for (int i = at; i < at + 2; i++)
                if (middles[i].X == x && middles[i].Y == z) return colours[i];
        }
        return colour(x, z);
    }

    private float X(int ix) => x0 + ix * dx;

    private float Z(int iz) => z0 + iz * dz;

    // The middles of a cell's two triangles, split along the diagonal that alternates from cell to cell.
    private (Vector2 First, Vector2 Second) Faces(int ix, int iz)
    {
        var p00 = Corner(ix, iz);
        var p10 = Corner(ix + 1, iz);
        var p01 = Corner(ix, iz + 1);
        var p11 = Corner(ix + 1, iz + 1);
        return ((ix + iz) & 1) == 0
            ? (Middle(p00, p01, p10), Middle(p10, p01, p11))
            : (Middle(p00, p11, p10), Middle(p00, p01, p11));
    }

    private Vector3 Corner(int ix, int iz) => new(X(ix), heights[iz * (cellsX + 1) + ix], Z(iz));

    private static Vector2 Middle(Vector3 a, Vector3 b, Vector3 c)
    {
        var middle = (a + b + c) / 3f;
        return new Vector2(middle.X, middle.Z);
    }
}
