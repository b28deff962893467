using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Terrain;

/// <summary>
/// Scenery on the hills around a battlefield, so the land goes on past the fight: the biome's own trees, rocks and
/// plants, standing on the ground's height. It only draws: nothing here blocks a warrior.
/// </summary>
public static class Surroundings
{
    private const int Count = 48;

    /// <summary>The kinds that grow around a biome's field, the first the most common.</summary>
    public static IReadOnlyList<string> KindsOf(Biome biome) => biome switch
    {
        Biome.Forest => ["pine", "tree", "pine", "rock"],
        Biome.Autumn => ["tree", "barebirch", "tree", "birch", "rock"],
        Biome.Desert => ["rock", "cactus", "rock"],
        Biome.Snow => ["pine", "rock", "pine"],
        Biome.Swamp => ["tree", "reeds", "bush", "willow"],
        Biome.Riverbank => ["willow", "tree", "bush", "reeds"],
        Biome.CastleYard => ["tree", "bush", "tent", "rock"],
        _ => ["tree", "bush", "rock", "pine"],
    };

    /// <summary>The scenery around a field of a size, the same every time for a seed.</summary>
    public static void Create(Biome biome, Vector2 fieldSize, int seed = 7, Transform? parent = null)
    {
        var kinds = KindsOf(biome);
        var random = new Random(seed);
        float R(float a, float b) => a + (b - a) * (float)random.NextDouble();
        var half = fieldSize / 2 + new Vector2(TerrainBuilder.FlatMargin + 2f);
        for (int i = 0; i < Count; i++)
        {
            // A point in the ring around the field: pushed out from the field's edge along a random direction.
            float angle = R(0, MathF.Tau), reach = R(0f, 34f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float toEdge = MathF.Min(half.X / MathF.Max(1e-3f, MathF.Abs(direction.X)), half.Y / MathF.Max(1e-3f, MathF.Abs(direction.Y)));
            var at = direction * (toEdge + reach);
            string kind = kinds[random.Next(kinds.Count)];
            float scale = R(0.8f, 1.4f);
            if (biome == Biome.Riverbank && MathF.Abs(at.Y) < TerrainBuilder.RiverValley + 1f)
            {
                // The valley floor is the river's: only reeds at its edge.
                kind = "reeds";
                at.Y = MathF.Sign(at.Y == 0 ? 1 : at.Y) * (TerrainBuilder.RiverHalfWidth + R(0.4f, 1.2f));
            }
            var size = kind switch
            {
                "tree" or "willow" => new Vector3(1.1f, 5f, 1.1f),
                "pine" => new Vector3(1.2f, 6f, 1.2f),
                "birch" or "barebirch" => new Vector3(0.8f, 5.5f, 0.8f),
                "cactus" => new Vector3(0.6f, 2.6f, 0.6f),
                "tent" => new Vector3(2.6f, 2.4f, 2.6f),
                "reeds" => new Vector3(1.4f, 1.4f, 1.1f),
                _ => new Vector3(1.6f, 1f, 1.4f),
            } * scale;
            var item = Scenery.Obstacle(kind, size, biome, i, parent);
            item.transform.position = new Vector3(at.X, Footing(at, size.X / 2, fieldSize, biome), at.Y);
            item.transform.rotation = Rotations.Euler(0, R(0, 360), 0);
        }
    }

    /// <summary>The lowest ground under a footprint, a little lower still: on a slope nothing floats.</summary>
    public static float Footing(Vector2 at, float radius, Vector2 fieldSize, Biome biome)
    {
        float lowest = TerrainBuilder.Height(at.X, at.Y, fieldSize, biome);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            lowest = MathF.Min(lowest, TerrainBuilder.Height(at.X + MathF.Cos(a) * radius, at.Y + MathF.Sin(a) * radius, fieldSize, biome));
        }
        return lowest - 0.1f;
    }
}
