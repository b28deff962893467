using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Settings;

/// <summary>Steps through the graphics quality levels with two arrows, applies the chosen one and remembers it.</summary>
public sealed class GraphicSettingsController : Behaviour
{
    public const string QUALITY_KEY = "indQual";

    public Button? moveRightButton;
    public Button? moveLeftButton;
    public Text? textCurrentQuailty;
    public string[] namesQualitySettings = [];

    private static int IndexCurrentQuality
    {
        get => Prefs.GetInt(QUALITY_KEY, QualitySettings.GetQualityLevel());
        set => Prefs.SetInt(QUALITY_KEY, value);
    }

    protected override void Start()
    {
        namesQualitySettings = QualitySettings.names.ToArray();
        int stored = IndexCurrentQuality;
        int applied = SetQualityLevel(stored);
        // A stored level outside the list is replaced by the one applied, so the arrows step on from what is shown.
        if (applied != stored && Prefs.HasKey(QUALITY_KEY))
        {
            Prefs.Reject(QUALITY_KEY, stored.ToString(CultureInfo.InvariantCulture));
            IndexCurrentQuality = applied;
        }
        moveRightButton?.onClick.AddListener(() => IndexCurrentQuality = SetQualityLevel(IndexCurrentQuality + 1));
        moveLeftButton?.onClick.AddListener(() => IndexCurrentQuality = SetQualityLevel(IndexCurrentQuality - 1));
    }

    public int SetQualityLevel(int index)
    {
        int n = namesQualitySettings.Length;
        if (index >= n) index = 0;
        else if (index < 0) index = n - 1;
        QualitySettings.SetQualityLevel(index, applyExpensiveChanges: true);
        SetCurrentQualityText(index);
        return index;
    }

    public void SetCurrentQualityText(int index)
    {
        if (textCurrentQuailty is not null) textCurrentQuailty.text = Localization.Text(namesQualitySettings[index]);
    }
}
