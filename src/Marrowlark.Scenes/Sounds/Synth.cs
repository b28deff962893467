namespace Marrowlark.Scenes.Sounds;

/// <summary>The waveforms of a tone.</summary>
public enum Wave { Sine, Triangle, Saw, Square }

/// <summary>
/// A small additive synthesiser writing into one mono buffer: tones with glides and envelopes, inharmonic
/// metal partials, filtered noise and plucked strings. Seeded, so the same sound comes out every time.
/// </summary>
public sealed class Synth
{
    /// <summary>Samples per second of every clip.</summary>
    public const int Rate = 22050;

    private readonly Random random;

    /// <summary>Creates a silent buffer of a length in seconds.</summary>
    public Synth(float seconds, int seed)
    {
        Samples = new float[(int)(seconds * Rate)];
        random = new Random(seed);
    }

    /// <summary>The buffer.</summary>
    public float[] Samples { get; }

    /// <summary>A uniform random number in [min, max).</summary>
    public float Next(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>
    /// A tone gliding from one frequency to another, with an attack, an exponential decay (seconds to fall to
    /// a third; 0 for none), a vibrato depth (share of the frequency) and a few harmonics of falling strength.
    /// </summary>
    public void Tone(float start, float length, float fromHz, float toHz, float amp, Wave wave = Wave.Sine, float attack = 0.005f,
        float decay = 0f, float vibrato = 0f, int harmonics = 1, float release = 0.03f)
    {
        int first = Index(start), count = Math.Min(Index(length), Samples.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float u = t / length;
            float hz = fromHz + (toHz - fromHz) * u;
            if (vibrato > 0f) hz *= 1f + vibrato * MathF.Sin(MathF.Tau * 5.5f * t);
            phase += hz / Rate;
            float v = 0f, norm = 0f;
            for (int h = 1; h <= harmonics; h++)
            {
                float w = 1f / h;
                v += Shape(wave, (float)(phase * h % 1.0)) * w;
                norm += w;
            }
            Samples[first + i] += v / norm * amp * Envelope(t, length, attack, decay, release);
        }
    }

    /// <summary>A struck metal bar: inharmonic partials, each dying away faster the higher it is.</summary>
    public void Metal(float start, float length, float baseHz, float amp, float decay, ReadOnlySpan<float> ratios)
    {
        for (int p = 0; p < ratios.Length; p++)
        {
            float ratio = ratios[p] * Next(0.985f, 1.015f);
            Tone(start, length, baseHz * ratio, baseHz * ratio, amp / (1f + p * 0.6f), attack: 0.001f, decay: decay / (1f + p * 0.5f));
        }
    }

    /// <summary>Noise through a low-pass filter whose cutoff glides (Hz), with an envelope; highPass takes out the rumble.</summary>
    public void Noise(float start, float length, float fromCutoff, float toCutoff, float amp, float attack = 0.002f, float decay = 0f,
        float highPass = 0f, float release = 0.03f)
    {
        int first = Index(start), count = Math.Min(Index(length), Samples.Length - first);
        float low = 0f, low2 = 0f, slow = 0f;
        float hp = highPass > 0f ? Coefficient(highPass) : 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float cutoff = fromCutoff + (toCutoff - fromCutoff) * (t / length);
            float a = Coefficient(cutoff);
            float x = Next(-1f, 1f);
            low += a * (x - low);
            low2 += a * (low - low2);
            float y = low2;
            if (hp > 0f)
            {
                slow += hp * (y - slow);
                y -= slow;
            }
            Samples[first + i] += y * amp * 2f * Envelope(t, length, attack, decay, release);
        }
    }

    /// <summary>A plucked string (the Karplus-Strong loop): a twang that fades on its own.</summary>
    public void Pluck(float start, float length, float hz, float amp, float damping = 0.996f)
    {
        int period = Math.Max(2, (int)(Rate / hz));
        var line = new float[period];
        for (int i = 0; i < period; i++) line[i] = Next(-1f, 1f);
        int first = Index(start), count = Math.Min(Index(length), Samples.Length - first);
        for (int i = 0; i < count; i++)
        {
            int k = i % period;
            float next = line[(k + 1) % period];
            float v = line[k];
            line[k] = (v + next) * 0.5f * damping;
            float t = i / (float)Rate;
            Samples[first + i] += v * amp * Envelope(t, length, 0.001f, 0f, 0.05f);
        }
    }

    /// <summary>Scales the whole buffer so that its loudest sample reaches the peak, and fades its very ends.</summary>
    public float[] Finish(float peak = 0.85f)
    {
        float most = 0f;
        foreach (var s in Samples) most = MathF.Max(most, MathF.Abs(s));
        float gain = most > 1e-6f ? peak / most : 0f;
        int fade = Math.Min(Samples.Length / 4, Rate / 200);
        for (int i = 0; i < Samples.Length; i++)
        {
            float edge = MathF.Min(1f, MathF.Min(i, Samples.Length - 1 - i) / (float)Math.Max(1, fade));
            Samples[i] = Math.Clamp(Samples[i] * gain * edge, -1f, 1f);
        }
        return Samples;
    }

    /// <summary>
    /// Scales the buffer like <see cref="Finish"/>, then folds its last <paramref name="overlap"/> seconds over its
    /// start with a crossfade, so the shorter buffer that results plays round and round without a seam.
    /// </summary>
    public float[] FinishLoop(float overlap, float peak = 0.85f)
    {
        int fold = Math.Clamp(Index(overlap), 1, Samples.Length / 2);
        int length = Samples.Length - fold;
        float most = 0f;
        foreach (var s in Samples) most = MathF.Max(most, MathF.Abs(s));
        float gain = most > 1e-6f ? peak / most : 0f;
        var looped = new float[length];
        for (int i = 0; i < length; i++)
        {
            float v = Samples[i];
            if (i < fold)
            {
                // The tail continues past the end into the start, fading out as the start fades in.
                float t = i / (float)fold;
                v = v * t + Samples[length + i] * (1f - t);
            }
            looped[i] = Math.Clamp(v * gain, -1f, 1f);
        }
        return looped;
    }

    /// <summary>A note's frequency: semitones above (or below) A4.</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static int Index(float seconds) => Math.Max(0, (int)(seconds * Rate));

    private static float Coefficient(float cutoff) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 10f, Rate * 0.45f) / Rate);

    private static float Envelope(float t, float length, float attack, float decay, float release)
    {
        float e = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        if (decay > 0f) e *= MathF.Exp(-t / decay);
        if (release > 0f) e *= MathF.Min(1f, (length - t) / release);
        return MathF.Max(0f, e);
    }

    private static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Wave.Saw => 2f * phase - 1f,
        Wave.Square => phase < 0.5f ? 1f : -1f,
        _ => MathF.Sin(MathF.Tau * phase),
    };
}
