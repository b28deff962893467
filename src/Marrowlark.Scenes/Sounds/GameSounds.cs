using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Sounds;

namespace Marrowlark.Scenes.Sounds;

/// <summary>
/// The sound bank's clips, built once per run (the bank takes a noticeable fraction of a second) and shared by
/// every scene, and the one sound player of the run that holds them.
/// </summary>
public static class GameSounds
{
    private const int Voices = 8;
    private static readonly Lock Gate = new();
    private static (IReadOnlyList<SoundDefinition> Authored, AudioClip[] Clips)? built;

    /// <summary>Every clip of the bank for these authored sounds; the same array for the same sounds all run long.</summary>
    public static AudioClip[] Clips(SoundsFile authored)
    {
        lock (Gate)
        {
            if (built is { } known && known.Authored.SequenceEqual(authored.Sounds)) return known.Clips;
            var clips = SoundBank.CreateAll(authored);
            built = (authored.Sounds, clips);
            return clips;
        }
    }

    /// <summary>The clip of one name.</summary>
    public static AudioClip Clip(SoundsFile authored, string name) =>
        Clips(authored).FirstOrDefault(c => c.name == name) ?? throw new ArgumentException($"No sound is named \"{name}\".", nameof(name));

    /// <summary>The run's sound player, made on the shared clips by the first scene that needs it.</summary>
    public static SoundController EnsurePlayer(SoundsFile authored)
    {
        if (SoundController.LiveInstance is { } live) return live;
        var go = new GameObject("Sound Controller");
        var sound = go.AddComponent<SoundController>();
        sound.sources = Enumerable.Range(0, Voices).Select(_ => go.AddComponent<AudioSource>()).ToArray();
        sound.sounds = Clips(authored);
        go.AddComponent<ButtonSounds>();
        return sound;
    }
}
