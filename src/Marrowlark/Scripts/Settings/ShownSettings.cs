using Marrowlark.Engine.Platform;

namespace Marrowlark.Settings;

/// <summary>
/// The player's settings that only change how a battle looks, sounds and reads (language, colours, sizes, volumes,
/// quality, keys), for a world of its own that shows the player a battle again. Nothing that steers a fight is copied.
/// </summary>
public static class ShownSettings
{
    private static readonly string[] Numbers =
    [
        GraphicSettingsController.QUALITY_KEY,
        HealthBarSettings.HEALTH_BARS_KEY,
        ColourVisionSettings.COLOUR_VISION_KEY,
        InterfaceSizeSettings.INTERFACE_SIZE_KEY,
        VolumeSettings.KeyOf(SoundChannel.Music),
        VolumeSettings.KeyOf(SoundChannel.Effects),
        VolumeSettings.KeyOf(SoundChannel.Interface),
    ];

    private static readonly string[] Texts = [SoundSettings.SOUND_KEY, LanguageChoice.LANGUAGE_KEY, KeyBindings.KEY_BINDINGS_KEY];

    /// <summary>A copy in memory of those settings the player has stored; the stored values are checked where they are read.</summary>
    public static MemoryPreferences Copy(IPreferences from)
    {
        var copy = new MemoryPreferences();
        foreach (var key in Numbers)
            if (from.HasKey(key)) copy.SetInt(key, from.GetInt(key));
        foreach (var key in Texts)
            if (from.HasKey(key)) copy.SetString(key, from.GetString(key));
        return copy;
    }
}
