using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Settings;

/// <summary>The colour vision the sides' marks, the zone and the ghost are painted for.</summary>
public enum ColourVision
{
    Normal = 0,
    /// <summary>Weak or missing red cones (protan).</summary>
    RedWeak = 1,
    /// <summary>Weak or missing green cones (deutan).</summary>
    GreenWeak = 2,
    /// <summary>Weak or missing blue cones (tritan).</summary>
    BlueWeak = 3,
}

/// <summary>The stored colour-vision preset, and a settings row that cycles it between two arrows.</summary>
public sealed class ColourVisionSettings : Behaviour
{
    public const string COLOUR_VISION_KEY = "colourVision";

    public Button? moveRightButton;
    public Button? moveLeftButton;
    public Text? textCurrentVision;

    /// <summary>The stored preset; a stored value that is none of them is dropped, so the colours are the normal ones.</summary>
    public static ColourVision Current
    {
        get
        {
            int stored = Prefs.GetInt(COLOUR_VISION_KEY, (int)ColourVision.Normal);
            if (Enum.IsDefined((ColourVision)stored)) return (ColourVision)stored;
            Prefs.Reject(COLOUR_VISION_KEY, stored.ToString(CultureInfo.InvariantCulture));
            return ColourVision.Normal;
        }
        set => Prefs.SetInt(COLOUR_VISION_KEY, (int)value);
    }

    /// <summary>Stores the next preset, by steps of one either way with a wrap at both ends, and returns it.</summary>
    public static ColourVision Cycle(int step)
    {
        int count = Enum.GetValues<ColourVision>().Length;
        return Current = (ColourVision)((((int)Current + step) % count + count) % count);
    }

    /// <summary>The player's word for a preset.</summary>
    public static string TextOf(ColourVision vision) => Localization.Text(vision switch
    {
        ColourVision.RedWeak => "visionRedWeak",
        ColourVision.GreenWeak => "visionGreenWeak",
        ColourVision.BlueWeak => "visionBlueWeak",
        _ => "visionNormal",
    });

    protected override void Start()
    {
        Show();
        moveRightButton?.onClick.AddListener(() => Change(1));
        moveLeftButton?.onClick.AddListener(() => Change(-1));
    }

    private void Change(int step)
    {
        Cycle(step);
        Show();
    }

    private void Show()
    {
        if (textCurrentVision is not null) textCurrentVision.text = TextOf(Current);
    }
}
