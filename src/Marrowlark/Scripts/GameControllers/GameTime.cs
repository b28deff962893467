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

    // Out-of-range values (infinity, NaN) give the most negative integer, as a float-to-int conversion on the original platform did.
    internal static int ToInt32Truncated(float value) =>
        float.IsNaN(value) || value >= 2147483648f || value < -2147483648f ? int.MinValue : (int)value;
}
