namespace Marrowlark.Content.Names;

/// <summary>The kinds of scenery an obstacle can be, as content names them.</summary>
public static class SceneryKinds
{
    /// <summary>Every kind the terrain kit can draw.</summary>
    public static IReadOnlyList<string> Names { get; } = [
        "tree", "pine", "birch", "rock", "bush", "fence", "log", "cactus", "ruin", "tent",
        "barebirch", "willow", "reeds", "water", "wall", "tower", "gate", "cart", "barrel", "crate", "well",
    ];
}
