using Marrowlark.Engine;
using Marrowlark.Settings;

namespace Marrowlark.Content;

/// <summary>The colours of the sides and of the placement for one colour vision, as the battle paints them.</summary>
public readonly record struct SidePalette(Color Player, Color Enemy, Color Zone, Color Ghost, Color Refused);

/// <summary>One colour vision's colours as authored, each #RRGGBB.</summary>
public sealed record SideColourPreset(ColourVision Vision, string Player, string Enemy, string Zone, string Ghost, string Refused)
{
    /// <summary>The colours as the battle paints them.</summary>
    public SidePalette ToPalette() => new(Color.FromHex(Player), Color.FromHex(Enemy), Color.FromHex(Zone), Color.FromHex(Ghost), Color.FromHex(Refused));
}

/// <summary>sides.json: the sides' and the placement's colours for every colour-vision preset, each preset once.</summary>
public sealed record SideColoursFile(IReadOnlyList<SideColourPreset> Presets)
{
    public const string FileName = "sides.json";

    private static readonly Lazy<SideColoursFile> shared = new(() => Load());

    /// <summary>The file beside the program, read and checked once; it is read-only, so every world shares it.</summary>
    public static SideColoursFile Shared => shared.Value;

    /// <summary>Reads and checks the file: every colour vision exactly once, every colour #RRGGBB.</summary>
    public static SideColoursFile Load(string? folder = null)
    {
        var file = ContentJson.Read<SideColoursFile>(folder ?? Catalogues.DefaultFolder, FileName);
        var check = new ContentCheck(FileName);
        for (int i = 0; i < file.Presets.Count; i++)
        {
            var p = file.Presets[i];
            string at = $"presets[{i}]";
            check.Colour(p.Player, at + ".player");
            check.Colour(p.Enemy, at + ".enemy");
            check.Colour(p.Zone, at + ".zone");
            check.Colour(p.Ghost, at + ".ghost");
            check.Colour(p.Refused, at + ".refused");
        }
        check.Unique(file.Presets.Select(p => p.Vision.ToString()), "presets");
        foreach (var vision in Enum.GetValues<ColourVision>())
            check.That(file.Presets.Any(p => p.Vision == vision), "presets", $"the colour vision \"{vision}\" has no colours");
        return file;
    }

    /// <summary>The colours for a colour vision.</summary>
    public SidePalette Of(ColourVision vision) => Presets.First(p => p.Vision == vision).ToPalette();
}
