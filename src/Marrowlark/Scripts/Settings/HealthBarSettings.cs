using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Settings;

/// <summary>When warriors carry a health bar in the fight.</summary>
public enum HealthBarMode
{
    /// <summary>Every living warrior.</summary>
    Always = 0,
    /// <summary>A warrior for a few seconds after each hit.</summary>
    WhenHurt = 1,
    /// <summary>None but the hero's.</summary>
    Never = 2,
}

/// <summary>The stored choice of health bars, and a settings row that cycles it between two arrows.</summary>
public sealed class HealthBarSettings : Behaviour
{
    public const string HEALTH_BARS_KEY = "healthBars";

    public Button? moveRightButton;
    public Button? moveLeftButton;
    public Text? textCurrentState;

    /// <summary>The stored choice; anything but a known mode reads as bars when hurt.</summary>
    public static HealthBarMode Mode
    {
        get
        {
            int stored = Prefs.GetInt(HEALTH_BARS_KEY, (int)HealthBarMode.WhenHurt);
            return Enum.IsDefined((HealthBarMode)stored) ? (HealthBarMode)stored : HealthBarMode.WhenHurt;
        }
        set => Prefs.SetInt(HEALTH_BARS_KEY, (int)value);
    }

    /// <summary>Stores the next mode, by steps of one either way, and returns it.</summary>
    public static HealthBarMode Cycle(int step = 1)
    {
        int count = Enum.GetValues<HealthBarMode>().Length;
        return Mode = (HealthBarMode)((((int)Mode + step) % count + count) % count);
    }

    /// <summary>The player's word for a mode.</summary>
    public static string TextOf(HealthBarMode mode) => mode switch
    {
        HealthBarMode.Always => Localization.Text("healthBarsAlways"),
        HealthBarMode.WhenHurt => Localization.Text("healthBarsWhenHurt"),
        _ => Localization.Text("healthBarsNever"),
    };

    protected override void Start()
    {
        ShowMode();
        moveRightButton?.onClick.AddListener(() => Change(1));
        moveLeftButton?.onClick.AddListener(() => Change(-1));
    }

    private void Change(int step)
    {
        Cycle(step);
        ShowMode();
    }

    private void ShowMode()
    {
        if (textCurrentState is not null) textCurrentState.text = TextOf(Mode);
    }
}
