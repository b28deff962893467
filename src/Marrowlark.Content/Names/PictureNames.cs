namespace Marrowlark.Content.Names;

/// <summary>The shapes an upgrade's icon can take, as content names them.</summary>
public static class IconShapes
{
    /// <summary>Every shape the icon painter draws.</summary>
    public static IReadOnlyList<string> Names { get; } = ["chest", "bottle", "potion", "heart", "coin"];
}

/// <summary>The cloth patterns of the hero's skins, as content names them.</summary>
public static class SkinPatterns
{
    /// <summary>Every pattern the skin painter draws.</summary>
    public static IReadOnlyList<string> Names { get; } = ["plain", "stripes", "checks", "dots", "scales", "stars", "quarters", "gradient", "chevrons"];
}
