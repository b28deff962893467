/*
 * Exercises the message window, the fading phrase line and the pool of sound voices on a headless
 * host, without a real screen or sound device. Window and Player each build a fresh host and wire
 * the component's public fields by hand inside host.Build, since there is no scene to fill them.
 * The tests then call the component or raise a button's onClick, step the host, and read texts,
 * active flags, alpha or pitch. Stepping is part of each scenario, because closing, fading and the
 * end of a clip take effect as frames pass.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Sounds;

namespace Marrowlark.Tests.Battle;

public class MessagesAndSoundTests
{
    /// <summary>
    /// The window and the character start inactive, so a later check that they are active proves
    /// that showing the message turned them on. The table maps short keys to different words, which
    /// lets a test tell a localized text from a raw key.
    /// </summary>
    private static (HeadlessHost Host, GameMessage Message) Window()
    {
        var host = new HeadlessHost();
        host.World.Services.Localization.AddTable("en", new Dictionary<string, string> { ["a"] = "First", ["b"] = "Second", ["c"] = "Third", ["s"] = "Short" });
        var message = host.Build(() =>
        {
            var m = new GameObject("Messages").AddComponent<GameMessage>();
            m.timeController = m.gameObject.AddComponent<GameTimeController>();
            m.messageObject = new GameObject("Window");
            m.messageObject.SetActive(false);
            m.infoChar = new GameObject("Character");
            m.infoChar.SetActive(false);
            m.messageText = new GameObject("Text").AddComponent<Text>();
            m.shortDescriptionText = new GameObject("Short").AddComponent<Text>();
            m.closeButton = new GameObject("Close").AddComponent<Button>();
            m.closeButton2 = new GameObject("Close2").AddComponent<Button>();
            return m;
        });
        return (host, message);
    }

    [Fact]
    public void A_sequence_advances_on_each_close_click_and_only_the_last_closes_and_resumes_at_normal_speed()
    {
        var (host, m) = Window();
        int shown = 0;
        m.MessageShown += () => shown++;
        // Starting at 2 separates two outcomes at the end: the final scale of 1 shows that closing
        // sets normal speed and does not restore the speed from before the pause.
        Time.timeScale = 2;
        m.ShowSequenceWithPause(["a", "b", "c"], "", 0);
        Assert.Equal("First", m.messageText.text);
        Assert.True(m.messageObject.activeSelf && m.infoChar.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        m.closeButton.onClick.Invoke();
        // The next text is checked after two steps, not straight after the click. Both close
        // buttons are used in turn, so each must advance the sequence.
        host.Step(2);
        Assert.Equal("Second", m.messageText.text);
        m.closeButton2.onClick.Invoke();
        host.Step(2);
        Assert.Equal("Third", m.messageText.text);
        Assert.True(m.messageObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // MessageShown counts whole sequences, not lines: it is still 0 with the third text on
        // screen and becomes 1 after the last close.
        Assert.Equal(0, shown);
        m.closeButton.onClick.Invoke();
        // The last click does not hide the window at once. It is still active right after Invoke
        // and gone one step later, so this check has to come before the step.
        Assert.True(m.messageObject.activeSelf);
        host.Step(1);
        Assert.False(m.messageObject.activeSelf || m.infoChar.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void A_sequence_of_one_closes_on_the_first_click_and_its_short_line_is_shown_as_given()
    {
        var (host, m) = Window();
        m.ShowSequenceWithPause(["a"], "s", 0);
        // The table holds "Short" for this key, so the raw "s" shows that a sequence does not
        // localize its short line, unlike ShowWithPause.
        Assert.Equal("s", m.shortDescriptionText.text);
        m.closeButton2.onClick.Invoke();
        host.Step(1);
        Assert.False(m.messageObject.activeSelf);
    }

    /// <summary>
    /// A null and an empty key both give an empty line, while "s" is looked up and gives "Short".
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("s", "Short")]
    public void One_message_localizes_its_short_line_and_always_shows_it(string? key, string shown)
    {
        var (_, m) = Window();
        // Switched off first so that the active check below can pass only if ShowWithPause
        // switches it on, even when the text is empty.
        m.shortDescriptionText.gameObject.SetActive(false);
        m.ShowWithPause("b", key);
        Assert.Equal("Second", m.messageText.text);
        Assert.Equal(shown, m.shortDescriptionText.text);
        Assert.True(m.shortDescriptionText.gameObject.activeSelf);
        // One listener means one reaction per click; a second registration would make a single
        // click act twice.
        Assert.Equal(1, m.closeButton.onClick.ListenerCount);
    }

    [Fact]
    public void A_second_phrase_starts_at_full_alpha_and_goes_about_four_seconds_after_it()
    {
        var host = new HeadlessHost();
        var fade = host.Build(() =>
        {
            var f = new GameObject("Phrases").AddComponent<GUITextFadeOut>();
            f.objectToFade = new GameObject("Line");
            f.textUI = f.objectToFade.AddComponent<Text>();
            return f;
        });
        fade.Write("one");
        // The first phrase must have faded visibly before the second is written, otherwise the
        // check for full alpha would prove nothing.
        host.StepSeconds(1f, 0.01f);
        Assert.True(fade.textUI.color.a < 0.8f);
        fade.Write("two");
        Assert.Equal(1f, fade.textUI.color.a);
        Assert.Equal("two", fade.textUI.text);
        // The time counts from the second Write. The line is still there 4.0 seconds after it,
        // which is 5 seconds after the first, so a countdown left over from the first phrase would
        // fail here. It is gone by 4.1.
        host.StepSeconds(4.0f, 0.01f);
        Assert.True(fade.objectToFade.activeSelf);
        host.StepSeconds(0.1f, 0.01f);
        Assert.False(fade.objectToFade.activeSelf);
    }

    /// <summary>
    /// The number of voices is the number of AudioSource components on one object. The device
    /// records what was played, so a test can count requests that reached it.
    /// </summary>
    private static (HeadlessHost Host, SoundController Sound, AudioSource[] Sources, HeadlessAudioBackend Device) Player(int voices)
    {
        var host = new HeadlessHost();
        var device = new HeadlessAudioBackend();
        host.World.Services.Audio = device;
        var clips = new[] { new AudioClip("horn1", 100, new float[200]), new AudioClip("Sword 1", 100, new float[50]) };
        var sound = host.Build(() =>
        {
            var go = new GameObject("Sound");
            var s = go.AddComponent<SoundController>();
            s.sources = Enumerable.Range(0, voices).Select(_ => go.AddComponent<AudioSource>()).ToArray();
            s.sounds = clips;
            return s;
        });
        host.Step();
        return (host, sound, sound.sources, device);
    }

    [Fact]
    public void A_request_takes_the_first_free_voice_and_is_dropped_when_all_play()
    {
        var (_, sound, sources, device) = Player(2);
        sound.Play("horn1", 0.8f, 1.1f);
        Assert.True(sources[0].isPlaying);
        Assert.Equal(1.1f, sources[0].pitch);
        sound.Play("Sword 1", 0.5f, 0.9f);
        Assert.Equal(0.9f, sources[1].pitch);
        // With both voices busy this third request is dropped: the device still counts two plays,
        // and neither pitch becomes 1.2.
        sound.Play("horn1", 0.7f, 1.2f);
        Assert.Equal(2, device.Played.Count);
        Assert.Equal([1.1f, 0.9f], sources.Select(s => s.pitch));
        Assert.Equal(0.8f, device.Played[0].volume);
    }

    [Fact]
    public void An_unknown_name_plays_nothing_and_leaves_the_pitch_and_the_first_voice_is_always_tried_first()
    {
        var (host, sound, sources, device) = Player(3);
        sound.Play("nothing", 0.8f, 0.85f);
        Assert.Empty(device.Played);
        // A failed lookup must leave the voices untouched, so each pitch is still 1.
        Assert.All(sources, s => Assert.Equal(1f, s.pitch));
        sound.Play("Sword 1", 0.8f, 0.85f);
        // The short clip has ended after this second, so the first voice is free again. It takes
        // the next request at pitch 1.15, while the second voice keeps pitch 1, which rules out
        // taking turns.
        host.StepSeconds(1f);
        sound.Play("Sword 1", 0.8f, 1.15f);
        Assert.Equal(1.15f, sources[0].pitch);
        Assert.Equal(1f, sources[1].pitch);
    }
}
