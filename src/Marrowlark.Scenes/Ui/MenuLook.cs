using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Ui;

/// <summary>The menu's own colours beside the game's common look.</summary>
internal static class MenuLook
{
    public static readonly Color Blue = Palette.PlayerBlue;
    public static readonly Color SlateRow = Color.FromHex("#262D3B");
    public static readonly Color Unlit = Color.FromHex("#4A5468");
    /// <summary>The Battle Lab's button and the Lab's own accents.</summary>
    public static readonly Color Lab = Color.FromHex("#7A5BB5");
}
