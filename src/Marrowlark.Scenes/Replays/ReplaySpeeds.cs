using System.Globalization;

namespace Marrowlark.Scenes.Replays;

/// <summary>The speeds a replay plays at, from a tenth to sixteen times the battle's own pace.</summary>
public static class ReplaySpeeds
{
    /// <summary>Every speed, slowest first.</summary>
    public static readonly float[] All = [0.1f, 0.25f, 0.5f, 1f, 2f, 4f, 8f, 16f];

    /// <summary>The speed a replay starts at.</summary>
    public const int Normal = 3;

    /// <summary>The speed's index moved by steps, held within the list.</summary>
    public static int Moved(int index, int steps) => Math.Clamp(index + steps, 0, All.Length - 1);

    /// <summary>How a speed reads: "0.25x", "4x".</summary>
    public static string Text(float speed) => speed.ToString("0.##", CultureInfo.InvariantCulture) + "x";
}
