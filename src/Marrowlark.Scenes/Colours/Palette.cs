using Marrowlark.Engine;

namespace Marrowlark.Scenes.Colours;

/// <summary>The colours the whole game is painted with.</summary>
public static class Palette
{
    public static readonly Color PlayerBlue = Color.FromHex("#3A7BD5");
    public static readonly Color PlayerTrim = Color.FromHex("#E6EEF8");
    public static readonly Color EnemyRed = Color.FromHex("#D64541");
    public static readonly Color EnemyTrim = Color.FromHex("#33262A");
    public static readonly Color Gold = Color.FromHex("#F2C14E");

    public static readonly Color Steel = Color.FromHex("#B9C0C9");
    public static readonly Color Iron = Color.FromHex("#6F7680");
    public static readonly Color Wood = Color.FromHex("#8B5A2B");
    public static readonly Color DarkWood = Color.FromHex("#5C3A1E");
    public static readonly Color Leather = Color.FromHex("#6B4428");
    public static readonly Color Straw = Color.FromHex("#D9B65E");
    public static readonly Color Bone = Color.FromHex("#EDE3C8");
    public static readonly Color SkinLight = Color.FromHex("#F1C9A0");
    public static readonly Color Hair = Color.FromHex("#4A3222");

    /// <summary>The main cloth colour of a side; the kind's own cloth tints it a little so kinds stay apart.</summary>
    public static Color Primary(Side side, Color cloth) => side switch
    {
        Side.Player or Side.Hero => Color.Lerp(PlayerBlue, cloth, 0.18f),
        Side.Enemy => Color.Lerp(EnemyRed, cloth, 0.18f),
        _ => cloth,
    };

    /// <summary>The trim colour of a side: edges, belts, shield rims.</summary>
    public static Color Trim(Side side, Color accent) => side switch
    {
        Side.Player => PlayerTrim,
        Side.Enemy => EnemyTrim,
        Side.Hero => Gold,
        _ => accent,
    };

    /// <summary>A darker shade of a colour.</summary>
    public static Color Shade(Color c, float amount) => Color.Lerp(c, Color.black.WithAlpha(c.a), amount);

    /// <summary>A lighter shade of a colour.</summary>
    public static Color Tint(Color c, float amount) => Color.Lerp(c, Color.white.WithAlpha(c.a), amount);
}
