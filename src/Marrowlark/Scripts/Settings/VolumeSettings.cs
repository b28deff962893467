using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Settings;

/// <summary>Which of the three volumes a sound plays under, beneath the sound switch.</summary>
public enum SoundChannel
{
    Music = 0,
    Effects = 1,
    Interface = 2,
}

/// <summary>The stored volume of one channel in steps of ten per cent, and a settings row that moves it between two arrows.</summary>
public sealed class VolumeSettings : Behaviour
{
    public const int Step = 10;
    public const int Loudest = 100;

    public SoundChannel channel;
    public Button? moveRightButton;
    public Button? moveLeftButton;
    public Text? textCurrentVolume;

    public static string KeyOf(SoundChannel channel) => channel switch
    {
        SoundChannel.Music => "musicVolume",
        SoundChannel.Effects => "effectsVolume",
        _ => "interfaceVolume",
    };

    /// <summary>The stored per cent; a stored value outside 0..100 is dropped, so the channel plays at full volume.</summary>
    public static int Percent(SoundChannel channel)
    {
        string key = KeyOf(channel);
        int stored = Prefs.GetInt(key, Loudest);
        if (stored is >= 0 and <= Loudest) return stored;
        Prefs.Reject(key, stored.ToString(CultureInfo.InvariantCulture));
        return Loudest;
    }

    /// <summary>The channel's volume as a factor, 0..1.</summary>
    public static float Scale(SoundChannel channel) => Percent(channel) / (float)Loudest;

    /// <summary>Stores the volume one step up or down, held within 0..100 (no wrap: a step down from silence stays silent), and returns it.</summary>
    public static int Move(SoundChannel channel, int direction)
    {
        int percent = Percent(channel);
        // A value between steps, as an older or hand-edited file may hold, lands on the step beyond it.
        int next = direction > 0 ? (percent / Step + 1) * Step : (percent + Step - 1) / Step * Step - Step;
        next = Math.Clamp(next, 0, Loudest);
        Prefs.SetInt(KeyOf(channel), next);
        return next;
    }

    /// <summary>The caption of a channel's row.</summary>
    public static string CaptionOf(SoundChannel channel) => channel switch
    {
        SoundChannel.Music => Localization.Text("volumeMusic"),
        SoundChannel.Effects => Localization.Text("volumeEffects"),
        _ => Localization.Text("volumeInterface"),
    };

    protected override void Start()
    {
        Show();
        moveRightButton?.onClick.AddListener(() => Change(1));
        moveLeftButton?.onClick.AddListener(() => Change(-1));
    }

    private void Change(int direction)
    {
        Move(channel, direction);
        Show();
    }

    private void Show()
    {
        int percent = Percent(channel);
        if (textCurrentVolume is not null) textCurrentVolume.text = string.Format(CultureInfo.InvariantCulture, Localization.Text("volumePercent"), percent);
        if (moveLeftButton is not null) moveLeftButton.interactable = percent > 0;
        if (moveRightButton is not null) moveRightButton.interactable = percent < Loudest;
    }
}
