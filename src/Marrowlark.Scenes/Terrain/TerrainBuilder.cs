using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Terrain;

/// <summary>
/// The ground of a battlefield: flat (y = 0) over the battle area so warriors stand on it, rising into gentle
/// hills around it, coloured with a biome's noise and flat-shaded facets.
/// </summary>
public static class TerrainBuilder
{
    /// <summary>How far around the battle area the ground stays flat.</summary>
    public const float FlatMargin = 4f;

    /// <summary>The material every ground is drawn with (the colours are in the vertices).</summary>
    public static Material GroundMaterial { get; } = new Material(Color.white, "Ground") { flatShaded = true }.Freeze();

    /// <summary>Half the width of the riverbank's river, which runs along z = 0 from one side of the world to the other.</summary>
    public const float RiverHalfWidth = 2f;

    /// <summary>Half the width of the valley the river runs along, flat beyond the field too.</summary>
    public const float RiverValley = 6f;

    /// <summary>The height of the ground at a point: 0 inside the battle area and its margin, hills beyond.</summary>
    public static float Height(float x, float z, Vector2 fieldSize, int seed = 7) => Height(x, z, fieldSize, Biome.Meadow, seed);

    /// <summary>The height of a biome's ground: the riverbank's hills part for the river's valley.</summary>
    public static float Height(float x, float z, Vector2 fieldSize, Biome biome, int seed = 7)
    {
        float hills = Hills(x, z, fieldSize, seed);
        return biome == Biome.Riverbank ? hills * Smooth((MathF.Abs(z) - RiverValley) / 12f) : hills;
    }

    private static float Hills(float x, float z, Vector2 fieldSize, int seed)
    {
        float dx = MathF.Max(0f, MathF.Abs(x) - fieldSize.X * 0.5f - FlatMargin);
        float dz = MathF.Max(0f, MathF.Abs(z) - fieldSize.Y * 0.5f - FlatMargin);
        float d = MathF.Sqrt(dx * dx + dz * dz);
        if (d <= 0f) return 0f;
        float rise = Smooth(d / 14f);
        var noise = new Noise(seed);
        return rise * (1.2f + 5.5f * noise.Fractal(x, z, 11f)) + d * 0.12f;
    }

    /// <summary>The ground mesh of a battle area of a size, the whole ground being size + 2 x border wide.</summary>
    public static Mesh Ground(Biome biome, Vector2 fieldSize, float border = 50f, float cell = 2f, int seed = 7)
    {
        var colours = BiomeColours.Of(biome);
        var noise = new Noise(seed * 31 + (int)biome);
        var size = fieldSize + new Vector2(border * 2f);
        int cellsX = Math.Max(1, (int)(size.X / cell)), cellsZ = Math.Max(1, (int)(size.Y / cell));
        var samples = new GroundSamples(size, cellsX, cellsZ,
            (x, z) => Height(x, z, fieldSize, biome, seed),
            (x, z) => GroundColour(x, z, fieldSize, colours, noise, Height(x, z, fieldSize, biome, seed), biome));
        return MeshBuilder.Heightfield($"Ground {biome}", size, cellsX, cellsZ, samples.Height, samples.Colour);
    }

    /// <summary>A "Ground" object drawing the ground of a biome; it receives shadows but casts none.</summary>
    public static GameObject Create(Biome biome, Vector2 fieldSize, Transform? parent = null) => Create(Ground(biome, fieldSize), parent);

    /// <summary>A "Ground" object drawing a ground mesh made by <see cref="Ground"/>, perhaps on another thread.</summary>
    public static GameObject Create(Mesh mesh, Transform? parent = null)
    {
        var ground = Models.Create("Ground", mesh, GroundMaterial, parent);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        return ground;
    }

    private static Color GroundColour(float x, float z, Vector2 fieldSize, BiomeColours c, Noise noise, float height, Biome biome)
    {
        float n = noise.Fractal(x, z, 5f);
        float patch = noise.Fractal(x + 100f, z - 50f, 16f);
        var colour = Color.Lerp(c.Dark, c.Light, Math.Clamp((n - 0.5f) * 2.2f + 0.5f, 0f, 1f));
        colour = Color.Lerp(colour, c.Ground, 0.2f + 0.35f * patch);
        // Each facet a shade apart, for the low-poly look.
        colour *= 0.94f + 0.1f * noise.At(x * 1.7f, z * 1.7f);
        // High ground turns to rock (or snow in the cold), the battle area is a touch lighter and worn.
        if (height > 3.5f) colour = Color.Lerp(colour, biome == Biome.Snow ? Color.white : c.Rock, Math.Clamp((height - 3.5f) / 4f, 0f, 0.8f));
        bool inField = MathF.Abs(x) < fieldSize.X * 0.5f && MathF.Abs(z) < fieldSize.Y * 0.5f;
        if (inField) colour = Palette.Tint(colour, 0.05f);
        if (biome == Biome.Swamp && noise.At(x * 0.12f + 3f, z * 0.12f) > 0.72f && height < 0.5f) colour = Color.Lerp(colour, Color.FromHex("#4C5E55"), 0.6f);
        return biome switch
        {
            Biome.Autumn => FallenLeaves(x, z, colour, noise),
            Biome.Riverbank => RiverBed(x, z, MathF.Abs(x) <= fieldSize.X * 0.5f, colour, noise),
            Biome.CastleYard => inField ? Paving(x, z, c, noise) : Color.Lerp(colour, BiomeColours.Of(Biome.Meadow).Dark, 0.55f),
            _ => colour,
        };
    }

    /// <summary>Drifts of orange and red leaves over the autumn ground.</summary>
    private static Color FallenLeaves(float x, float z, Color colour, Noise noise)
    {
        float drift = noise.At(x * 0.18f - 7f, z * 0.18f + 11f);
        if (drift < 0.62f) return colour;
        // Orange and yellow, never the red of the enemy's coats.
        var leaf = noise.At(x * 0.9f, z * 0.9f) > 0.5f ? Color.FromHex("#C9772E") : Color.FromHex("#D9A53A");
        return Color.Lerp(colour, leaf, Math.Clamp((drift - 0.62f) * 2.5f, 0f, 0.55f));
    }

    /// <summary>
    /// The river's bed along z = 0: shallows over the field, where the fords cross between the deep strips drawn
    /// over it, deep water beyond; sand and pebbles on either bank.
    /// </summary>
    private static Color RiverBed(float x, float z, bool besideField, Color colour, Noise noise)
    {
        if (MathF.Abs(z) < RiverHalfWidth)
            return besideField ? Color.Lerp(Color.FromHex("#7FB2C0"), Color.FromHex("#9CC2B8"), noise.At(x * 0.8f, z * 0.8f)) : Color.FromHex("#3D7FAE");
        float bank = 1f - Smooth((MathF.Abs(z) - RiverHalfWidth - 0.6f) / 1.8f);
        var sand = Color.Lerp(Color.FromHex("#BFAE84"), Color.FromHex("#9C9274"), noise.At(x * 1.3f, z * 1.3f));
        return Color.Lerp(colour, sand, bank * 0.75f);
    }

    /// <summary>Paving stones, a cell each, laid in offset rows with a shade apart.</summary>
    private static Color Paving(float x, float z, BiomeColours c, Noise noise)
    {
        float row = MathF.Floor(z / 2f);
        float stone = MathF.Floor(x / 2f + (row % 2f == 0f ? 0f : 0.5f));
        float shade = noise.At(stone * 7.31f + 0.5f, row * 5.17f + 0.5f);
        var colour = Color.Lerp(c.Dark, c.Light, shade);
        // Moss and dirt creep in here and there.
        float wear = noise.Fractal(x + 40f, z - 20f, 9f);
        return wear > 0.66f ? Color.Lerp(colour, Color.FromHex("#6F7A4E"), (wear - 0.66f) * 2f) : colour;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
