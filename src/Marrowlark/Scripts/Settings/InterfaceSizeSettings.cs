using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Settings;

/// <summary>The stored interface size in per cent, applied to every canvas of the world, and a settings row that steps it between two arrows.</summary>
public sealed class InterfaceSizeSettings : Behaviour
{
    public const string INTERFACE_SIZE_KEY = "interfaceSize";
    public const int Smallest = 75, Largest = 200, Step = 25, Normal = 100;

    /// <summary>Every size the setting offers, smallest first.</summary>
    public static IReadOnlyList<int> Sizes { get; } = Enumerable.Range(0, (Largest - Smallest) / Step + 1).Select(i => Smallest + i * Step).ToArray();

    public Button? moveRightButton;
    public Button? moveLeftButton;
    public Text? textCurrentSize;

    /// <summary>The stored per cent; a stored value that is not one of the sizes is dropped, so the interface is at 100 %.</summary>
    public static int Percent
    {
        get
        {
            int stored = Prefs.GetInt(INTERFACE_SIZE_KEY, Normal);
            if (Sizes.Contains(stored)) return stored;
            Prefs.Reject(INTERFACE_SIZE_KEY, stored.ToString(CultureInfo.InvariantCulture));
            return Normal;
        }
    }

    /// <summary>Stores the size a step up or down, held within 75..200 %, applies it and returns it.</summary>
    public static int Move(int direction)
    {
        int next = Math.Clamp(Percent + Math.Sign(direction) * Step, Smallest, Largest);
        Prefs.SetInt(INTERFACE_SIZE_KEY, next);
        Apply();
        return next;
    }

    /// <summary>Scales every canvas of the running world by the stored size.</summary>
    public static void Apply() => WidgetRegistry.Of(World.RunningOnThisThread).interfaceScale = Percent / (float)Normal;

    /// <summary>The caption of the row.</summary>
    public static string Caption => Localization.Text("interfaceSize");

    protected override void Start()
    {
        Show();
        moveRightButton?.onClick.AddListener(() => Change(1));
        moveLeftButton?.onClick.AddListener(() => Change(-1));
    }

    private void Change(int direction)
    {
        Move(direction);
        Show();
    }

    private void Show()
    {
        int percent = Percent;
        if (textCurrentSize is not null) textCurrentSize.text = string.Format(CultureInfo.InvariantCulture, Localization.Text("interfaceSizePercent"), percent);
        if (moveLeftButton is not null) moveLeftButton.interactable = percent > Smallest;
        if (moveRightButton is not null) moveRightButton.interactable = percent < Largest;
    }
}
