using System.Globalization;

namespace Marrowlark.Utils;

/// <summary>How a float reads to the player: seven significant digits, so sums of small steps read 3.55, not 3.5500002.</summary>
public static class FloatText
{
    /// <summary>The float's text with at most seven significant digits; whole numbers have no decimal point.</summary>
    public static string Of(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>A damage number as it reads over a fight: one decimal at most, none for a whole number ("14.6", "7").</summary>
    public static string Damage(float value) => "-" + value.ToString("0.#", CultureInfo.InvariantCulture);
}
