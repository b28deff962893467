/*
 * Computes a clip in memory for each sound definition: a long swelling tone for the horn family, a
 * short decaying burst of noise and tone for any other.
 */
using Marrowlark.Engine.Audio;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>Every named sound as a short synthesised clip of its family.</summary>
internal static class BattleSounds
{
    private const int Rate = 22050;

    public static AudioClip[] Clips(SoundsFile sounds) => sounds.Sounds.Select(Clip).ToArray();

    private static AudioClip Clip(SoundDefinition sound)
    {
        bool horn = sound.Family == "horn";
        float seconds = horn ? 1.4f : 0.25f;
        var samples = new float[(int)(Rate * seconds)];
        // The seed comes from the definition alone, so the same name length and variant give the
        // same noise on every run.
        var noise = new Random(sound.Name.Length * 31 + sound.Variant);
        float pitch = (horn ? 150f : 500f) * (1f + 0.07f * sound.Variant);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            // The horn reaches full level after 1/6 s and fades over its last 1/3 s; other clips
            // decay from the first sample.
            float envelope = horn ? MathF.Min(1f, t * 6f) * MathF.Min(1f, (seconds - t) * 3f) : MathF.Exp(-t * 18f);
            float tone = horn ? MathF.Sin(MathF.Tau * pitch * t) * 0.6f + MathF.Sin(MathF.Tau * pitch * 2f * t) * 0.25f
                : (float)(noise.NextDouble() * 2 - 1) * 0.6f + MathF.Sin(MathF.Tau * pitch * t) * 0.3f;
            samples[i] = tone * envelope * 0.7f;
        }
        return new AudioClip(sound.Name, Rate, samples);
    }
}
