/*
 * Checks the generated music through its raw samples: length, range, loudness and a clean loop,
 * plus the error for an unknown name.
 */
using Marrowlark.Scenes.Sounds;

namespace Marrowlark.Scenes.Tests.Sounds;

public class MusicTracksTests
{
    [Theory]
    [InlineData(MusicTracks.MenuName, 15f)]
    [InlineData(MusicTracks.BattleName, 12f)]
    public async Task A_track_is_long_audible_within_full_scale_and_loops_without_a_jump_at_its_seam(string name, float shortest)
    {
        var clip = await MusicTracks.Track(name);
        Assert.Equal(name, clip.name);
        Assert.True(clip.length >= shortest, $"{name} lasts only {clip.length} s");
        Assert.All(clip.samples, s => Assert.InRange(s, -1f, 1f));
        // Root mean square measures loudness over the whole track, where a peak check would pass
        // on one loud sample. Squaring in double keeps precision over a long sum.
        double rms = Math.Sqrt(clip.samples.Average(s => (double)s * s));
        Assert.True(rms > 0.03, $"{name} is nearly silent ({rms:F3})");

        // Across the seam the wave moves no more than it does between neighbouring samples inside the track.
        var x = clip.samples;
        float seam = MathF.Abs(x[0] - x[^1]);
        float largestStep = 0f;
        for (int i = 1; i < x.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(x[i] - x[i - 1]));
        Assert.True(seam <= largestStep, $"{name} jumps by {seam} at its seam (largest step inside {largestStep})");
        // Asking again must return the very same clip, so a track is not built twice.
        Assert.Same(clip, await MusicTracks.Track(name));
    }

    [Fact]
    public void An_unknown_track_is_an_error_that_names_it()
    {
        // The task is discarded, so the exception has to be thrown by the call itself; one stored
        // in the task would go unseen here.
        var error = Assert.Throws<ArgumentException>(() => { _ = MusicTracks.Track("polka"); });
        Assert.Contains("polka", error.Message);
    }
}
