using Marrowlark.Engine.Audio;

namespace Marrowlark.Scenes.Sounds;

/// <summary>
/// The looping music of the menu and the ambience of a battle, synthesised once per run on a worker thread the
/// first time they are asked for, so the game starts without waiting for them.
/// </summary>
public static class MusicTracks
{
    /// <summary>The menu's tune.</summary>
    public const string MenuName = "menuMusic";
    /// <summary>Wind and a distant army over the battlefield.</summary>
    public const string BattleName = "battleAmbience";

    private static readonly Lazy<Task<AudioClip>> Menu = new(() => Task.Run(() => new AudioClip(MenuName, Synth.Rate, MenuTune())));
    private static readonly Lazy<Task<AudioClip>> Battle = new(() => Task.Run(() => new AudioClip(BattleName, Synth.Rate, Ambience())));

    /// <summary>The track of a name, being made or made.</summary>
    public static Task<AudioClip> Track(string name) => name switch
    {
        MenuName => Menu.Value,
        BattleName => Battle.Value,
        _ => throw new ArgumentException($"No music is named \"{name}\".", nameof(name)),
    };

    // Eight bars in D dorian at 96 beats a minute: a plucked lute over held chords and a frame drum.
    private static readonly int[][] Chords = [[-19, -12, -7], [-21, -14, -9], [-23, -16, -11], [-21, -14, -9], [-19, -12, -7], [-16, -9, -4], [-21, -14, -9], [-19, -12, -7]];

    private static readonly int[] Melody =
    [
        -7, -4, 0, -4, 5, 3, 0, -2,
        -9, -5, -2, 3, 0, -2, -5, -2,
        -11, -7, -4, 1, 0, -4, -7, -4,
        -9, -5, -2, 0, 3, 5, 3, 0,
        -7, -4, 0, 5, 7, 5, 3, 0,
        -4, 0, 3, 8, 7, 5, 3, 0,
        -2, 0, 3, 0, -2, -5, -9, -5,
        -7, -4, 0, -4, -7, -12, -7, -7,
    ];

    private static float[] MenuTune()
    {
        const float beat = 60f / 96f;
        const float bar = beat * 4f;
        const float fold = 1.2f;
        var s = new Synth(bar * Chords.Length + fold, seed: 96);
        for (int b = 0; b < Chords.Length; b++)
        {
            float at = b * bar;
            foreach (var note in Chords[b])
                s.Tone(at, bar + 0.4f, Synth.Note(note), Synth.Note(note), 0.12f, Wave.Triangle, attack: 0.3f, vibrato: 0.003f, harmonics: 3, release: 0.5f);
            s.Tone(at, bar + 0.4f, Synth.Note(Chords[b][0] - 12), Synth.Note(Chords[b][0] - 12), 0.16f, Wave.Sine, attack: 0.2f, release: 0.5f);
            for (int k = 0; k < 4; k++) FrameDrum(s, at + k * beat, k % 2 == 0 ? 0.5f : 0.25f);
        }
        for (int i = 0; i < Melody.Length; i++)
        {
            float at = i * beat * 0.5f;
            s.Pluck(at, beat * 1.4f, Synth.Note(Melody[i]), i % 8 == 0 ? 0.55f : 0.4f, 0.994f);
        }
        // The first bar again past the end, so the fold into the start hears the tune go on.
        for (int k = 0; k < 2; k++) FrameDrum(s, bar * Chords.Length + k * beat, 0.5f - k * 0.25f);
        for (int i = 0; i < 4; i++) s.Pluck(bar * Chords.Length + i * beat * 0.5f, beat * 1.4f, Synth.Note(Melody[i]), 0.4f, 0.994f);
        return s.FinishLoop(fold, 0.7f);
    }

    private static void FrameDrum(Synth s, float at, float amp)
    {
        s.Tone(at, 0.3f, 150f, 70f, amp, Wave.Sine, decay: 0.08f);
        s.Noise(at, 0.08f, 1800f, 600f, amp * 0.3f, decay: 0.02f, highPass: 200f);
    }

    // Sixteen seconds of gusting wind, a low murmur of the armies, and now and then a far-off clink of steel or a crow.
    private static float[] Ambience()
    {
        const float length = 16f, fold = 2f;
        var s = new Synth(length + fold, seed: 1601);
        for (float at = -1f; at < length + fold; at += 2.6f)
        {
            float gust = s.Next(3.5f, 5f);
            s.Noise(MathF.Max(0f, at), gust, s.Next(250f, 450f), s.Next(600f, 1100f), s.Next(0.25f, 0.4f), attack: gust * 0.45f, release: gust * 0.45f, highPass: 120f);
        }
        s.Noise(0f, length + fold, 180f, 220f, 0.35f, attack: 0.01f, release: 0.01f, highPass: 60f);
        for (int i = 0; i < 9; i++)
            s.Metal(s.Next(0.5f, length), 0.5f, s.Next(1400f, 2200f), 0.035f, 0.08f, [1f, 2.76f, 5.4f]);
        for (int i = 0; i < 3; i++)
        {
            float at = s.Next(1f, length - 1f);
            for (int k = 0; k < 2; k++) s.Tone(at + k * 0.35f, 0.22f, 720f, 560f, 0.07f, Wave.Saw, attack: 0.02f, harmonics: 5, release: 0.08f);
        }
        return s.FinishLoop(fold, 0.5f);
    }
}
