namespace Marrowlark.Content.Names;

/// <summary>The kinds of land a battle is fought on.</summary>
public enum Biome { Meadow, Forest, Desert, Snow, Swamp, Autumn, Riverbank, CastleYard }

/// <summary>Biomes by their authored names.</summary>
public static class Biomes
{
    /// <summary>The name content gives each biome: "meadow", "forest" and so on.</summary>
    public static IReadOnlyList<string> Names { get; } = Enum.GetNames<Biome>().Select(AuthoredNames.Normalise).ToArray();

    /// <summary>A biome by name ("meadow", "Snow"); an unknown one is an error that names it.</summary>
    public static Biome Parse(string name)
    {
        var key = AuthoredNames.Normalise(name);
        foreach (var biome in Enum.GetValues<Biome>())
            if (AuthoredNames.Normalise(biome.ToString()) == key) return biome;
        throw new ArgumentException($"\"{name}\" is not a known biome; known: {string.Join(", ", Enum.GetNames<Biome>())}.", nameof(name));
    }
}
