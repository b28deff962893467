using Marrowlark.Engine;

namespace Marrowlark.Scenes.Terrain;

/// <summary>The colours of a biome's ground and plants.</summary>
public readonly record struct BiomeColours(Color Ground, Color Dark, Color Light, Color Rock, Color Leaves, Color Bark)
{
    /// <summary>The colours of a biome.</summary>
    public static BiomeColours Of(Biome biome) => biome switch
    {
        Biome.Forest => new(Hex("#5E8F3E"), Hex("#456C2E"), Hex("#7FA54F"), Hex("#8A8F86"), Hex("#3F7A3A"), Hex("#6B4A2E")),
        Biome.Desert => new(Hex("#E2C283"), Hex("#CDA66A"), Hex("#EFD9A6"), Hex("#B9875A"), Hex("#6E9A4A"), Hex("#8B6A45")),
        Biome.Snow => new(Hex("#E9EFF6"), Hex("#CBD7E6"), Hex("#FFFFFF"), Hex("#8E98A8"), Hex("#3E6A52"), Hex("#5E4633")),
        Biome.Swamp => new(Hex("#6E7F45"), Hex("#4F5E35"), Hex("#8A9656"), Hex("#6F7468"), Hex("#55703A"), Hex("#4E3D2A")),
        Biome.Autumn => new(Hex("#8E8A48"), Hex("#75703C"), Hex("#A89F58"), Hex("#8C8577"), Hex("#C8642E"), Hex("#6A4A30")),
        Biome.Riverbank => new(Hex("#6FA84A"), Hex("#558A3C"), Hex("#8DBE5A"), Hex("#8E8C80"), Hex("#8FAE4A"), Hex("#5E4A34")),
        // Paving stones: grey with a warm cast, so blue and red stand out on it.
        Biome.CastleYard => new(Hex("#9A958A"), Hex("#7F7A70"), Hex("#B3AEA2"), Hex("#8A8378"), Hex("#5E8A42"), Hex("#6A4C32")),
        _ => new(Hex("#7DB04B"), Hex("#5E9440"), Hex("#9CC462"), Hex("#969A92"), Hex("#4E8F3A"), Hex("#6E4C2E")),
    };

    /// <summary>The crown of one tree: in autumn each tree turns its own orange, red or yellow.</summary>
    public Color LeavesOf(Biome biome, int variant) => biome == Biome.Autumn
        ? (Math.Abs(variant) % 3) switch { 0 => Leaves, 1 => Hex("#A3352B"), _ => Hex("#E3B23C") }
        : Leaves;

    private static Color Hex(string hex) => Color.FromHex(hex);
}
