using System.Globalization;

namespace Marrowlark.GameControllers;

/// <summary>A minutes-and-seconds value with its text form.</summary>
public readonly struct GameTime
{
    private readonly int minutes;
    private readonly int seconds;

    public GameTime(float time)
    {
        int n = ToInt32Truncated(time);
        if (n >= 60)
        {
            minutes = n / 60;
            seconds = n % 60;
        }
        else
        {
            minutes = 0;
            seconds = n;
        }
    }

    public int Minutes => minutes;

    public int Seconds => seconds;

    public override string ToString() =>
        minutes.ToString(CultureInfo.InvariantCulture) + ":" + (seconds < 10 ? "0" : "") + seconds.ToString(CultureInfo.InvariantCulture);

    // Truncates towards zero; a value with no int to truncate to (NaN, infinity, beyond the int range either way) gives
    // int.MinValue on every processor, whatever its own conversion would give.
    internal static int ToInt32Truncated(float value) =>
        float.IsNaN(value) || value >= 2147483648f || value < -2147483648f ? int.MinValue : (int)value;
}
