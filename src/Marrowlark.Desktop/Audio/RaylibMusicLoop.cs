using System.Runtime.InteropServices;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.Platform;
using Raylib_cs;

namespace Marrowlark.Desktop.Audio;

/// <summary>
/// A clip looped through a raylib music stream, which loops without a gap. The stream decodes its WAV bytes while
/// it plays, so they live in native memory until the loop stops.
/// </summary>
internal sealed unsafe class RaylibMusicLoop : IAudioLoop
{
    private readonly byte* wav;
    private Music music;
    private float volume;

    public RaylibMusicLoop(AudioClip clip, float volume)
    {
        var bytes = Wav(clip);
        wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(wav, bytes.Length));
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, bytes.Length);
        music.Looping = true;
        Volume = volume;
        Raylib.PlayMusicStream(music);
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (!stopped) Raylib.SetMusicVolume(music, volume);
        }
    }

    private bool stopped;

    public bool IsPlaying => !stopped;

    /// <summary>Feeds the stream; raylib needs this every frame or the loop runs dry.</summary>
    public void Update()
    {
        if (!stopped) Raylib.UpdateMusicStream(music);
    }

    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(wav);
    }

    /// <summary>The clip as a 16-bit mono WAV file.</summary>
    private static byte[] Wav(AudioClip clip)
    {
        int dataBytes = clip.samples.Length * 2;
        var file = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(file));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.sampleRate);
        w.Write(clip.sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in clip.samples) w.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return file;
    }
}
