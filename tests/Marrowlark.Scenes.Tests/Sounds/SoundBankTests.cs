/*
 * Checks the generated sound effects against the names the game asks for, and their samples for
 * length, level, clean ends and variety. The clips are built once from the loaded content and
 * shared by the tests, which only read them. Single clips are also built straight from a
 * definition, to show that the result is repeatable and that an unknown family is refused.
 */
using Marrowlark.Scenes.Sounds;

namespace Marrowlark.Scenes.Tests.Sounds;

public class SoundBankTests
{
    private static readonly Catalogues Real = Catalogues.Load();
    /// <summary>
    /// Must stay below Real, since static fields are initialised in textual order. ToDictionary
    /// throws if two clips share a name.
    /// </summary>
    private static readonly Dictionary<string, Engine.Audio.AudioClip> Clips = SoundBank.CreateAll(Real.Content.Sounds).ToDictionary(c => c.name);

    [Fact]
    public void Every_sound_the_game_plays_has_a_clip()
    {
        var wanted = new List<string> { "horn1", "horn2", "victory", "defeat", "click", "hover", "drums", "coins" };
        for (int i = 1; i <= 9; i++) wanted.Add($"Sword {i}");
        wanted.AddRange(Real.Content.Warriors.Warriors.SelectMany(k => k.AttackSoundStr));
        wanted.AddRange(Real.Content.Warriors.Hero.AttackSoundStr);
        foreach (var name in wanted.Distinct()) Assert.True(Clips.ContainsKey(name), $"no clip named \"{name}\"");
        Assert.Equal(Clips.Count, Clips.Keys.Distinct().Count());
    }

    [Fact]
    public void Every_clip_is_short_audible_and_within_full_scale()
    {
        foreach (var clip in Clips.Values)
        {
            Assert.InRange(clip.length, 0.04f, 2.5f);
            Assert.All(clip.samples, s => Assert.InRange(s, -1f, 1f));
            double rms = Math.Sqrt(clip.samples.Average(s => (double)s * s));
            Assert.True(rms > 0.03, $"{clip.name} is nearly silent ({rms:F3})");
            // A wave that starts or stops far from zero is heard as a click, so both end samples
            // must lie close to it.
            Assert.True(Math.Abs(clip.samples[0]) < 0.05f && Math.Abs(clip.samples[^1]) < 0.05f, $"{clip.name} starts or ends with a click");
        }
    }

    [Fact]
    public void The_sword_clashes_and_the_horns_all_sound_different_and_the_same_every_run()
    {
        var distinct = new[] { "horn1", "horn2" }.Concat(Enumerable.Range(1, 9).Select(i => $"Sword {i}")).Select(n => Clips[n]).ToArray();
        // Compares each pair once: 11 clips give 55 pairs.
        for (int a = 0; a < distinct.Length; a++)
        for (int b = a + 1; b < distinct.Length; b++)
            Assert.False(distinct[a].samples.AsSpan().SequenceEqual(distinct[b].samples), $"{distinct[a].name} sounds like {distinct[b].name}");
        // Built anew from its definition, the clip must match the shared one sample for sample, so
        // any randomness has to be repeatable.
        var again = SoundBank.Create(new SoundDefinition("Sword 4", "sword", 4));
        Assert.True(again.samples.AsSpan().SequenceEqual(Clips["Sword 4"].samples));
    }

    [Fact]
    public void An_unknown_family_is_an_error_that_names_it() =>
        Assert.Contains("kazoo", Assert.Throws<ArgumentException>(() => SoundBank.Create(new SoundDefinition("x", "kazoo", 1))).Message);
}
