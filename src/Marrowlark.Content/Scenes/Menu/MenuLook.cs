/*
 * Holds the shared palette and type sizes as fixed values, so that a change here reaches all the
 * menu and battle widgets that use them.
 */
using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes.Menu;

/// <summary>The colours and type sizes of the menu's panels, buttons and labels.</summary>
internal static class MenuLook
{
    /// <summary>
    /// Lets 12% of what lies behind show through. Where a solid tone is needed, as for text, set
    /// the alpha back to 1.
    /// </summary>
    public static readonly Color Slate = Color.FromHex("#1E2430").WithAlpha(0.88f);
    public static readonly Color SlateLight = Color.FromHex("#2C3444");
    public static readonly Color SlateRow = Color.FromHex("#262D3B");
    public static readonly Color Gold = Color.FromHex("#F2C14E");
    public static readonly Color Green = Color.FromHex("#4CAF50");
    public static readonly Color Red = Color.FromHex("#D64541");
    public static readonly Color Blue = Color.FromHex("#3A7BD5");
    public static readonly Color Unlit = Color.FromHex("#4A5468");
    public static readonly Color Muted = Color.FromHex("#9AA3B5");
    /// <summary>
    /// Black at 55% opacity, which darkens what lies behind without hiding it.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color White = Color.white;

    public const float Small = 24f;
    public const float Body = 32f;
    public const float Heading = 44f;
    public const float Title = 64f;

    public const float Corner = 12f;
}
