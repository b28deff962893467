/*
 * Checks how long an AudioSource reports that it is playing and what it passes on to the audio
 * backend. Some tests use the host as it comes and watch isPlaying alone; the others put a
 * HeadlessAudioBackend into the world's services before playing, then read its lists. One-shot
 * plays are recorded in Played and looping ones in Loops, where the entry stays linked to its
 * source while it runs.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// At 1000 samples a second, Clip(0.5f) holds 500 samples and lasts half a second.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("beep", 1000, new float[(int)(seconds * 1000)]);

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    public void A_source_plays_for_the_clips_length_over_its_pitch_in_real_time(float pitch, bool oneShot)
    {
        var host = new HeadlessHost();
        var clip = Clip(1f);
        var source = host.Build(() => new GameObject("speaker").AddComponent<AudioSource>());
        source.clip = clip;
        source.pitch = pitch;
        // Game time stands still for the whole test, so a source timed by it would not finish.
        Time.timeScale = 0f;
        if (oneShot) source.PlayOneShot(clip, 0.5f);
        else source.Play();

        float duration = 1f / pitch;
        // The flag is read 0.05 seconds before and after the expected end. Pitch 2 halves the clip
        // to 0.5 seconds, so it is read at 0.45 and at 0.55.
        host.StepSeconds(duration - 0.05f, 0.01f);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.1f, 0.01f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Plays_reach_the_backend_with_their_volume_and_the_master_volume_follows_the_listener()
    {
        var host = new HeadlessHost();
        var backend = new HeadlessAudioBackend();
        host.World.Services.Audio = backend;
        var source = host.Build(() => new GameObject("speaker").AddComponent<AudioSource>());
        source.volume = 0.8f;
        source.pitch = 1.2f;
        source.PlayOneShot(Clip(0.2f), 0.5f);
        source.Play(); // no clip: nothing
        // The source's volume and the one-shot's are multiplied: 0.8 times 0.5 is 0.4.
        // Assert.Single also proves that the Play without a clip sent nothing.
        Assert.Equal(0.4f, Assert.Single(backend.Played).volume, 4);
        Assert.Equal(1.2f, backend.Played[0].pitch, 4);

        AudioListener.volume = 0f;
        Assert.Equal(0f, backend.MasterVolume);
        var replacement = new HeadlessAudioBackend();
        host.World.Services.Audio = replacement;
        // A backend that is swapped in takes over the listener's volume at once, without the
        // volume being set again.
        Assert.Equal(0f, replacement.MasterVolume);
        AudioListener.volume = 3f;
        // A volume above the range is cut to 1.
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void Stop_ends_the_playing_flag()
    {
        var host = new HeadlessHost();
        var source = host.Build(() => new GameObject("speaker").AddComponent<AudioSource>());
        source.clip = Clip(2f);
        source.Play();
        host.Step();
        Assert.True(source.isPlaying);
        source.Stop();
        // The flag falls without another step, long before the two-second clip would have ended.
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// The ways in which a running loop is brought to an end; PlayAgain ends it by putting a new
    /// loop in its place.
    /// </summary>
    public enum LoopEnd { Stop, Disable, Destroy, PlayAgain }

    [Theory]
    [InlineData(LoopEnd.Stop)]
    [InlineData(LoopEnd.Disable)]
    [InlineData(LoopEnd.Destroy)]
    [InlineData(LoopEnd.PlayAgain)]
    public void A_looping_source_plays_past_its_clips_length_follows_its_volume_and_ends_only_when_stopped(LoopEnd end)
    {
        var host = new HeadlessHost();
        var backend = new HeadlessAudioBackend();
        host.World.Services.Audio = backend;
        var source = host.Build(() => new GameObject("music").AddComponent<AudioSource>());
        source.clip = Clip(0.5f);
        source.loop = true;
        source.volume = 0.6f;
        source.Play();
        // Two seconds is four times the clip's length, so a source that did not loop would have
        // stopped.
        host.StepSeconds(2f, 0.02f);
        var loop = Assert.Single(backend.Loops);
        Assert.Same(source.clip, loop.clip);
        Assert.True(source.isPlaying);
        Assert.Empty(backend.Played);
        source.volume = 0.25f;
        // The new volume reaches the loop that is already running, with no step in between.
        Assert.Equal(0.25f, loop.Volume, 4);

        switch (end)
        {
            case LoopEnd.Stop: source.Stop(); break;
            case LoopEnd.Disable: source.enabled = false; break;
            // Destruction waits for the end of the frame, so this case needs a step where the
            // other three act at once.
            case LoopEnd.Destroy: EngineObject.Destroy(source.gameObject); host.Step(); break;
            case LoopEnd.PlayAgain: source.Play(); break;
        }
        // This is the first loop, which must end in all four cases, even when the source is
        // playing again.
        Assert.False(loop.IsPlaying);
        bool restarted = end == LoopEnd.PlayAgain;
        Assert.Equal(restarted ? 2 : 1, backend.Loops.Count);
        Assert.Equal(restarted, source.isPlaying);
        // The second loop starts with the source's present volume, not the 0.6 the first one began
        // with.
        if (restarted) Assert.Equal(0.25f, backend.Loops[1].Volume, 4);
    }
}
