using Marrowlark.Content;
using Marrowlark.Settings;

namespace Marrowlark.Scenes.Colours;

/// <summary>The sides' and the placement's colours for the stored colour vision, read on every ask so a change in the pause window shows at once.</summary>
public static class SideColours
{
    private static readonly Lazy<SidePalette[]> palettes = new(() =>
        Enum.GetValues<ColourVision>().Select(SideColoursFile.Shared.Of).ToArray());

    /// <summary>The colours of a colour vision.</summary>
    public static SidePalette Of(ColourVision vision) => palettes.Value[(int)vision];

    /// <summary>The colours of the stored colour vision.</summary>
    public static SidePalette Current => Of(ColourVisionSettings.Current);
}
