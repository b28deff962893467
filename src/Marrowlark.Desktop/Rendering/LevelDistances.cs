namespace Marrowlark.Desktop.Rendering;

/// <summary>Where figures with levels change how they are drawn: in full nearer than <paramref name="SimplerFrom"/>, simpler up to <paramref name="PicturesFrom"/>, pictures beyond.</summary>
public readonly record struct LevelDistances(float SimplerFrom, float PicturesFrom)
{
    /// <summary>Every figure in full, however far.</summary>
    public static LevelDistances Off => new(float.PositiveInfinity, float.PositiveInfinity);

    // A figure coming nearer changes back only this share of the distance inside the switch, so one standing on it does not flicker.
    private const float Hysteresis = 0.04f;

    /// <summary>The level a figure this far away is drawn at, given the level it is drawn at now.</summary>
    public FigureLevel At(float distance, FigureLevel now)
    {
        float simpler = now >= FigureLevel.Simpler ? SimplerFrom * (1f - Hysteresis) : SimplerFrom;
        float pictures = now == FigureLevel.Picture ? PicturesFrom * (1f - Hysteresis) : PicturesFrom;
        return distance >= pictures ? FigureLevel.Picture : distance >= simpler ? FigureLevel.Simpler : FigureLevel.Full;
    }
}

/// <summary>How a figure is drawn.</summary>
public enum FigureLevel : byte { Full, Simpler, Picture }
