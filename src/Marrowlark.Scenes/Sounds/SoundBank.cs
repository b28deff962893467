/*
 * Turns sound definitions into audio clips by synthesising them, with no sound files read.
 * CreateAll joins the authored sounds with those interface sounds whose names aren't already
 * authored, so an authored sound replaces the interface one of the same name. Create then hashes
 * the name into a seed, lets Samples pick the recipe by family and variant, and wraps the finished
 * buffer in a clip. CreateAll runs Create on several threads at once, which works because each
 * recipe fills a Synth of its own and the shared ratio tables are only read. A new recipe must
 * keep to that.
 */
using Marrowlark.Engine.Audio;

namespace Marrowlark.Scenes.Sounds;

/// <summary>
/// Every sound of the game, synthesised at start-up by family: war horns, sword clashes, bow twangs, thuds,
/// axe chops, sling snaps, spells, a catapult's slam, war drums, a fanfare, a sting, a click, a hover tick and a coin jingle.
/// </summary>
public static class SoundBank
{
    /// <summary>The interface sounds every build has, beside the authored ones.</summary>
    public static IReadOnlyList<SoundDefinition> Interface { get; } =
    [
        new("victory", "victory", 1),
        new("defeat", "defeat", 1),
        new("click", "click", 1),
        new("hover", "hover", 1),
        new("drums", "drums", 1),
        new("coins", "coins", 1),
    ];

    /// <summary>
    /// Multiples of a base frequency for Synth.Metal, which makes each later entry quieter and
    /// shorter and detunes it by up to 1.5 percent. With a base of 1000 Hz the second partial lies
    /// near 2760 Hz. The ratios aren't whole numbers, which makes the result ring like metal
    /// instead of sounding a clear note.
    /// </summary>
    private static readonly float[] Blade = [1f, 2.76f, 5.4f, 8.93f, 13.3f];
    /// <summary>
    /// These ratios lie much closer together than Blade's, so the partials blur into a denser
    /// clank.
    /// </summary>
    private static readonly float[] Plate = [1f, 1.59f, 2.14f, 2.3f, 2.65f, 2.92f];

    /// <summary>The authored sounds and the interface sounds, each a clip under its name, in that order.</summary>
    /// <remarks>Each sound is seeded by its name alone, so they are synthesised side by side on the cores: the same clips, sooner.</remarks>
    public static AudioClip[] CreateAll(SoundsFile authored) =>
        authored.Sounds.Concat(Interface.Where(i => authored.Sounds.All(s => s.Name != i.Name))).AsParallel().AsOrdered().Select(Create).ToArray();

    /// <summary>One sound; an unknown family is an error that names it.</summary>
    public static AudioClip Create(SoundDefinition sound) => new(sound.Name, Synth.Rate, Samples(sound.Family, sound.Variant, Seed(sound.Name)));

    /// <summary>
    /// Each recipe layers tones, noise and plucks in a buffer of fixed length, in seconds; whatever
    /// runs past the end is cut off. Finish then scales the loudest sample to the given peak, so
    /// the amplitudes inside a recipe only set the balance between its layers, while the peak sets
    /// how loud the sound is beside others: 0.3 for the hover tick, 0.85 for a stomp. Random draws
    /// follow the order of the calls, so reordering them changes the sound.
    /// </summary>
    private static float[] Samples(string family, int variant, int seed)
    {
        // Zero and negative variants count as 1. Some families don't use the variant at all and
        // then differ only through the seed.
        int v = Math.Max(1, variant);
        switch (family)
        {
            case "horn":
            {
                var s = new Synth(2.1f, seed);
                // Two distinct calls: a long low note rising a fifth, or a three-note rising call.
                if (v % 2 == 1)
                {
                    // Notes are semitones from A4, so -26 is about 98 Hz and -19 about 147 Hz. The
                    // second starts 0.05 seconds before the first ends, which ties them together.
                    Horn(s, 0f, 0.75f, Synth.Note(-26));
                    Horn(s, 0.7f, 1.3f, Synth.Note(-19));
                }
                else
                {
                    // Here the notes, about 110, 139 and 165 Hz, are parted by gaps of 0.03
                    // seconds or more. The last ends at 2.01, just inside the buffer.
                    Horn(s, 0f, 0.35f, Synth.Note(-24));
                    Horn(s, 0.38f, 0.35f, Synth.Note(-20));
                    Horn(s, 0.76f, 1.25f, Synth.Note(-17));
                }
                return s.Finish(0.8f);
            }
            case "sword":
            {
                var s = new Synth(0.7f, seed);
                // The remainder scatters neighbouring variants over nine pitches from 900 to 1660
                // Hz. Variant 1 gives 137 % 9 = 2 and so 1090 Hz, variant 2 gives 4 and 1280 Hz;
                // variant 10 is back at 1090.
                float pitch = 900f + (v * 137 % 9) * 95f;
                s.Noise(0f, 0.06f, 9000f, 3000f, 0.5f, decay: 0.015f, highPass: 1800f);
                s.Metal(0f, 0.7f, pitch, 0.35f, 0.12f + (v % 3) * 0.06f, Blade);
                // Even variants get a second, higher ring 0.035 seconds later, like a blade
                // touching twice.
                if (v % 2 == 0) s.Metal(0.035f, 0.6f, pitch * 1.33f, 0.2f, 0.1f, Blade);
                return s.Finish(0.75f);
            }
            case "bow":
            {
                var s = new Synth(0.5f, seed);
                // Higher variants sound higher: 113 Hz for variant 1, then 18 Hz more for each.
                s.Pluck(0f, 0.45f, 95f + v * 18f, 0.7f, 0.993f);
                s.Noise(0.01f, 0.3f, 1200f, 4000f, 0.3f, attack: 0.04f, decay: 0.1f, highPass: 600f);
                return s.Finish(0.7f);
            }
            case "crossbow":
            {
                var s = new Synth(0.45f, seed);
                s.Noise(0f, 0.03f, 6000f, 2000f, 0.7f, decay: 0.008f, highPass: 1200f);
                s.Pluck(0.005f, 0.35f, 190f + v * 10f, 0.6f, 0.99f);
                s.Tone(0f, 0.08f, 180f, 90f, 0.4f, Wave.Triangle, decay: 0.03f);
                return s.Finish(0.7f);
            }
            case "club":
            {
                var s = new Synth(0.4f, seed);
                // Higher variants sound deeper here: 106 Hz for variant 1, 14 Hz less for each one
                // after. The value stays above zero up to variant 8.
                float low = 120f - v * 14f;
                s.Tone(0f, 0.35f, low * 1.6f, low * 0.7f, 0.9f, Wave.Sine, decay: 0.09f);
                s.Noise(0f, 0.12f, 1400f, 300f, 0.5f, decay: 0.03f);
                s.Noise(0f, 0.02f, 5000f, 2000f, 0.25f, decay: 0.006f, highPass: 800f);
                return s.Finish(0.8f);
            }
            case "shield":
            {
                var s = new Synth(0.4f, seed);
                s.Noise(0f, 0.2f, 900f, 400f, 0.7f, decay: 0.04f, highPass: 150f);
                s.Tone(0f, 0.25f, 160f, 110f, 0.6f, Wave.Triangle, decay: 0.06f);
                s.Metal(0f, 0.35f, 420f, 0.15f, 0.08f, Plate);
                return s.Finish(0.75f);
            }
            case "spear":
            case "javelin":
            {
                var s = new Synth(0.45f, seed);
                // The javelin's sweep ignores the variant, while a spear's brightens with it, from
                // 3500 Hz at variant 1.
                float top = family == "javelin" ? 5000f : 3200f + v * 300f;
                s.Noise(0f, 0.32f, 500f, top, 0.8f, attack: 0.12f, decay: 0.12f, highPass: 300f);
                // The thud starts while the last of the swish is still sounding, so flight and
                // impact run together.
                s.Tone(0.28f, 0.12f, 150f, 90f, 0.4f, Wave.Triangle, decay: 0.03f);
                return s.Finish(0.65f);
            }
            case "fire":
            {
                var s = new Synth(0.8f, seed);
                s.Noise(0f, 0.75f, 300f, 2600f + v * 300f, 0.9f, attack: 0.15f, decay: 0.3f);
                s.Tone(0f, 0.6f, 90f, 160f, 0.35f, Wave.Saw, attack: 0.1f, decay: 0.25f, harmonics: 4);
                // Ten crackles at random moments. Each start is drawn before Noise draws its own
                // samples, and the noise above drew first, so a change in that layer's length
                // moves the crackles too.
                for (int i = 0; i < 10; i++) s.Noise(s.Next(0.1f, 0.7f), 0.01f, 7000f, 7000f, 0.5f, decay: 0.003f, highPass: 2000f);
                return s.Finish(0.7f);
            }
            case "ice":
            {
                var s = new Synth(0.8f, seed);
                s.Noise(0f, 0.6f, 3000f, 9000f, 0.35f, attack: 0.08f, decay: 0.2f, highPass: 2500f);
                for (int i = 0; i < 7; i++)
                {
                    // The cast cuts the draw to whole semitones, so the chimes stay on the scale
                    // of twelve notes. With variant 1, a draw of 6.8 gives 24 + 6 + 1 = 31, about
                    // 2637 Hz.
                    float f = Synth.Note(24 + (int)s.Next(0, 12) + v);
                    s.Tone(i * 0.06f, 0.5f, f, f, 0.22f, Wave.Sine, attack: 0.002f, decay: 0.12f);
                }
                return s.Finish(0.65f);
            }
            case "lightning":
            {
                var s = new Synth(0.7f, seed);
                s.Noise(0f, 0.08f, 10000f, 4000f, 0.9f, decay: 0.02f, highPass: 1000f);
                for (int i = 0; i < 8; i++)
                {
                    float f = s.Next(150f, 900f);
                    // Each zap falls an octave in 0.06 seconds and overlaps the next by 0.02, so
                    // the crackle has no holes.
                    s.Tone(i * 0.04f, 0.06f, f, f * 0.5f, 0.4f, Wave.Saw, decay: 0.03f, harmonics: 3);
                }
                s.Noise(0.05f, 0.6f, 800f, 200f, 0.6f, attack: 0.02f, decay: 0.2f);
                return s.Finish(0.7f);
            }
            case "roar":
            {
                var s = new Synth(1.1f, seed);
                float low = 85f + v * 10f;
                s.Tone(0f, 1.05f, low, low * 0.8f, 0.7f, Wave.Saw, attack: 0.12f, vibrato: 0.06f, harmonics: 6, release: 0.3f);
                // Starts at one and a half times the lower voice and sinks further, so the two
                // drift against each other and sound rough.
                s.Tone(0f, 1.05f, low * 1.5f, low * 1.1f, 0.3f, Wave.Saw, attack: 0.2f, vibrato: 0.08f, harmonics: 4, release: 0.3f);
                s.Noise(0f, 1.05f, 900f, 500f, 0.45f, attack: 0.15f, release: 0.3f);
                return s.Finish(0.75f);
            }
            case "stomp":
            {
                var s = new Synth(0.6f, seed);
                s.Tone(0f, 0.55f, 75f, 38f, 1f, Wave.Sine, decay: 0.16f);
                s.Noise(0f, 0.3f, 600f, 120f, 0.6f, decay: 0.07f);
                return s.Finish(0.85f);
            }
            case "axe":
            {
                // A heavy chop: a dull wooden thud under a short bite of metal.
                var s = new Synth(0.45f, seed);
                s.Tone(0f, 0.3f, 140f + v * 15f, 70f, 0.8f, Wave.Triangle, decay: 0.07f);
                s.Noise(0f, 0.1f, 3500f, 900f, 0.6f, decay: 0.025f, highPass: 500f);
                s.Metal(0.005f, 0.3f, 620f + v * 60f, 0.18f, 0.06f, Blade);
                return s.Finish(0.75f);
            }
            case "sling":
            {
                // The whirr of the cord around the head, then the snap of the release.
                var s = new Synth(0.55f, seed);
                // The three whirrs grow louder, 0.35, 0.5 and 0.65, and the last ends at 0.34,
                // just before the snap at 0.38.
                for (int i = 0; i < 3; i++) s.Noise(i * 0.12f, 0.1f, 700f, 1800f + v * 200f, 0.35f + i * 0.15f, attack: 0.04f, decay: 0.04f, highPass: 400f);
                s.Noise(0.38f, 0.05f, 6000f, 2500f, 0.7f, decay: 0.012f, highPass: 1500f);
                return s.Finish(0.65f);
            }
            case "shadow":
            {
                // A low moaning swell with a hiss: the curse leaving the staff.
                var s = new Synth(0.9f, seed);
                s.Tone(0f, 0.85f, 70f + v * 8f, 55f, 0.55f, Wave.Saw, attack: 0.2f, vibrato: 0.12f, harmonics: 5, release: 0.3f);
                // Keeps about a fifth above the first tone all the way: 116 over 78 Hz at the
                // start for variant 1, 82 over 55 at the end. Change the two lines together.
                s.Tone(0f, 0.85f, 104f + v * 12f, 82f, 0.3f, Wave.Sine, attack: 0.25f, vibrato: 0.1f, release: 0.3f);
                s.Noise(0.1f, 0.7f, 2000f, 600f, 0.35f, attack: 0.2f, decay: 0.25f, highPass: 300f);
                return s.Finish(0.7f);
            }
            case "catapult":
            {
                // The creak of the arm being loosed, the slam against the crossbar, and the whoosh of the stone.
                var s = new Synth(1.0f, seed);
                // The last creak ends at 0.26, which leaves a short silence before the slam at
                // 0.3.
                for (int i = 0; i < 5; i++) s.Tone(i * 0.05f, 0.06f, 300f + i * 25f, 260f, 0.25f, Wave.Saw, decay: 0.03f, harmonics: 3);
                s.Tone(0.3f, 0.5f, 90f, 40f, 1f, Wave.Sine, decay: 0.14f);
                s.Noise(0.3f, 0.2f, 900f, 200f, 0.7f, decay: 0.05f);
                s.Noise(0.4f, 0.55f, 400f, 1600f, 0.4f, attack: 0.15f, decay: 0.2f, highPass: 200f);
                return s.Finish(0.8f);
            }
            case "victory":
            {
                var s = new Synth(2.2f, seed);
                // The three arrays are read by the same index and must stay equally long. The last
                // note ends at 0.6 + 1.5 = 2.1 seconds, inside the buffer of 2.2.
                int[] notes = [3, 7, 10, 15];
                float[] at = [0f, 0.18f, 0.36f, 0.6f];
                float[] length = [0.2f, 0.2f, 0.26f, 1.5f];
                for (int i = 0; i < notes.Length; i++)
                {
                    Horn(s, at[i], length[i], Synth.Note(notes[i] - 12), 0.5f);
                    Horn(s, at[i], length[i], Synth.Note(notes[i] - 24), 0.25f);
                }
                s.Metal(0.6f, 1.4f, Synth.Note(27), 0.08f, 0.4f, Blade);
                return s.Finish(0.8f);
            }
            case "defeat":
            {
                var s = new Synth(2f, seed);
                int[] notes = [-2, -5, -9, -14];
                // Each note but the last overlaps the next by 0.02 seconds; the last begins at
                // 0.96 and is held for a full second.
                for (int i = 0; i < notes.Length; i++)
                    Horn(s, i * 0.32f, i == notes.Length - 1 ? 1.0f : 0.34f, Synth.Note(notes[i] - 12), 0.5f);
                // Starts with the last horn note, an octave below it, and sags by two semitones.
                s.Tone(0.96f, 1f, Synth.Note(-38), Synth.Note(-40), 0.4f, Wave.Triangle, attack: 0.05f, decay: 0.5f);
                return s.Finish(0.75f);
            }
            case "click":
            {
                var s = new Synth(0.06f, seed);
                // The short release matters: the default of 0.03 would start fading this 0.05
                // second tone after 0.02.
                s.Tone(0f, 0.05f, 1800f, 1200f, 0.6f, Wave.Sine, decay: 0.012f, release: 0.01f);
                s.Noise(0f, 0.01f, 8000f, 8000f, 0.3f, decay: 0.003f, highPass: 3000f);
                return s.Finish(0.5f);
            }
            case "hover":
            {
                var s = new Synth(0.04f, seed);
                s.Tone(0f, 0.03f, 2600f, 2300f, 0.4f, Wave.Sine, decay: 0.008f, release: 0.008f);
                return s.Finish(0.3f);
            }
            case "drums":
            {
                // Three slow beats of a war drum, then a short roll into a last big beat.
                var s = new Synth(2.4f, seed);
                float[] beats = [0f, 0.42f, 0.84f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f];
                for (int i = 0; i < beats.Length; i++)
                {
                    // The roll swells from 0.6 at index 3 to 0.8 at index 7, below the opening
                    // beats and leading up to the 1.2 of the final one.
                    float amp = i is 0 or 1 or 2 ? 1f : 0.45f + i * 0.05f;
                    WarDrum(s, beats[i], amp);
                }
                WarDrum(s, 1.75f, 1.2f);
                return s.Finish(0.85f);
            }
            case "coins":
            {
                var s = new Synth(0.8f, seed);
                // Later coins are shorter by as much as they start later, so all die away together
                // near 0.8 seconds. The random delay keeps the hits from sounding mechanical.
                for (int i = 0; i < 6; i++)
                    s.Metal(i * 0.07f + s.Next(0f, 0.02f), 0.8f - i * 0.07f, s.Next(2200f, 3400f), 0.25f, 0.08f, Plate);
                return s.Finish(0.65f);
            }
            // Family names must match a case exactly, capitals included. When CreateAll is the
            // caller, the parallel query delivers this error inside an AggregateException.
            default:
                throw new ArgumentException($"\"{family}\" is not a sound family the synthesiser knows.", nameof(family));
        }
    }

    /// <summary>
    /// The amplitude scales all three layers, so a softer beat keeps the same character: a deep
    /// falling body, a short knock and a burst of noise for the skin.
    /// </summary>
    private static void WarDrum(Synth s, float at, float amp)
    {
        s.Tone(at, 0.6f, 95f, 48f, amp, Wave.Sine, decay: 0.18f);
        s.Tone(at, 0.25f, 190f, 120f, amp * 0.3f, Wave.Triangle, decay: 0.05f);
        s.Noise(at, 0.12f, 2500f, 500f, amp * 0.35f, decay: 0.03f, highPass: 150f);
    }

    /// <summary>
    /// The main tone starts 1.5 percent flat and slides up to pitch over the whole note, as a blown
    /// horn does: 98.5 to 100 Hz for a 100 Hz note. A faint sine an octave higher brightens it.
    /// </summary>
    private static void Horn(Synth s, float start, float length, float hz, float amp = 0.6f)
    {
        s.Tone(start, length, hz * 0.985f, hz, amp, Wave.Saw, attack: 0.06f, vibrato: 0.004f, harmonics: 7, release: 0.12f);
        s.Tone(start, length, hz * 2f, hz * 2f, amp * 0.18f, Wave.Sine, attack: 0.1f, release: 0.12f);
    }

    /// <summary>A stable seed from a name (FNV-1a), so every run makes the same sound.</summary>
    private static int Seed(string name)
    {
        // The multiplication is meant to wrap round at 32 bits, so it must not throw even where
        // the build checks arithmetic.
        unchecked
        {
            // string.GetHashCode would not serve here, as .NET varies it from run to run. Renaming
            // a sound changes its seed, and with it the random parts of the sound.
            uint hash = 2166136261;
            foreach (char c in name) hash = (hash ^ c) * 16777619;
            // Clearing the top bit keeps the seed from turning negative in the cast.
            return (int)(hash & 0x7FFFFFFF);
        }
    }
}
