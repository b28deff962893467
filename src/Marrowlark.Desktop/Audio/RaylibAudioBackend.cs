using Marrowlark.Engine.Audio;
using Marrowlark.Engine.Platform;
using Raylib_cs;

namespace Marrowlark.Desktop.Audio;

/// <summary>Plays the engine's clips on the audio device; without a device it stays silent.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibMusicLoop> loops = new();
    private readonly bool ready;
    private float masterVolume = 1f;

    private sealed class Voices(Raylib_cs.Sound sound, Raylib_cs.Sound[] aliases)
    {
        public readonly Raylib_cs.Sound Sound = sound;
        public readonly Raylib_cs.Sound[] Aliases = aliases;
        public int Next;
    }

    /// <summary>The line logged when there is no audio device.</summary>
    public const string NoDeviceLine = "No audio device could be opened; the game runs silent.";

    /// <summary>Opens the audio device, logging one line when there is none.</summary>
    public RaylibAudioBackend(Action<string> log)
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) log(NoDeviceLine);
    }

    /// <inheritdoc />
    public bool HasDevice => ready;

    /// <inheritdoc />
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            if (ready) Raylib.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Plays a clip once; a few voices per clip let quick repeats overlap.</summary>
    public void Play(AudioClip clip, float volume, float pitch)
    {
        if (!ready || clip.samples.Length == 0) return;
        if (!sounds.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            sounds[clip] = voices;
        }
        // Take a voice that is not playing if there is one, else the one that started longest ago.
        Raylib_cs.Sound voice = voices.Aliases[voices.Next];
        for (int i = 0; i < voices.Aliases.Length; i++)
        {
            int index = (voices.Next + i) % voices.Aliases.Length;
            if (!Raylib.IsSoundPlaying(voices.Aliases[index])) { voice = voices.Aliases[index]; voices.Next = index; break; }
        }
        voices.Next = (voices.Next + 1) % voices.Aliases.Length;
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice, Math.Clamp(pitch, 0.05f, 8f));
        Raylib.PlaySound(voice);
    }

    /// <summary>Loops a clip on a music stream; without a device the loop is silent.</summary>
    public IAudioLoop PlayLoop(AudioClip clip, float volume)
    {
        if (!ready || clip.samples.Length == 0) return new HeadlessAudioBackend.Loop(clip, volume);
        var loop = new RaylibMusicLoop(clip, volume);
        loops.Add(loop);
        return loop;
    }

    /// <summary>Keeps the music streams fed and lets go of stopped ones; called once a frame.</summary>
    public void Update()
    {
        loops.RemoveAll(l => !l.IsPlaying);
        foreach (var loop in loops) loop.Update();
    }

    private static Voices Load(AudioClip clip)
    {
        var pcm = new short[clip.samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue);
        Raylib_cs.Sound sound;
        // The wave only borrows the pinned array while raylib copies it into the sound, so it is never unloaded.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var aliases = new Raylib_cs.Sound[VoicesPerClip];
        aliases[0] = sound;
        for (int i = 1; i < aliases.Length; i++) aliases[i] = Raylib.LoadSoundAlias(sound);
        return new Voices(sound, aliases);
    }

    /// <summary>Frees every sound and closes the device.</summary>
    public void Dispose()
    {
        foreach (var voices in sounds.Values)
        {
            for (int i = 1; i < voices.Aliases.Length; i++) Raylib.UnloadSoundAlias(voices.Aliases[i]);
            Raylib.UnloadSound(voices.Sound);
        }
        sounds.Clear();
        foreach (var loop in loops) loop.Stop();
        loops.Clear();
        if (ready) Raylib.CloseAudioDevice();
    }
}
